/*
 * Fills a canvas held in flat arrays, span by span from a queue, to give the tests a result to
 * compare with. The constructor copies the mask and the markers, so the caller's arrays stay as
 * they are. Fill adds to Blocked and Action, which nothing here clears: a later fill meets earlier
 * ones as walls. BlockMask therefore has to follow the fills it is to show; it reads Action and
 * writes the id into Owner.
 */
namespace ColoringBook.Tests.Canvas;

/// <summary>
/// The fill written pixel by pixel, step for step as the fill is defined, on its own copies of the arrays.
/// The vectorised fill must match it exactly: filled pixels, box, marker met, and the block mask with the owner map.
/// </summary>
internal sealed class FloodFillReference
{
    public readonly int W, H;
    public readonly bool[] Blocked, Border, Action, Markers;
    public readonly short[] Owner;
    /// <summary>
    /// Counts queued spans whose start another span had filled by the time they were taken from the
    /// queue.
    /// </summary>
    public int DroppedSpans;

    public FloodFillReference(bool[] mask, bool[] markers, int w, int h)
    {
        W = w; H = h;
        Blocked = (bool[])mask.Clone();
        Markers = (bool[])markers.Clone();
        Action = new bool[w * h];
        Owner = new short[w * h];
        Border = new bool[w * h];
        for (int r = 0; r < w * h; r += w) { Border[r] = true; Border[r + w - 1] = true; }
    }

    public int Fill(int seed, ref int minX, ref int maxX, ref int minY, ref int maxY)
    {
        int len = W * H;
        var queue = new Queue<FloodLine>();
        queue.Enqueue(new FloodLine(seed, seed, floodfillComeFrom.init));
        int r = 0;
        while (queue.Count > 0)
        {
            var line = queue.Dequeue();
            int s = line.startPixel, e = line.endPixel;
            var c = line.comeFrom;
            if (Blocked[s]) { DroppedSpans++; continue; }
            int pos = s;
            // A start in the right border column would end the walk left at once, so the walk
            // begins one pixel before it.
            if (s >= 2 && Border[s] && !Border[s - 1]) pos = s - 1;
            while (!Blocked[pos] && !Border[pos]) pos--;
            // A walk ended by a wall fills from the pixel after it; one ended by column 0 fills
            // that column too, even where it is blocked.
            int f = pos + (Border[pos] ? 0 : 1);
            bool nextOpen = false, prevOpen = false;
            int lastNext = 0, lastPrev = 0;
            // Looks above the stop pixel, not the first filled one, which joins areas that touch
            // only diagonally.
            int q = pos + W;
            if (!(q >= len || Blocked[q] || Border[q])) { nextOpen = true; lastNext = q; maxY = Math.Max(maxY, q / W); }
            q = pos - W;
            if (!(q < 1 || Blocked[q] || Border[q])) { prevOpen = true; lastPrev = q; minY = Math.Min(minY, q / W); }
            minX = Math.Min(minX, f % W);
            int t = f;
            while (true)
            {
                if (t >= e && (Blocked[t] || Border[t])) break;
                Blocked[t] = true;
                Action[t] = true;
                if (Markers[t]) r = t;
                // The row a span came from is already filled over s to e, so it is searched only
                // outside that range, where this span reaches further.
                if (s < len - W && !(c == floodfillComeFrom.up && s <= t && t <= e))
                {
                    q = t + W;
                    if (!nextOpen && !Blocked[q]) { nextOpen = true; lastNext = q; maxY = Math.Max(maxY, q / W); }
                    else if (nextOpen && Blocked[q]) { queue.Enqueue(new FloodLine(lastNext, q - 1, floodfillComeFrom.down)); nextOpen = false; }
                }
                if (s >= W && !(c == floodfillComeFrom.down && s <= t && t <= e))
                {
                    q = t - W;
                    if (!prevOpen && !Blocked[q]) { prevOpen = true; lastPrev = q; minY = Math.Min(minY, q / W); }
                    else if (prevOpen && Blocked[q]) { queue.Enqueue(new FloodLine(lastPrev, q - 1, floodfillComeFrom.up)); prevOpen = false; }
                }
                t++;
            }
            if (Border[t] && !Blocked[t]) { Blocked[t] = true; Action[t] = true; maxX = Math.Max(maxX, t % W); }
            else maxX = Math.Max(maxX, (t - 1) % W);
            // With no run open, the pixel diagonal to the right end still gets a span of its own.
            if (!nextOpen)
            {
                q = t + W;
                if (q < len && !Blocked[q]) { queue.Enqueue(new FloodLine(q, q, floodfillComeFrom.down)); maxY = Math.Max(maxY, q / W); }
            }
            else queue.Enqueue(new FloodLine(lastNext, t + W - 1, floodfillComeFrom.down));
            if (!prevOpen)
            {
                q = t - W;
                if (q >= 1 && !Blocked[q]) { queue.Enqueue(new FloodLine(q, q, floodfillComeFrom.up)); minY = Math.Min(minY, q / W); }
            }
            else queue.Enqueue(new FloodLine(lastPrev, t - W - 1, floodfillComeFrom.up));
        }
        // Later markers overwrite earlier ones, and 0 stands for none met.
        return r;
    }

    public bool[] BlockMask(int minX, int minY, int objectWidth, int objectHeight, int f, short id)
    {
        // Rounds up, so a width of 5 at f = 2 gives (5 + 1) / 2 = 3 blocks.
        int texW = (objectWidth + f - 1) / f, texH = (objectHeight + f - 1) / f;
        var mask = new bool[texW * texH];
        // These bounds keep the neighbour writes around c within the array at half resolution.
        int upper = f * W + 1, lower = (H - f) * W + 1;
        for (int by = 0; by < objectHeight; by += f)
        for (int bx = 0; bx < objectWidth; bx += f)
        {
            int c = (minY + by) * W + minX + bx;
            bool set = Action[c] || (f == 2 && c < lower && (Action[c + 1] || Action[c + W] || Action[c + W + 1]));
            if (!set) continue;
            mask[by / f * texW + bx / f] = true;
            Owner[c] = id;
            if (f == 2)
            {
                // The id also goes to the ring around c, which can take in line art and pixels
                // outside the box.
                if (c < lower) { Owner[c + 1] = id; Owner[c + W - 1] = id; Owner[c + W] = id; Owner[c + W + 1] = id; }
                if (c > upper) { Owner[c - 1] = id; Owner[c - W - 1] = id; Owner[c - W] = id; Owner[c - W + 1] = id; }
            }
        }
        return mask;
    }
}
