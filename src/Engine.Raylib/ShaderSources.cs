using HueCube.Engine.Rendering;

namespace HueCube.Engine.Raylib;

/// <summary>GLSL of the back end's shaders (OpenGL 3.3).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Every surface draw is instanced: each instance brings its model matrix (raylib space), the matching normal
    /// matrix and its material's main colour. One program is built per shader kind, with a texture or without
    /// (<see cref="Surface"/>), so each passes on only what its kind reads: under a software rasteriser every value
    /// handed from a vertex to its fragments is set up per triangle on the thread that submits the draws.
    /// </summary>
    private const string SurfaceVertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        layout(location = 6) in mat4 instanceModel;
        layout(location = 10) in mat3 instanceNormal;
        layout(location = 13) in vec4 instanceColor;
        uniform mat4 viewProjection;
        out vec4 fragTint;         // vertex colour times main colour (the sky: main colour alone)
        #if UV
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #if LIT
        out vec3 fragPosition;
        out vec3 fragNormal;
        #endif
        #if LOCAL
        out vec3 localPosition;
        #endif
        #if DEFORM
        uniform vec3 deform;       // top size, bottom size, height: offsets on the unit cube
        #endif
        void main()
        {
            vec3 p = vertexPosition;
        #if LOCAL
            localPosition = p;
        #endif
        #if DEFORM
            float t = clamp(p.y + 0.5, 0.0, 1.0);
            p.xz *= 1.0 + mix(deform.y, deform.x, t);
            p.y = (p.y + 0.5) * (1.0 + deform.z) - 0.5;
        #endif
            vec4 world = instanceModel * vec4(p, 1.0);
        #if LIT
            fragPosition = world.xyz;
            fragNormal = normalize(instanceNormal * vertexNormal);
        #endif
        #if UV
            fragTexCoord = vertexTexCoord;
        #endif
        #if MODE == 5
            fragTint = instanceColor;
        #else
            // The main colour is the instance's, the same at every corner, so the product interpolates as the colour.
            fragTint = vertexColor * instanceColor;
        #endif
            gl_Position = viewProjection * world;
        }
        """;

    private const string SurfaceFragment = """
        in vec4 fragTint;
        #if UV
        in vec2 fragTexCoord;
        #endif
        #if LIT
        in vec3 fragPosition;
        in vec3 fragNormal;
        #endif
        #if LOCAL
        in vec3 localPosition;
        #endif
        #if TEXTURED
        uniform sampler2D texture0;
        uniform vec2 texOffset;
        #endif
        uniform vec4 baseColor;
        uniform vec4 tempColor;
        uniform float cutoff;
        uniform vec3 lightDir;     // the way the light travels
        uniform vec3 lightColor;   // colour times intensity
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 skyTop;
        uniform vec4 skyBottom;
        out vec4 finalColor;

        #if MODE == 4
        float hash(vec3 p)
        {
            p = fract(p * 0.3183099 + 0.1);
            p *= 17.0;
            return fract(p.x * p.y * p.z * (p.x + p.y + p.z));
        }

        float noise(vec3 x)
        {
            vec3 i = floor(x);
            vec3 f = fract(x);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(mix(hash(i), hash(i + vec3(1, 0, 0)), f.x), mix(hash(i + vec3(0, 1, 0)), hash(i + vec3(1, 1, 0)), f.x), f.y),
                       mix(mix(hash(i + vec3(0, 0, 1)), hash(i + vec3(1, 0, 1)), f.x), mix(hash(i + vec3(0, 1, 1)), hash(i + vec3(1, 1, 1)), f.x), f.y), f.z);
        }
        #endif

        void main()
        {
        #if MODE == 5
            finalColor = mix(skyBottom, skyTop, clamp(1.0 - fragTexCoord.y, 0.0, 1.0)) * fragTint;
        #else
        #if TEXTURED
            vec4 albedo = texture(texture0, fragTexCoord + texOffset) * fragTint;
        #else
            // Without a texture the white one would be sampled: one times the tint.
            vec4 albedo = fragTint;
        #endif
            vec3 glow = vec3(0.0);
        #if MODE == 3
            // The temporary colour covers the lower share of the cube's height. A skin that swells past the unit
            // cube (a cushioned or cut top) counts its swelling as the top, so a full share covers the top too.
            float h = clamp(localPosition.y + 0.5, 0.0, 1.0);
            albedo *= h < cutoff || cutoff >= 0.999 ? tempColor : baseColor;
            float edge = 1.0 - smoothstep(0.0, 0.03, abs(h - cutoff));
            if (cutoff > 0.001 && cutoff < 0.999) glow = vec3(0.25) * edge;
        #elif MODE == 4
            float n = noise(localPosition * 6.0) * 0.7 + noise(localPosition * 13.0) * 0.3;
            if (n < cutoff) discard;
            float edge = 1.0 - smoothstep(0.0, 0.06, n - cutoff);
            if (cutoff > 0.001) glow = vec3(1.0, 0.85, 0.5) * edge;
        #endif
        #if LIT
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-lightDir);
            float diffuse = max(dot(n, l), 0.0);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 halfway = normalize(l + v);
            // Powers 48 and 3 by multiplying: the same values as pow, without its logarithm and exponential.
            float s = max(dot(n, halfway), 0.0);
            float s4 = s * s;
            s4 *= s4;
            float s16 = s4 * s4;
            s16 *= s16;
            float specular = s16 * s16 * s16 * 0.18;
            float r = 1.0 - max(dot(n, v), 0.0);
            float rim = r * r * r * 0.12;
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * specular + vec3(rim) * ambient;
            finalColor = vec4(lit + glow, albedo.a);
        #else
            finalColor = albedo;
        #endif
        #endif
        }
        """;

    /// <summary>Whether a kind's program takes the light.</summary>
    public static bool IsLit(ShaderKind kind) => kind is ShaderKind.Lit or ShaderKind.CubeDeform or ShaderKind.CubeColor or ShaderKind.Dissolve;

    /// <summary>The vertex and fragment source of the surface program for one shader kind, textured or not.</summary>
    public static (string Vertex, string Fragment) Surface(ShaderKind kind, bool textured)
    {
        bool sky = kind == ShaderKind.Sky;
        string defines = string.Join('\n',
            "#version 330",
            $"#define MODE {(int)kind}",
            $"#define LIT {(IsLit(kind) ? 1 : 0)}",
            $"#define DEFORM {(kind is ShaderKind.CubeDeform or ShaderKind.CubeColor ? 1 : 0)}",
            $"#define LOCAL {(kind is ShaderKind.CubeColor or ShaderKind.Dissolve ? 1 : 0)}",
            $"#define TEXTURED {(textured && !sky ? 1 : 0)}",
            $"#define UV {(textured || sky ? 1 : 0)}",
            "");
        return (defines + SurfaceVertex, defines + SurfaceFragment);
    }

    /// <summary>A one-direction Gaussian pass; run across, then down.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 step;
        out vec4 finalColor;
        void main()
        {
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270270;
            sum += texture(texture0, fragTexCoord + step * 1.3846154) * 0.3162162;
            sum += texture(texture0, fragTexCoord - step * 1.3846154) * 0.3162162;
            sum += texture(texture0, fragTexCoord + step * 3.2307692) * 0.0702703;
            sum += texture(texture0, fragTexCoord - step * 3.2307692) * 0.0702703;
            finalColor = sum * fragColor;
        }
        """;
}
