namespace Tarmac.Engine.Raylib;

/// <summary>GLSL 330 sources of the renderer's shaders.</summary>
internal static class Shaders
{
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
        uniform sampler2D texture0;  // the cloud picture, or white
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 fogColor;
        uniform vec4 clouds;         // cover, drift (time), haze, 1 with a cloud picture
        uniform vec3 cloudColor;
        out vec4 finalColor;
        void main()
        {
            vec3 dir = normalize(ray);
            float up = dir.y;
            float haze = clouds.z;
            vec3 col = mix(skyHorizon, skyTop, pow(clamp(up, 0.0, 1.0), mix(0.45, 0.9, haze)));
            float s = max(dot(dir, -sunDir), 0.0);
            if (clouds.w > 0.5 && up > 0.0)
            {
                // The clouds lie on a plane high over the map: nearer the horizon they are further off and smaller.
                vec2 uv = dir.xz / (up + 0.06) * 0.09 + vec2(clouds.y * 0.004, clouds.y * 0.0015);
                float c = texture(texture0, uv).r * 0.65 + texture(texture0, uv * 2.7 + vec2(0.31, 0.77)).r * 0.35;
                float cover = clouds.x;
                float thick = smoothstep(1.0 - cover - 0.12, 1.0 - cover + 0.22, c) * smoothstep(0.0, 0.07, up);
                // Lit from the sun's side, a little grey underneath where thick.
                vec3 cc = cloudColor * (1.0 - 0.22 * thick) + sunColor * (0.25 * pow(s, 6.0));
                col = mix(col, cc, thick * 0.92);
            }
            // Haze: the horizon's colour rising into the sky.
            col = mix(col, skyHorizon, haze * 0.6 * exp(-max(up, 0.0) * 7.0));
            vec3 ground = fogColor.a > 0.5 ? fogColor.rgb : skyHorizon * 0.85;
            col = mix(col, ground, smoothstep(0.0, -0.08, up));
            float disc = smoothstep(0.99955, 0.99975, s);
            col += sunColor * (disc * 1.6 + pow(s, 300.0) * 0.6 + pow(s, 12.0) * (0.18 + 0.25 * haze));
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
