using Engine;

/// <summary>
/// GLSL sources of the fill materials. A fill is baked by drawing the area's base texture (alpha
/// mask, texture0) over a target of the same size, so fragTexCoord runs 0 to 1 over the area's box.
/// </summary>
public static class FillShaders
{
    public const string GradientName = "Fill/Gradient";
    public const string BevelName = "Fill/Bevel";
    public const string OutlineName = "Fill/Outline";
    public const string RevealName = "Fill/Reveal";
    public const string CropName = "Fill/Crop";

    // Colour, gradient and pattern: shared by the three fill kinds.
    private const string Common = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _Color;
        uniform float _GradientIntensity;
        uniform sampler2D _GradientTex;
        uniform float _InvertGradient;
        uniform float _PatternIntensity;
        uniform sampler2D _PatternTex;
        uniform vec4 _PatternTex_ST;
        out vec4 finalColor;

        // k > 0 lightens towards white, k < 0 darkens towards black.
        vec3 shade(vec3 c, float k) {
            return k >= 0.0 ? mix(c, vec3(1.0), min(k, 1.0)) : c * max(1.0 + k, 0.0);
        }

        float maskAt(vec2 uv) {
            if (uv.x < 0.0 || uv.y < 0.0 || uv.x > 1.0 || uv.y > 1.0) return 0.0;
            return texture(texture0, uv).a;
        }

        // Gradient value 1 leaves the colour as it is; lower values darken it.
        vec3 baseLook(vec2 uv) {
            vec3 c = _Color.rgb;
            float g = texture(_GradientTex, uv).r;
            if (_InvertGradient > 0.5) g = 1.0 - g;
            c *= clamp(1.0 - _GradientIntensity * (1.0 - g), 0.0, 1.0);
            // Pattern tiles are grey around 0.5: brighter texels lighten, darker ones darken.
            vec4 p = texture(_PatternTex, uv * _PatternTex_ST.xy + _PatternTex_ST.zw);
            c = shade(c, (p.r - 0.5) * 2.0 * p.a * _PatternIntensity);
            return c;
        }

        vec4 finish(vec3 c, vec2 uv) {
            return vec4(c, texture(texture0, uv).a * _Color.a) * fragColor;
        }
        """;

    public const string GradientSource = Common + """

        void main() {
            vec2 uv = fragTexCoord;
            finalColor = finish(baseLook(uv), uv);
        }
        """;

    // The rim within the bevel's width is lit from the top left: the mean direction towards the
    // inside of the area, taken over a disc, says which way the rim slopes.
    public const string BevelSource = Common + """

        uniform float _BevelIntensity;
        uniform float _BevelWidth;

        void main() {
            vec2 uv = fragTexCoord;
            vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
            float r = clamp(_BevelWidth * 3.0, 1.0, 16.0);
            vec2 inward = vec2(0.0);
            for (int ring = 1; ring <= 4; ring++) {
                float rr = r * float(ring) / 4.0;
                for (int i = 0; i < 16; i++) {
                    float a = 6.2831853 * (float(i) + 0.5 * float(ring)) / 16.0;
                    vec2 dir = vec2(cos(a), sin(a));
                    inward += maskAt(uv + dir * rr * texel) * dir;
                }
            }
            inward /= 64.0;
            vec2 toLight = normalize(vec2(-1.0, 1.0));
            float lit = clamp(dot(-inward, toLight) * 3.0, -1.0, 1.0);
            finalColor = finish(shade(baseLook(uv), lit * _BevelIntensity), uv);
        }
        """;

    // Pixels within the outline's width of the area's edge are lightened (positive intensity) or darkened.
    public const string OutlineSource = Common + """

        uniform float _OutlineIntensity;
        uniform float _OutlineWidth;

        void main() {
            vec2 uv = fragTexCoord;
            vec2 texel = 1.0 / vec2(textureSize(texture0, 0));
            float w = clamp(_OutlineWidth, 0.0, 24.0);
            float d = w + 1.0;
            for (int step = 1; step <= 25; step++) {
                if (float(step) > w + 1.0) break;
                bool edge = false;
                for (int i = 0; i < 16; i++) {
                    float a = 6.2831853 * float(i) / 16.0;
                    if (maskAt(uv + vec2(cos(a), sin(a)) * float(step) * texel) < 0.5) { edge = true; break; }
                }
                if (edge) { d = float(step); break; }
            }
            float rim = 1.0 - smoothstep(w - 0.5, w + 0.5, d - 0.5);
            finalColor = finish(shade(baseLook(uv), rim * _OutlineIntensity), uv);
        }
        """;

    // The reveal of a new colouring: a disc grows from the tapped point (_xPosition, _yPosition in
    // texture coordinates) as the renderer's alpha goes from 0 to 1; at 1 the whole texture shows.
    public const string RevealSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float _xPosition;
        uniform float _yPosition;
        out vec4 finalColor;

        void main() {
            vec4 tex = texture(texture0, fragTexCoord);
            vec2 size = vec2(textureSize(texture0, 0));
            vec2 centre = vec2(_xPosition, _yPosition) * size;
            vec2 p = fragTexCoord * size;
            float far = length(max(abs(centre), abs(size - centre)));
            float soft = max(6.0, far * 0.15);
            float radius = fragColor.a * (far + soft);
            float shown = 1.0 - smoothstep(radius - soft, radius, length(p - centre));
            finalColor = vec4(tex.rgb * fragColor.rgb, tex.a * shown);
        }
        """;

    // Copies the part _CropRect (offset xy, size zw, normalised) of texture0 over the whole target.
    public const string CropSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _CropRect;
        out vec4 finalColor;

        void main() {
            finalColor = texture(texture0, _CropRect.xy + fragTexCoord * _CropRect.zw);
        }
        """;

    public static Shader Gradient => Shader.Find(GradientName) ?? Shader.FromSource(GradientName, GradientSource);
    public static Shader Bevel => Shader.Find(BevelName) ?? Shader.FromSource(BevelName, BevelSource);
    public static Shader Outline => Shader.Find(OutlineName) ?? Shader.FromSource(OutlineName, OutlineSource);
    public static Shader Reveal => Shader.Find(RevealName) ?? Shader.FromSource(RevealName, RevealSource);
    public static Shader Crop => Shader.Find(CropName) ?? Shader.FromSource(CropName, CropSource);
}
