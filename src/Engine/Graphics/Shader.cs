namespace Engine;

/// <summary>
/// A GLSL 330 fragment shader run with the backend's default vertex shader. Inputs: `fragTexCoord`
/// (v = 0 at the bottom), `fragColor` (vertex colour times tint); uniforms: `texture0` (the drawn
/// texture), `colDiffuse`; output: `finalColor`. Each material property N becomes a uniform N;
/// a texture property also gets `vec4 N_ST` (scale xy, offset zw).
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> Registry = new();

    public string Name { get; }
    /// <summary>Fragment source; null means the backend's default textured shader.</summary>
    public string? FragmentSource { get; }
    public object? NativeHandle { get; set; }
    /// <summary>Set by the backend when compilation failed (the default shader is used instead).</summary>
    public bool Failed { get; set; }

    private Shader(string name, string? source) { Name = name; FragmentSource = source; }

    /// <summary>Makes a shader from source and registers it under its name.</summary>
    public static Shader FromSource(string name, string fragmentSource)
    {
        var s = new Shader(name, fragmentSource);
        Registry[name] = s;
        return s;
    }

    /// <summary>A registered shader by name, or null.</summary>
    public static Shader? Find(string name) => Registry.TryGetValue(name, out var s) ? s : null;

    private static Shader? _default;
    /// <summary>Texture times vertex colour.</summary>
    public static Shader Default => _default ??= new Shader("Default", null);

    internal static void ResetNative()
    {
        foreach (var s in Registry.Values) { s.NativeHandle = null; s.Failed = false; }
        if (_default != null) _default.NativeHandle = null;
    }
}
