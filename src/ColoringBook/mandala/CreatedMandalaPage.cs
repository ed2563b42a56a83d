using System.Numerics;
using Engine;
using WendlesGUI;

/// <summary>
/// Turns the creator's finished strokes into the line art of a new own page. The strokes of the layer
/// "CreatedColoringPage" are rasterised on the CPU into an image of the canvas size (black, alpha the share of
/// 16 samples per pixel that the strokes' textured triangles cover), so the page does not depend on the window's
/// graphics and comes out the same in every run; the image is written to "createdMandala/" and the page joins
/// the catalogue's own designs.
/// </summary>
public static class CreatedMandalaPage
{
    public const string Folder = "createdMandala/";
    private const int Samples = 4; // per axis

    public static string NewName() => SaveLoad.getNameForCreatedMandala();

    /// <summary>Writes the page and adds it to the catalogue; none when the image cannot be made or written.</summary>
    public static ColoringPageModel? Save()
    {
        PopupManager.Instance!.ShowWait(true);
        // The creator draws on the drawing its canvas set-up made.
        var drawing = Coloring.Instance!.CurrentDrawing!;
        var bg = CanvasBackground.Instance!;
        ZoomController.Instance!.ResetZoom();
        var image = Render(bg.MandalaCreatorCanvas!.SceneObject, bg.zoomContainer!, drawing.DrawingSizeInt.X, drawing.DrawingSizeInt.Y);
        if (image == null) return null;
        // A random name may repeat: an earlier page is never written over.
        string name = NewName();
        for (int i = 0; i < 20 && WendleTools.BrisqoIO.Exists(Folder + name + ".png"); i++) name = NewName();
        bool written;
        try
        {
            SaveLoad.CreateFolders();
            written = !WendleTools.BrisqoIO.Exists(Folder + name + ".png")
                && WendleTools.BrisqoIO.SecureWriteBytes(Folder + name + ".png", image.EncodeToPNG());
        }
        catch (Exception e) { Log.Warning("Created page not written: " + e.Message); written = false; }
        ColoringPageModel? page = null;
        try
        {
            if (!written) return null;
            page = InitColoringpageIndex.instance!.AddCreatedMandalaToIndex(Folder + name);
            if (page == null) return null;
            // The store scales the image into its thumbnail cache in place; the page keeps a copy of its own.
            var cached = SaveLoad.Instance!.SaveImageAsThumbnail(image, InitColoringpageIndex.ThumbnailSize, page.Name + "_thumb", false);
            var thumb = Thumbnail(cached, InitColoringpageIndex.ThumbnailSize);
            thumb.Compress();
            thumb.Apply();
            page.SetThumbnail(Sprite.Create(thumb, new Rect(0, 0, thumb.Width, thumb.Height), new Vector2(0.5f, 0.5f), 1f));
            page.ReleaseTime = AppPlatform.Current.Now;
        }
        finally { image.Dispose(); }
        return page;
    }

    /// <summary>The page scaled down to the given width by averaging, so its thin lines stay visible.</summary>
    public static Texture2D Thumbnail(Texture2D page, int width)
    {
        int w = Math.Max(1, width), h = Math.Max(1, (int)MathF.Round((float)page.Height * w / page.Width));
        var src = page.GetRgba32Bytes();
        var px = new Color32[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int x0 = x * page.Width / w, x1 = Math.Max(x0 + 1, (x + 1) * page.Width / w);
                int y0 = y * page.Height / h, y1 = Math.Max(y0 + 1, (y + 1) * page.Height / h);
                int sum = 0, n = 0;
                for (int yy = y0; yy < y1; yy++)
                    for (int xx = x0; xx < x1; xx++) { sum += src[(yy * page.Width + xx) * 4 + 3]; n++; }
                px[y * w + x] = new Color32(0, 0, 0, (byte)Math.Min(255, sum * 2 / n));
            }
        var t = new Texture2D(w, h) { Name = "thumbnail", WrapMode = TextureWrapMode.Clamp };
        t.SetPixels32(px);
        t.Apply();
        return t;
    }

    /// <summary>
    /// The strokes under <paramref name="strokes"/> on the created-page layer, seen through the canvas rectangle,
    /// as a W x H image; none for an empty canvas size.
    /// </summary>
    public static Texture2D? Render(SceneObject? strokes, CanvasRect canvas, int W, int H)
    {
        if (W < 1 || H < 1) return null;
        var masks = new ushort[W * H];
        if (strokes != null && strokes.ActiveInHierarchy)
        {
            var corners = canvas.WorldCorners();
            var origin = corners[0];
            var ex = corners[3] - corners[0];
            var ey = corners[1] - corners[0];
            float lx = ex.Length(), ly = ey.Length();
            if (lx > 0 && ly > 0)
            {
                // World to canvas pixels, whatever the zoom and pan of the moment.
                Vector2 ToPixel(Vector3 w)
                {
                    var d = w - origin;
                    return new Vector2(Vector3.Dot(d, ex) / (lx * lx) * W, Vector3.Dot(d, ey) / (ly * ly) * H);
                }
                var texels = new Dictionary<Texture, Color32[]?>();
                foreach (var line in strokes.GetComponentsInChildren<LineRenderer>())
                {
                    if (!line.IsActiveAndEnabled || line.SceneObject.Layer != (int)CameraControl.Layer.CreatedColoringPage) continue;
                    var m = line.Transform.LocalToWorldMatrix;
                    RasterList(line.BodyVertices, m, ToPixel, Pixels(line.BodyTexture, texels), line.BodyTexture, true, masks, W, H);
                    RasterList(line.CapVertices, m, ToPixel, Pixels(line.CapTexture, texels), line.CapTexture, false, masks, W, H);
                }
            }
        }
        var rgba = new byte[W * H * 4];
        for (int i = 0; i < masks.Length; i++)
            rgba[i * 4 + 3] = (byte)(System.Numerics.BitOperations.PopCount(masks[i]) * 255 / (Samples * Samples));
        var tex = new Texture2D(W, H, TextureFormat.RGBA32) { FilterMode = FilterMode.Point, WrapMode = TextureWrapMode.Clamp, Name = "created page" };
        tex.SetRgba32Bytes(rgba);
        tex.Apply();
        return tex;
    }

    private static Color32[]? Pixels(Texture? t, Dictionary<Texture, Color32[]?> cache)
    {
        if (t is not Texture2D t2) return null;
        if (!cache.TryGetValue(t2, out var px)) cache[t2] = px = t2.Width > 0 && t2.Height > 0 ? t2.GetPixels32() : null;
        return px;
    }

    private static void RasterList(List<Vertex2D> v, Matrix4x4 m, Func<Vector3, Vector2> toPixel, Color32[]? texels, Texture? tex, bool wrapU, ushort[] masks, int W, int H)
    {
        for (int i = 0; i + 2 < v.Count; i += 3)
        {
            var a = toPixel(Vector3.Transform(new Vector3(v[i].Position, 0), m));
            var b = toPixel(Vector3.Transform(new Vector3(v[i + 1].Position, 0), m));
            var c = toPixel(Vector3.Transform(new Vector3(v[i + 2].Position, 0), m));
            RasterTriangle(a, b, c, v[i].Uv, v[i + 1].Uv, v[i + 2].Uv, texels, tex?.Width ?? 0, tex?.Height ?? 0, wrapU, masks, W, H);
        }
    }

    /// <summary>Sets the sample bits of every sample inside the triangle whose texel is at least half opaque.</summary>
    internal static void RasterTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 ua, Vector2 ub, Vector2 uc,
        Color32[]? texels, int tw, int th, bool wrapU, ushort[] masks, int W, int H)
    {
        float area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (MathF.Abs(area) < 1e-9f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
        int x1 = Math.Min(W - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
        int y1 = Math.Min(H - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
        float inv = 1f / area;
        // The barycentric weights as linear functions of the point: w = A x + B y + C.
        float A0 = (b.Y - c.Y) * inv, B0 = (c.X - b.X) * inv, C0 = (b.X * c.Y - b.Y * c.X) * inv;
        float A1 = (c.Y - a.Y) * inv, B1 = (a.X - c.X) * inv, C1 = (c.X * a.Y - c.Y * a.X) * inv;
        // How far a weight can change from the pixel's centre to any of its samples.
        float r0 = 0.5f * (MathF.Abs(A0) + MathF.Abs(B0)), r1 = 0.5f * (MathF.Abs(A1) + MathF.Abs(B1));
        float r2 = 0.5f * (MathF.Abs(A0 + A1) + MathF.Abs(B0 + B1));
        bool textured = texels != null && tw > 0 && th > 0;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float cx = x + 0.5f, cy = y + 0.5f;
                float c0 = A0 * cx + B0 * cy + C0, c1 = A1 * cx + B1 * cy + C1, c2 = 1 - c0 - c1;
                // Most of a thin triangle's box lies wholly outside it.
                if (c0 < -r0 || c1 < -r1 || c2 < -r2) continue;
                if (!textured && c0 > r0 && c1 > r1 && c2 > r2) { masks[y * W + x] = ushort.MaxValue; continue; }
                ushort bits = 0;
                for (int sy = 0; sy < Samples; sy++)
                    for (int sx = 0; sx < Samples; sx++)
                    {
                        float px = x + (sx + 0.5f) / Samples, py = y + (sy + 0.5f) / Samples;
                        float w0 = A0 * px + B0 * py + C0;
                        float w1 = A1 * px + B1 * py + C1;
                        float w2 = 1 - w0 - w1;
                        if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                        if (textured)
                        {
                            var uv = ua * w0 + ub * w1 + uc * w2;
                            float fu = wrapU ? uv.X - MathF.Floor(uv.X) : Math.Clamp(uv.X, 0f, 1f);
                            int tx = Math.Clamp((int)(fu * tw), 0, tw - 1), ty = Math.Clamp((int)(uv.Y * th), 0, th - 1);
                            if (texels![ty * tw + tx].A < 128) continue;
                        }
                        bits |= (ushort)(1 << (sy * Samples + sx));
                    }
                if (bits != 0) masks[y * W + x] |= bits;
            }
    }
}
