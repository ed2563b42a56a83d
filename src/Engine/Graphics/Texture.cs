namespace Engine;

/// <summary>Layout of a texture's CPU bytes. DXT1 (opaque) and DXT5 (with alpha) hold 4x4 blocks, see <see cref="BlockCompression"/>.</summary>
public enum TextureFormat { Alpha8, RGB24, RGBA32, ARGB32, DXT1, DXT5 }

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Repeat, Clamp, Mirror }

/// <summary>
/// Base of textures and render targets. Rows count from the bottom: row 0 is the bottom row,
/// in CPU data, in uv space and in read-back alike.
/// </summary>
public abstract class Texture : IDisposable
{
    private FilterMode _filter = FilterMode.Bilinear;
    private TextureWrapMode _wrap = TextureWrapMode.Clamp;

    public string Name { get; set; } = "";
    public int Width { get; protected set; }
    public int Height { get; protected set; }
    public bool IsReleased { get; protected set; }

    public FilterMode FilterMode { get => _filter; set { _filter = value; SamplerRevision++; } }
    public TextureWrapMode WrapMode { get => _wrap; set { _wrap = value; SamplerRevision++; } }

    private object? _native;
    private long _nativeBytes;

    /// <summary>The backend's object for this texture (GPU texture, or a CPU buffer in the test host).</summary>
    public object? NativeHandle
    {
        get => _native;
        set
        {
            // Counted here, where every backend hands its objects over, so a long run can see what stays on the GPU.
            if (value != null)
            {
                // A backend may keep its object across a resize; the bytes follow the size.
                long bytes = GpuByteCount;
                Graphics.CountNative(_native == null ? 1 : 0, bytes - (_native == null ? 0 : _nativeBytes));
                _nativeBytes = bytes;
            }
            else if (_native != null) Graphics.CountNative(-1, -_nativeBytes);
            _native = value;
        }
    }
    /// <summary>What the backend's object holds: four bytes a pixel unless the texture says otherwise.</summary>
    protected virtual long GpuByteCount => 4L * Width * Height;

    /// <summary>Changes whenever filter or wrap mode change, so a backend re-applies them.</summary>
    public int SamplerRevision { get; private set; }

    public Vector2Int Size => new(Width, Height);

    /// <summary>Frees the GPU side; the object may not be drawn afterwards.</summary>
    public virtual void Release()
    {
        if (NativeHandle != null) Graphics.Device?.ReleaseTexture(this);
        NativeHandle = null;
    }

    public void Dispose()
    {
        if (IsReleased) return;
        Release();
        IsReleased = true;
        GC.SuppressFinalize(this);
    }

    public override string ToString() => $"{GetType().Name}({Name} {Width}x{Height})";
}

/// <summary>An integer pair (sizes, pixel positions).</summary>
public readonly record struct Vector2Int(int X, int Y);
