// GLSL 3.30 sources. Attribute and uniform names are the library's defaults, so it binds mesh
// buffers, matrices, the material colour and texture by itself; the rest are set per frame.
namespace Skyhop.Desktop.Raylib;

internal static class Shaders
{
    public const string PixelLitVertex = """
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
    // for blended ones. Surfaces without a texture have no fetch and no discard, which on a
    // software rasteriser cost per pixel and, for the discard, keep the depth test from running
    // before the shader.
    //
    // Most surfaces are lit at the vertices: a software rasteriser pays for every instruction of
    // the pixel shader at every pixel, and the light and the fog distance were most of the frame.
    // The light is diffuse only, so interpolated across a triangle it looks the same. It stays
    // apart from the vertex colour: multiplied at the vertices, a triangle from sand to rock at
    // the foot of a slope would blend the two differently. The fog amount is interpolated before
    // it is clamped, so a triangle across the fog's start or end still has that edge where the
    // pixels' own distance puts it.
    public static readonly string VertexLitVertex = Variant(VertexLitVertexSource, textured: true);
    public static readonly string VertexLitFragment = Variant(VertexLitFragmentSource, textured: true);
    public static readonly string VertexSolidVertex = Variant(VertexLitVertexSource, textured: false);
    public static readonly string VertexSolidFragment = Variant(VertexLitFragmentSource, textured: false);

    // Surfaces drawn from both sides are lit at the pixels: the face turned to the eye decides the
    // normal's side, which only the pixel knows.
    public static readonly string PixelLitFragment = Variant(PixelLitFragmentSource, textured: true);
    public static readonly string PixelSolidFragment = Variant(PixelLitFragmentSource, textured: false);

    static string Variant(string source, bool textured) =>
        textured ? source.Replace("#version 330", "#version 330\n#define TEXTURED", StringComparison.Ordinal) : source;

    const string VertexLitVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform float unlit;
        uniform float useFog;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        out vec4 fragColor;
        out vec3 fragLight;
        out float fragFog;
        void main()
        {
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord;
        #endif
            fragColor = colDiffuse * vertexColor;
            fragLight = vec3(1.0);
            if (unlit < 0.5)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                float sun = max(dot(n, -sunDir), 0.0);
                float sky = 0.8 + 0.2 * n.y;
                fragLight = ambientColor * sky + sunColor * sun;
            }
            fragFog = 0.0;
            if (useFog > 0.5 && fogRange.y > fogRange.x)
            {
                vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
                fragFog = (distance(position, viewPos) - fogRange.x) / (fogRange.y - fogRange.x);
            }
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string VertexLitFragmentSource = """
        #version 330
        in vec4 fragColor;
        in vec3 fragLight;
        in float fragFog;
        uniform vec3 fogColor;
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float alphaCutoff;
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * fragColor;
            if (base.a < alphaCutoff) discard;
        #else
            vec4 base = fragColor;
        #endif
            finalColor = vec4(mix(base.rgb * fragLight, fogColor, clamp(fragFog, 0.0, 1.0)), base.a);
        }
        """;

    const string PixelLitFragmentSource = """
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

    // The sky is drawn after the opaque surfaces over the whole screen, on the far plane (depth 1,
    // which the depth buffer is cleared to), so only pixels nothing else covers are shaded. Each
    // corner carries the ray through it: a ray is linear across the screen, so interpolated it is
    // every pixel's own direction (up to its length, which the fragment shader drops).
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec3 rayRight;
        uniform vec3 rayUp;
        uniform vec3 rayForward;
        out vec3 skyDir;
        void main()
        {
            skyDir = rayForward + rayRight * vertexPosition.x + rayUp * vertexPosition.y;
            gl_Position = vec4(vertexPosition.xy, 1.0, 1.0);
        }
        """;

    // Gradient from the horizon up to the zenith and down to the ground colour, with a soft
    // glow and a small disc where the sun is. One pow a pixel: the two halves' curves differ
    // only in their exponent (a software rasteriser would work out both sides of a choice for
    // every pixel), and the glow's 24th power is four squarings and a product.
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
            bool up = d.y >= 0.0;
            vec3 c = mix(skyHorizon, up ? skyTop : skyBottom, pow(abs(d.y), up ? 0.55 : 0.4));
            float s = max(dot(d, -sunDir), 0.0);
            float s2 = s * s, s4 = s2 * s2, s8 = s4 * s4, s16 = s8 * s8;
            c += sunColor * (s16 * s8 * 0.18 + smoothstep(0.9993, 0.9997, s) * 0.8);
            finalColor = vec4(c, 1.0);
        }
        """;

    public const string UiVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragShape;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragShape = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // A rounded rectangle by its signed distance, so corners are smooth with or without
    // multisampling and textured images round off too. The whole UI pass draws with this shader, so
    // the library's batch is not broken by a change of shader for every rounded panel; the vertex
    // normal (which the library hands over normalised) says how to read a piece:
    //   z > 0 (the library's usual 0, 0, 1): plain, whole coverage, the default shader's colour;
    //   z < 0: an untextured panel (not sampled) whose texture coordinates are q, the point's offset beyond the
    //          rectangle shrunk by the radius, abs(p - centre) - (half size - radius), which is affine
    //          across every piece handed over; the radius is x / y;
    //   z = 0: a textured panel, by rect (x, y, width, height in window pixels from the top left)
    //          and radius from the uniforms.
    public const string RoundedFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragShape;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 rect;
        uniform float radius;
        uniform float screenHeight;
        out vec4 finalColor;
        void main()
        {
            // An untextured panel's outline pieces carry q, not a place in the texture.
            vec4 c = (fragShape.z < 0.0 ? vec4(1.0) : texture(texture0, fragTexCoord)) * colDiffuse * fragColor;
            float coverage = 1.0;
            if (fragShape.z < 0.5)
            {
                vec2 q;
                float r;
                if (fragShape.z < 0.0)
                {
                    q = fragTexCoord;
                    r = fragShape.x / fragShape.y;
                }
                else
                {
                    vec2 p = vec2(gl_FragCoord.x, screenHeight - gl_FragCoord.y);
                    vec2 halfSize = rect.zw * 0.5;
                    q = abs(p - (rect.xy + halfSize)) - (halfSize - vec2(radius));
                    r = radius;
                }
                float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - r;
                coverage = clamp(0.5 - d, 0.0, 1.0);
            }
            finalColor = vec4(c.rgb, c.a * coverage);
        }
        """;
}
