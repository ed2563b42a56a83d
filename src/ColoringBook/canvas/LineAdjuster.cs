/*
 * Hooks a two-pass image filter into the Camera on the same object while the component is enabled.
 * Enabling builds the two materials once and installs the filter; each call then blurs the source
 * into an intermediate target and sharpens that into the destination. The intermediate target is
 * kept between calls, replaced when the source size changes and released on destruction.
 */
using Engine;

/// <summary>
/// A camera filter that softens and then sharpens what the camera renders: a Gaussian blur followed by a
/// sharpen, into a target it keeps, copied to the camera's output. Nothing in the drawing code uses it.
/// </summary>
public sealed class LineAdjuster : Component
{
    /// <summary>
    /// The weights sum to 1 across the five taps (0.4026 + 2 x 0.2442 + 2 x 0.0545), so the blur
    /// keeps overall brightness.
    /// </summary>
    private const string BlurSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 texel;
        out vec4 finalColor;
        void main() {
            vec4 sum = vec4(0.0);
            float w[3] = float[](0.4026, 0.2442, 0.0545);
            for (int x = -2; x <= 2; x++)
                for (int y = -2; y <= 2; y++)
                    sum += texture(texture0, fragTexCoord + vec2(x, y) * texel.xy) * w[abs(x)] * w[abs(y)];
            finalColor = sum * colDiffuse * fragColor;
        }
        """;

    /// <summary>
    /// On a flat area the four neighbours sum to 4c, so 2c - c gives c back; only differences
    /// between neighbours are amplified, and the clamp cuts the overshoot.
    /// </summary>
    private const string SharpenSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 texel;
        out vec4 finalColor;
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            vec4 n = texture(texture0, fragTexCoord + vec2(texel.x, 0.0)) + texture(texture0, fragTexCoord - vec2(texel.x, 0.0))
                   + texture(texture0, fragTexCoord + vec2(0.0, texel.y)) + texture(texture0, fragTexCoord - vec2(0.0, texel.y));
            finalColor = clamp(c * 2.0 - n * 0.25, 0.0, 1.0) * colDiffuse * fragColor;
        }
        """;

    private Material? _blur, _sharpen;
    private RenderTexture? _blurred;

    /// <summary>
    /// The filter is installed last because it uses both materials without a null check. Without a
    /// Camera nothing is installed.
    /// </summary>
    protected override void OnEnable()
    {
        var cam = GetComponent<Camera>();
        if (cam == null) return;
        _blur ??= new Material(Shader.Find("LineAdjuster/blur") ?? Shader.FromSource("LineAdjuster/blur", BlurSource));
        _sharpen ??= new Material(Shader.Find("LineAdjuster/sharpen") ?? Shader.FromSource("LineAdjuster/sharpen", SharpenSource));
        cam.ImageFilter = Filter;
    }

    protected override void OnDisable()
    {
        var cam = GetComponent<Camera>();
        // Clears the slot only if it still holds this component's filter, so one installed by
        // other code stays.
        if (cam != null && cam.ImageFilter == Filter) cam.ImageFilter = null;
    }

    protected override void OnDestroy()
    {
        _blurred?.Dispose();
        _blurred = null;
    }

    private void Filter(RenderTexture source, RenderTexture? destination)
    {
        // The target must match the source size, since both passes use the same texel step.
        if (_blurred == null || _blurred.Width != source.Width || _blurred.Height != source.Height)
        {
            _blurred?.Dispose();
            _blurred = new RenderTexture(source.Width, source.Height);
        }
        var texel = new System.Numerics.Vector4(1f / source.Width, 1f / source.Height, 0, 0);
        _blur!.SetVector("texel", texel);
        _sharpen!.SetVector("texel", texel);
        Graphics.Blit(source, _blurred, _blur);
        Graphics.Blit(_blurred, destination, _sharpen);
    }
}
