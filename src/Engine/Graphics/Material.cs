/*
 * Holds a shader together with the values to draw with it, kept by name in one dictionary per
 * kind. The Set methods write an entry and raise Revision, so a reader can compare that number to
 * notice a change; the Get methods fall back to a default for a name that was not set. Texture
 * scale and offset share one Vector4 per name, stored apart from the texture itself.
 */
using System.Numerics;

namespace Engine;

/// <summary>A shader with named properties: floats, colours, vectors and textures with scale and offset.</summary>
public sealed class Material
{
    public const string MainTextureName = "texture0";

    internal readonly Dictionary<string, float> Floats = new();
    internal readonly Dictionary<string, Color> Colors = new();
    internal readonly Dictionary<string, Vector4> Vectors = new();
    internal readonly Dictionary<string, Texture?> Textures = new();
    internal readonly Dictionary<string, Vector4> TextureST = new();

    public string Name { get; set; } = "";
    public Shader Shader { get; set; }
    /// <summary>Multiplies the vertex colour (reaches the shader in `fragColor`).</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>When set, replaces the texture a renderer draws with.</summary>
    public Texture? MainTexture { get; set; }
    /// <summary>Bumped on every property change.</summary>
    public int Revision { get; private set; }

    /// <summary>
    /// The shader must not be null, since its name is read here.
    /// </summary>
    public Material(Shader shader) { Shader = shader; Name = shader.Name; }

    public Material(Material other)
    {
        // Textures and the shader are shared by reference, while the entries go into this
        // material's own dictionaries, so later Set calls on one leave the other alone. Revision
        // is not copied and starts at 0.
        Shader = other.Shader; Name = other.Name; Color = other.Color; MainTexture = other.MainTexture;
        foreach (var kv in other.Floats) Floats[kv.Key] = kv.Value;
        foreach (var kv in other.Colors) Colors[kv.Key] = kv.Value;
        foreach (var kv in other.Vectors) Vectors[kv.Key] = kv.Value;
        foreach (var kv in other.Textures) Textures[kv.Key] = kv.Value;
        foreach (var kv in other.TextureST) TextureST[kv.Key] = kv.Value;
    }

    public void SetFloat(string name, float v) { Floats[name] = v; Revision++; }
    public float GetFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;
    public void SetInt(string name, int v) => SetFloat(name, v);
    /// <summary>
    /// Ints are stored as floats, exact up to 16777216 (16777217 reads back as 16777216); a
    /// fraction set through SetFloat is cut toward zero, so 2.7 gives 2.
    /// </summary>
    public int GetInt(string name) => (int)GetFloat(name);
    public void SetColor(string name, Color c) { Colors[name] = c; Revision++; }
    public Color GetColor(string name) => Colors.TryGetValue(name, out var v) ? v : Color.Clear;
    public void SetVector(string name, Vector4 v) { Vectors[name] = v; Revision++; }
    public Vector4 GetVector(string name) => Vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetTexture(string name, Texture? t) { Textures[name] = t; Revision++; }
    public Texture? GetTexture(string name) => Textures.TryGetValue(name, out var t) ? t : null;

    public void SetTextureScale(string name, Vector2 scale)
    {
        // Reads the stored pair first so that the offset survives: (1, 1, 0.5, 0) with scale (2,
        // 2) becomes (2, 2, 0.5, 0).
        var st = GetST(name); TextureST[name] = new Vector4(scale.X, scale.Y, st.Z, st.W); Revision++;
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var st = GetST(name); TextureST[name] = new Vector4(st.X, st.Y, offset.X, offset.Y); Revision++;
    }

    public Vector2 GetTextureScale(string name) { var st = GetST(name); return new Vector2(st.X, st.Y); }
    public Vector2 GetTextureOffset(string name) { var st = GetST(name); return new Vector2(st.Z, st.W); }
    /// <summary>
    /// The default is scale 1 and offset 0, which leaves texture coordinates unchanged.
    /// </summary>
    private Vector4 GetST(string name) => TextureST.TryGetValue(name, out var v) ? v : new Vector4(1, 1, 0, 0);

    /// <summary>
    /// A texture set to null still counts as present, but a name with only a scale or offset does
    /// not.
    /// </summary>
    public bool HasProperty(string name) =>
        Floats.ContainsKey(name) || Colors.ContainsKey(name) || Vectors.ContainsKey(name) || Textures.ContainsKey(name);

    /// <summary>
    /// These four return the live dictionaries, not copies, so adding a new name while looping over
    /// one makes the loop throw.
    /// </summary>
    public IEnumerable<KeyValuePair<string, float>> FloatProperties => Floats;
    public IEnumerable<KeyValuePair<string, Color>> ColorProperties => Colors;
    public IEnumerable<KeyValuePair<string, Vector4>> VectorProperties => Vectors;
    public IEnumerable<KeyValuePair<string, Texture?>> TextureProperties => Textures;
    /// <summary>Scale (xy) and offset (zw) of a texture property.</summary>
    public Vector4 GetTextureScaleOffset(string name) => GetST(name);
}
