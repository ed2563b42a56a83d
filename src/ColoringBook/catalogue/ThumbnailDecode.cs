using Engine;
using IO = WendleTools.BrisqoIO;

/// <summary>
/// One page's thumbnail decoded (and made, on a cache miss) on a worker thread. The worker reads files,
/// shrinks and block-compresses pixels only; the texture it leaves is not uploaded, so the loader hands it to
/// the GPU on the main thread. Anything it cannot settle by reading (a damaged file, a saved drawing whose picture is
/// missing or damaged) it leaves to the loader's own path on the main thread, which logs, moves aside and stands in.
/// </summary>
public sealed class ThumbnailDecode
{
    public enum Outcome { Pending, Ready, Nothing, OnMainThread }

    /// <summary>
    /// What the worker needs, gathered on the main thread (resource lookups and page state live there). A source that
    /// is missing gives no thumbnail, unless <paramref name="MissingOnMainThread"/> asks for the main thread's stand-in.
    /// </summary>
    public readonly record struct Job(string CacheBase, string? ResourceFile, string? DataFileBase, int Width, bool Bake, bool MissingOnMainThread = false);

    private volatile Outcome _outcome = Outcome.Pending;

    /// <summary>The texture, not yet uploaded, when <see cref="State"/> is Ready.</summary>
    public Texture2D? Texture { get; private set; }
    /// <summary>Set when the texture was made from its source and still has to be written to the cache.</summary>
    public string? MadeName { get; private set; }

    public Outcome State => _outcome;

    public static ThumbnailDecode Start(Job job)
    {
        var d = new ThumbnailDecode();
        AppPlatform.Current.RunInBackground(() => d.Run(job));
        return d;
    }

    private void Run(Job job)
    {
        Outcome result;
        try { result = Decode(job); }
        catch (Exception) { Texture = null; result = Outcome.OnMainThread; }
        _outcome = result;
    }

    private Outcome Decode(Job job)
    {
        switch (Read(job.CacheBase))
        {
            case (true, { } cached): Texture = cached; return Outcome.Ready;
            case (true, null): return Outcome.OnMainThread;
        }
        if (job.ResourceFile == null && job.DataFileBase == null) return Outcome.OnMainThread;
        Texture2D? art = null;
        if (job.ResourceFile != null) art = FromEncoded(File.ReadAllBytes(job.ResourceFile));
        else
        {
            var (found, tex) = Read(job.DataFileBase!);
            if (tex == null && (found || job.MissingOnMainThread)) return Outcome.OnMainThread;
            art = tex;
        }
        if (art == null || art.Width < 10 || art.Height < 10) return Outcome.Nothing;
        ThumbnailCache.Shrink(art, job.Width, job.Bake);
        if (art.Width < 10 || art.Height < 10) return Outcome.Nothing;
        art.Compress();
        Texture = art;
        MadeName = IO.RemovePathFromFilePath(job.CacheBase);
        return Outcome.Ready;
    }

    /// <summary>The image of a data-folder path in the file store's order (raw, JPG, PNG): (false, null) when none exists, (true, null) when it does not read.</summary>
    private static (bool Found, Texture2D? Texture) Read(string relativeBase)
    {
        if (IO.Exists(relativeBase + IO.FILE_EXTENSION_RAW))
        {
            var record = IO.GetBinaryTexture(relativeBase + IO.FILE_EXTENSION_RAW, deleteCorrupted: false);
            return (true, record == null ? null : WendleTools.RawImageFiles.ToTexture(record));
        }
        foreach (var ext in new[] { IO.FILE_EXTENSION_JPG, IO.FILE_EXTENSION_PNG })
            if (IO.Exists(relativeBase + ext))
                return IO.ReadBytes(relativeBase + ext) is { } bytes ? (true, FromEncoded(bytes)) : (true, null);
        return (false, null);
    }

    private static Texture2D? FromEncoded(byte[] bytes)
    {
        var (w, h) = IO.ImageHeaderSize(bytes);
        if (w < 1 || h < 1 || w > IO.MaxImageDimension || h > IO.MaxImageDimension) return null;
        var tex = new Texture2D(1, 1);
        return tex.DecodeImage(bytes) ? tex : null;
    }
}
