namespace Tarmac.Engine.Raylib;

/// <summary>GLSL 330 sources of the renderer's shaders.</summary>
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
        uniform mat4 lightVP;
        uniform vec4 uvST;
        uniform vec4 shadowInfo; // x on, y texel size, z texel size in metres
        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec4 fragLight;
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            fragPos = wp.xyz;
            fragTexCoord = vertexTexCoord * uvST.zw + uvST.xy;
            fragColor = vertexColor;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            // Looked up a little way out along the normal, so a surface does not shadow itself without a big depth bias.
            fragLight = lightVP * vec4(wp.xyz + fragNormal * (shadowInfo.z * 1.5), 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>The lit surface; with CUTOUT defined, nearly clear texels are dropped (which costs the early depth test, so only textured surfaces use it).</summary>
    public const string LitFragment = """
        #version 330
        //DEFINES
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 colDiffuse;
        uniform vec4 tint;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform vec4 surface;   // x unlit, y gloss, z use vertex colours, w double-sided
        uniform vec4 shadowInfo; // x on, y texel size, z texel size in metres
        out vec4 finalColor;

        float Lit(vec2 texel, float z) { return (z > texture(texture1, texel * shadowInfo.y).r) ? 0.0 : 1.0; }

        // A tent over the 3x3 texels around the point, weighted by where it falls between them, so a shadow's edge is
        // a smooth ramp over two texels instead of a stair. The corners and the centre are read first: a straight edge
        // through the block must change one of them, so the other four are read only there.
        float Shadow(vec3 n)
        {
            vec3 p = fragLight.xyz / fragLight.w * 0.5 + 0.5;
            if (p.z >= 1.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0) return 1.0;
            float slope = 1.0 - clamp(dot(n, -sunDir), 0.0, 1.0);
            float z = p.z - (0.0002 + 0.0006 * slope);
            vec2 g = p.xy / shadowInfo.y;
            vec2 c = floor(g) + 0.5;
            vec2 f = g - c + 0.5;
            vec4 corner = vec4(Lit(c + vec2(-1.0, -1.0), z), Lit(c + vec2(1.0, -1.0), z), Lit(c + vec2(-1.0, 1.0), z), Lit(c + vec2(1.0, 1.0), z));
            float mid = Lit(c, z);
            float sum = dot(corner, vec4(1.0)) + mid;
            float lit;
            if (sum < 0.5 || sum > 4.5) lit = mid;
            else
            {
                vec3 wx = vec3(1.0 - f.x, 1.0, f.x);
                vec3 wy = vec3(1.0 - f.y, 1.0, f.y);
                vec3 r0 = vec3(corner.x, Lit(c + vec2(0.0, -1.0), z), corner.y);
                vec3 r1 = vec3(Lit(c + vec2(-1.0, 0.0), z), mid, Lit(c + vec2(1.0, 0.0), z));
                vec3 r2 = vec3(corner.z, Lit(c + vec2(0.0, 1.0), z), corner.w);
                lit = (wy.x * dot(wx, r0) + wy.y * dot(wx, r1) + wy.z * dot(wx, r2)) * 0.25;
            }
            float edge = smoothstep(0.0, 0.08, min(min(p.x, 1.0 - p.x), min(p.y, 1.0 - p.y)));
            return mix(1.0, lit, edge);
        }

        void main()
        {
        #ifdef CUTOUT
            vec4 tex = texture(texture0, fragTexCoord);
        #else
            vec4 tex = vec4(1.0);
        #endif
            vec4 vc = mix(vec4(1.0), fragColor, surface.z);
            vec4 base = tex * tint * vc;
        #ifdef CUTOUT
            if (base.a < 0.02) discard;
        #endif
            vec3 col;
            vec3 v = normalize(camPos - fragPos);
            if (surface.x > 0.5) col = base.rgb;
            else
            {
                vec3 n = normalize(fragNormal);
                if (surface.w > 0.5 && dot(n, v) < 0.0) n = -n;
                float ndl = max(dot(n, -sunDir), 0.0);
                vec3 h = normalize(v - sunDir);
                float gloss = surface.y;
                float spec = pow(max(dot(n, h), 0.0), mix(6.0, 120.0, gloss)) * gloss * 0.7;
                // Surfaces turned from the sun with no highlight look the same in shadow: no samples for them.
                float sh = shadowInfo.x > 0.5 && (ndl > 0.0 || spec > 0.0) ? Shadow(n) : 1.0;
                float sky = 0.75 + 0.25 * n.y;
                col = base.rgb * (ambient * sky + sunColor * ndl * sh) + sunColor * spec * sh;
            }
            if (fogColor.a > 0.5)
            {
                float d = length(camPos - fragPos);
                float f = clamp((d - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                col = mix(col, fogColor.rgb, f);
            }
            finalColor = vec4(col, base.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Copies a depth texture into the bound depth target, one texel per pixel.</summary>
    public const string DepthCopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            gl_FragDepth = texelFetch(texture0, ivec2(gl_FragCoord.xy), 0).r;
            finalColor = vec4(1.0);
        }
        """;

    /// <summary>The window library's plain 2D vertex stage, for full-screen passes.</summary>
    public const string ScreenVertex = """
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

    /// <summary>The full-screen stage pushed onto the far plane, so the sky fills only what the scene left empty.</summary>
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 invViewProj;
        uniform vec3 camPos;
        out vec3 ray;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // On the far plane the inverse projection is linear in screen position, so the ray can be interpolated.
            vec4 far = invViewProj * vec4(gl_Position.xy / gl_Position.w, 1.0, 1.0);
            ray = far.xyz / far.w - camPos;
            gl_Position.z = gl_Position.w;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 ray;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(ray);
            float up = dir.y;
            vec3 col = mix(skyHorizon, skyTop, pow(clamp(up, 0.0, 1.0), 0.55));
            vec3 ground = fogColor.a > 0.5 ? fogColor.rgb : skyHorizon * 0.85;
            col = mix(col, ground, smoothstep(0.0, -0.08, up));
            float s = max(dot(dir, -sunDir), 0.0);
            float disc = smoothstep(0.99955, 0.99975, s);
            col += sunColor * (disc * 1.6 + pow(s, 300.0) * 0.6 + pow(s, 12.0) * 0.18);
            finalColor = vec4(col, 1.0);
        }
        """;

    /// <summary>Edge smoothing on the finished picture: blurs along high-contrast edges found from luma.</summary>
    public const string FxaaFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float Luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            vec2 uv = fragTexCoord;
            vec3 rgbM = texture(texture0, uv).rgb;
            vec3 rgbNW = texture(texture0, uv + vec2(-1.0, -1.0) * texel).rgb;
            vec3 rgbNE = texture(texture0, uv + vec2(1.0, -1.0) * texel).rgb;
            vec3 rgbSW = texture(texture0, uv + vec2(-1.0, 1.0) * texel).rgb;
            vec3 rgbSE = texture(texture0, uv + vec2(1.0, 1.0) * texel).rgb;
            float lM = Luma(rgbM), lNW = Luma(rgbNW), lNE = Luma(rgbNE), lSW = Luma(rgbSW), lSE = Luma(rgbSE);
            float lMin = min(lM, min(min(lNW, lNE), min(lSW, lSE)));
            float lMax = max(lM, max(max(lNW, lNE), max(lSW, lSE)));
            vec2 dir = vec2(-((lNW + lNE) - (lSW + lSE)), (lNW + lSW) - (lNE + lSE));
            float reduce = max((lNW + lNE + lSW + lSE) * 0.03125, 1.0 / 128.0);
            float rcp = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * rcp, vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, uv + dir * (1.0 / 3.0 - 0.5)).rgb + texture(texture0, uv + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, uv - dir * 0.5).rgb + texture(texture0, uv + dir * 0.5).rgb);
            float lB = Luma(b);
            finalColor = vec4((lB < lMin || lB > lMax) ? a : b, 1.0);
        }
        """;
}
