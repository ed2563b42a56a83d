using Engine;

/// <summary>
/// GLSL sources of the finishing-effect materials. Every pass draws one picture over a target of the
/// destination's size, so fragTexCoord runs 0 to 1 over the picture (v = 0 at the bottom).
/// </summary>
public static class EffectShaders
{
    public const string BackgroundBlendName = "PostProcess/BackgroundBlend";
    public const string BlendOnlyName = "PostProcess/BlendOnly";
    public const string ThickenName = "PostProcess/Thicken";
    public const string ShadowName = "PostProcess/Shadow";
    public const string BlurName = "PostProcess/Blur";
    public const string LiveLineName = "PostProcess/LiveLine";
    public const string LineTintName = "PostProcess/LineTint";
    public const string LutName = "PostProcess/Lut";
    public const string VignetteName = "PostProcess/Vignette";
    public const string VignetteBakeName = "PostProcess/VignetteBake";

    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;

        """;

    // Linear light: an overlay texel of 0.5 leaves the colour as it is, brighter ones lighten, darker ones darken.
    private const string LinearLight = """
        vec3 linearLight(vec3 c, vec3 o) { return clamp(c + 2.0 * o - 1.0, 0.0, 1.0); }

        """;

    /// <summary>The overlay window of the picture (the transform of "_BlendTexture") blended into the colours.</summary>
    public const string BackgroundBlendSource = Head + LinearLight + """
        uniform sampler2D _BackgroundTexture;
        uniform vec4 _BlendTexture_ST;
        uniform float _BackgroundIntensity;
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            vec3 o = texture(_BackgroundTexture, fragTexCoord * _BlendTexture_ST.xy + _BlendTexture_ST.zw).rgb;
            finalColor = vec4(mix(c.rgb, linearLight(c.rgb, o), clamp(_BackgroundIntensity, 0.0, 1.0)), c.a);
        }
        """;

    // Line-art styles keep the lines' coverage in alpha and make them white, so a tint gives their colour.
    public const string BlendOnlySource = Head + """
        void main() { finalColor = vec4(1.0, 1.0, 1.0, texture(texture0, fragTexCoord).a); }
        """;

    /// <summary>Dilates the lines by a disc of `_Radius` texels.</summary>
    public const string ThickenSource = Head + """
        uniform float _Radius;
        void main() {
            vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
            float r = clamp(_Radius, 0.5, 8.0);
            int n = int(ceil(r));
            float a = texture(texture0, fragTexCoord).a;
            for (int y = -n; y <= n; y++)
                for (int x = -n; x <= n; x++) {
                    vec2 d = vec2(float(x), float(y));
                    if (dot(d, d) > r * r) continue;
                    a = max(a, texture(texture0, fragTexCoord + d * texel).a);
                }
            finalColor = vec4(1.0, 1.0, 1.0, a);
        }
        """;

    /// <summary>The lines over a half-strength copy moved down and right by `_Offset` texels.</summary>
    public const string ShadowSource = Head + """
        uniform float _Offset;
        void main() {
            vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
            float a = texture(texture0, fragTexCoord).a;
            float s = texture(texture0, fragTexCoord + vec2(-_Offset, _Offset) * texel).a * 0.5;
            finalColor = vec4(1.0, 1.0, 1.0, a + s * (1.0 - a));
        }
        """;

    /// <summary>A soft line: the coverage averaged over a box of 2 `_Radius` + 1 texels, kept at least as strong as a third of the line.</summary>
    public const string BlurSource = Head + """
        uniform float _Radius;
        void main() {
            vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
            int r = int(clamp(_Radius, 1.0, 6.0));
            float sum = 0.0, n = 0.0;
            for (int y = -r; y <= r; y++)
                for (int x = -r; x <= r; x++) {
                    sum += texture(texture0, fragTexCoord + vec2(float(x), float(y)) * texel).a;
                    n += 1.0;
                }
            float a = texture(texture0, fragTexCoord).a;
            finalColor = vec4(1.0, 1.0, 1.0, max(sum / n, a * 0.35));
        }
        """;

    /// <summary>The line art in the colour of `_Color`, with the overlay window blended in at `_BlendIntensity`.</summary>
    public const string LiveLineSource = Head + LinearLight + """
        uniform vec4 _Color;
        uniform sampler2D _BlendTexture;
        uniform vec4 _BlendTexture_ST;
        uniform float _BlendIntensity;
        void main() {
            float a = texture(texture0, fragTexCoord).a;
            vec3 o = texture(_BlendTexture, fragTexCoord * _BlendTexture_ST.xy + _BlendTexture_ST.zw).rgb;
            vec3 c = mix(_Color.rgb, linearLight(_Color.rgb, o), clamp(_BlendIntensity, 0.0, 1.0));
            finalColor = vec4(c, a * _Color.a * fragColor.a);
        }
        """;

    /// <summary>The line art in the renderer's tint: coverage from the texture, colour from the tint.</summary>
    public const string LineTintSource = Head + """
        void main() {
            float a = texture(texture0, fragTexCoord).a;
            finalColor = vec4(fragColor.rgb, a * fragColor.a);
        }
        """;

    /// <summary>
    /// A colour look-up table: `_LutTex` is a strip of `_LutSize` square tiles, one per blue step, red
    /// across each tile and green up it. The two blue tiles around the colour are mixed.
    /// </summary>
    public const string LutSource = Head + """
        uniform sampler2D _LutTex;
        uniform float _LutSize;
        vec3 lookup(vec3 c) {
            float n = max(_LutSize, 2.0);
            float b = clamp(c.b, 0.0, 1.0) * (n - 1.0);
            float b0 = floor(b), b1 = min(b0 + 1.0, n - 1.0);
            float u = (clamp(c.r, 0.0, 1.0) * (n - 1.0) + 0.5) / (n * n);
            float v = (clamp(c.g, 0.0, 1.0) * (n - 1.0) + 0.5) / n;
            vec3 c0 = texture(_LutTex, vec2(u + b0 / n, v)).rgb;
            vec3 c1 = texture(_LutTex, vec2(u + b1 / n, v)).rgb;
            return mix(c0, c1, b - b0);
        }
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            // Only what was drawn is filtered; the cleared background passes as it is.
            finalColor = vec4(c.a > 0.0 ? lookup(c.rgb) : c.rgb, c.a);
        }
        """;

    /// <summary>The vignette over a picture in the tint, its texture scaled about the centre through texture0_ST.</summary>
    public const string VignetteSource = Head + """
        uniform vec4 texture0_ST;
        void main() {
            float a = texture(texture0, fragTexCoord * texture0_ST.xy + texture0_ST.zw).a;
            finalColor = vec4(fragColor.rgb, a * fragColor.a);
        }
        """;

    /// <summary>The vignette baked into a picture: the same window of `_VignetteTex` as the preview, mixed over it in `_Color`.</summary>
    public const string VignetteBakeSource = Head + """
        uniform sampler2D _VignetteTex;
        uniform vec4 _VignetteTex_ST;
        uniform vec4 _Color;
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            float a = texture(_VignetteTex, fragTexCoord * _VignetteTex_ST.xy + _VignetteTex_ST.zw).a * _Color.a;
            finalColor = vec4(mix(c.rgb, _Color.rgb, a), c.a);
        }
        """;

    public static Shader Get(string name, string source) => Shader.Find(name) ?? Shader.FromSource(name, source);

    public static Material NewMaterial(string name, string source) => new(Get(name, source)) { Name = name };
}
