namespace HueCube.Engine.Raylib;

/// <summary>GLSL of the back end's shaders (OpenGL 3.3).</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Every surface draw is instanced: each instance brings its model matrix (raylib space), the matching normal
    /// matrix and its material's main colour.
    /// </summary>
    public const string SurfaceVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceModel;
        in mat3 instanceNormal;
        in vec4 instanceColor;
        uniform mat4 viewProjection;
        uniform vec3 deform;       // top size, bottom size, height: offsets on the unit cube
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec4 fragMain;
        out vec3 localPosition;
        void main()
        {
            vec3 p = vertexPosition;
            localPosition = p;
            float t = clamp(p.y + 0.5, 0.0, 1.0);
            p.xz *= 1.0 + mix(deform.y, deform.x, t);
            p.y = (p.y + 0.5) * (1.0 + deform.z) - 0.5;
            vec4 world = instanceModel * vec4(p, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(instanceNormal * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragMain = instanceColor;
            gl_Position = viewProjection * world;
        }
        """;

    public const string SurfaceFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec4 fragMain;
        in vec3 localPosition;
        uniform sampler2D texture0;
        uniform int mode;          // 0 lit, 1 unlit, 2 cube deform, 3 cube colour, 4 dissolve, 5 sky
        uniform vec4 baseColor;
        uniform vec4 tempColor;
        uniform float cutoff;
        uniform vec2 texOffset;
        uniform vec3 lightDir;     // the way the light travels
        uniform vec3 lightColor;   // colour times intensity
        uniform vec3 ambient;
        uniform vec3 viewPos;
        uniform vec4 skyTop;
        uniform vec4 skyBottom;
        out vec4 finalColor;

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

        void main()
        {
            vec4 mainColor = fragMain;
            vec4 texel = texture(texture0, fragTexCoord + texOffset);
            if (mode == 5)
            {
                finalColor = mix(skyBottom, skyTop, clamp(1.0 - fragTexCoord.y, 0.0, 1.0)) * mainColor;
                return;
            }

            vec4 albedo = texel * fragColor * mainColor;
            vec3 glow = vec3(0.0);
            if (mode == 3)
            {
                // The temporary colour covers the lower share of the cube's height. A skin that swells past the unit
                // cube (a cushioned or cut top) counts its swelling as the top, so a full share covers the top too.
                float h = clamp(localPosition.y + 0.5, 0.0, 1.0);
                vec4 surface = h < cutoff || cutoff >= 0.999 ? tempColor : baseColor;
                albedo = texel * fragColor * vec4(surface.rgb, surface.a * mainColor.a) * vec4(mainColor.rgb, 1.0);
                float edge = 1.0 - smoothstep(0.0, 0.03, abs(h - cutoff));
                if (cutoff > 0.001 && cutoff < 0.999) glow = vec3(0.25) * edge;
            }
            else if (mode == 4)
            {
                float n = noise(localPosition * 6.0) * 0.7 + noise(localPosition * 13.0) * 0.3;
                if (n < cutoff) discard;
                float edge = 1.0 - smoothstep(0.0, 0.06, n - cutoff);
                if (cutoff > 0.001) glow = vec3(1.0, 0.85, 0.5) * edge;
            }

            if (mode == 1)
            {
                finalColor = albedo;
                return;
            }

            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 l = normalize(-lightDir);
            float diffuse = max(dot(n, l), 0.0);
            vec3 v = normalize(viewPos - fragPosition);
            vec3 halfway = normalize(l + v);
            float specular = pow(max(dot(n, halfway), 0.0), 48.0) * 0.18;
            float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.12;
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse) + lightColor * specular + vec3(rim) * ambient;
            finalColor = vec4(lit + glow, albedo.a);
        }
        """;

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
