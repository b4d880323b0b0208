// GLSL 3.30 sources. Attribute and uniform names are the library's defaults, so it binds mesh
// buffers, matrices, the material colour and texture by itself; the rest are set per frame.
namespace Skyhop.Desktop.Raylib;

internal static class Shaders
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Sun (direction the light travels), a hemisphere ambient term that is a little brighter
    // from above, linear distance fog. Textured surfaces drop fragments below alphaCutoff: half
    // for opaque ones (cut-out leaves and fences write depth only where they are solid), a hair
    // for blended ones.
    public static readonly string LitFragment = Lit(textured: true);

    // The same light for opaque surfaces without a texture, most of the view: no texture fetch
    // and no discard, which on a software rasteriser costs per pixel and, for the discard, keeps
    // the depth test from running before the shader.
    public static readonly string SolidFragment = Lit(textured: false);

    static string Lit(bool textured) => LitFragmentSource.Replace("#version 330", textured ? "#version 330\n#define TEXTURED" : "#version 330", StringComparison.Ordinal);

    const string LitFragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float useFog;
        #ifdef TEXTURED
        uniform sampler2D texture0;
        uniform float alphaCutoff;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            if (base.a < alphaCutoff) discard;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
            vec3 rgb = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                float sun = max(dot(n, -sunDir), 0.0);
                float sky = 0.8 + 0.2 * n.y;
                rgb = base.rgb * (ambientColor * sky + sunColor * sun);
            }
            if (useFog > 0.5 && fogRange.y > fogRange.x)
            {
                float f = clamp((distance(fragPosition, viewPos) - fogRange.x) / (fogRange.y - fogRange.x), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;

    // The dome is drawn after the opaque surfaces, on the far plane (depth 1, which the depth
    // buffer is cleared to), so only pixels nothing else covers are shaded.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 skyDir;
        void main()
        {
            skyDir = vertexPosition;
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    // Gradient from the horizon up to the zenith and down to the ground colour, with a soft
    // glow and a small disc where the sun is.
    public const string SkyFragment = """
        #version 330
        in vec3 skyDir;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(skyDir);
            vec3 c = d.y >= 0.0
                ? mix(skyHorizon, skyTop, pow(d.y, 0.55))
                : mix(skyHorizon, skyBottom, pow(-d.y, 0.4));
            float s = max(dot(d, -sunDir), 0.0);
            c += sunColor * (pow(s, 24.0) * 0.18 + smoothstep(0.9993, 0.9997, s) * 0.8);
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string UiVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A rounded rectangle by its signed distance, so corners are smooth with or without
    // multisampling and textured images round off too. rect is x, y, width, height in window
    // pixels from the top left.
    public const string RoundedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 rect;
        uniform float radius;
        uniform float screenHeight;
        out vec4 finalColor;
        void main()
        {
            vec2 p = vec2(gl_FragCoord.x, screenHeight - gl_FragCoord.y);
            vec2 halfSize = rect.zw * 0.5;
            vec2 q = abs(p - (rect.xy + halfSize)) - (halfSize - vec2(radius));
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb, c.a * clamp(0.5 - d, 0.0, 1.0));
        }
        """;
}
