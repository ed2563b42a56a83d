/// <summary>Where a span was found from: the row above its finder (`up`), below it (`down`), or the seed.</summary>
public enum floodfillComeFrom
{
    up = 0,
    down = 1,
    init = 2,
}

/// <summary>One run of pixels of a single row, waiting to be filled.</summary>
public struct FloodLine
{
    public int startPixel;
    public int endPixel;
    public floodfillComeFrom comeFrom;

    public FloodLine(int startPixel, int endPixel, floodfillComeFrom comeFrom)
    {
        this.startPixel = startPixel;
        this.endPixel = endPixel;
        this.comeFrom = comeFrom;
    }

    public override readonly string ToString() => $"({startPixel}, {endPixel}, {comeFrom})";
}
