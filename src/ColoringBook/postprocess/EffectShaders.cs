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
    public const string ColorOverlayName = "PostProcess/ColorOverlay";
    public const string MaskName = "PostProcess/Mask";
    public const string UvTransformName = "PostProcess/UvTransform";
    public const string OpaqueName = "PostProcess/Opaque";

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

    /// <summary>
    /// A colour overlay: the window of `_OverlayTex` (its transform) over the picture. Mode 0 (watermark) mixes
    /// `_Color` over the picture by the texture's alpha, as a sprite in that colour is drawn; mode 1 blends the
    /// texture's colour (times `_Color`) in linear light. `_Intensity` scales either, and a mask channel, when
    /// used, says where it may go.
    /// </summary>
    public const string ColorOverlaySource = Head + LinearLight + """
        uniform sampler2D _OverlayTex;
        uniform vec4 _OverlayTex_ST;
        uniform vec4 _Color;
        uniform float _Intensity;
        uniform float _Mode;
        uniform float _UseMask;
        uniform sampler2D _MaskTex;
        uniform vec4 _MaskChannel;
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            vec4 o = texture(_OverlayTex, fragTexCoord * _OverlayTex_ST.xy + _OverlayTex_ST.zw);
            float m = _UseMask > 0.5 ? dot(texture(_MaskTex, fragTexCoord), _MaskChannel) : 1.0;
            float k = clamp(_Intensity, 0.0, 1.0) * m;
            vec3 r = _Mode < 0.5
                ? mix(c.rgb, _Color.rgb, o.a * _Color.a * k)
                : mix(c.rgb, linearLight(c.rgb, o.rgb * _Color.rgb), k);
            finalColor = vec4(r, c.a);
        }
        """;

    /// <summary>The picture kept by one channel of `_MaskTex`: full keeps it, empty clears it.</summary>
    public const string MaskSource = Head + """
        uniform sampler2D _MaskTex;
        uniform vec4 _MaskChannel;
        void main() {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = c * dot(texture(_MaskTex, fragTexCoord), _MaskChannel);
        }
        """;

    /// <summary>The picture read at a moved point (rows `_UvRowU`, `_UvRowV`); outside it, clear.</summary>
    public const string UvTransformSource = Head + """
        uniform vec4 _UvRowU;
        uniform vec4 _UvRowV;
        void main() {
            vec2 p = vec2(dot(_UvRowU.xyz, vec3(fragTexCoord, 1.0)), dot(_UvRowV.xyz, vec3(fragTexCoord, 1.0)));
            bool inside = p.x >= 0.0 && p.x <= 1.0 && p.y >= 0.0 && p.y <= 1.0;
            finalColor = inside ? texture(texture0, p) : vec4(0.0);
        }
        """;

    /// <summary>The picture made opaque; its colour already holds what lay under it.</summary>
    public const string OpaqueSource = Head + """
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0); }
        """;

    public static Shader Get(string name, string source) => Shader.Find(name) ?? Shader.FromSource(name, source);

    public static Material NewMaterial(string name, string source) => new(Get(name, source)) { Name = name };
}
