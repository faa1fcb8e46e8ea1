/*
 * Holds shader text that the GL driver compiles at run time, so a mistake in it shows up only when
 * a shader is loaded. The inputs vertexPosition, vertexTexCoord and vertexColor and the uniforms
 * mvp and texture0 are raylib's default names, which it binds itself; texel is not one, so the
 * caller must set it to one pixel's size in texture coordinates. ScreenVertex's outputs match the
 * inputs of DepthCopyFragment and FxaaFragment by name and type, so rename them together. In
 * FxaaFragment, a flat area gives dir = 0, and the 1/128 floor in reduce keeps the division
 * finite.
 */
namespace Tarmac.Engine.Raylib;

/// <summary>GLSL 330 sources of the renderer's shaders.</summary>
internal static class Shaders
{
    /// <summary>
    /// Needs only positions, so a mesh without normals or texture coordinates can be drawn with it.
    /// The depth that gets stored follows from mvp alone.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// Leaves gl_FragDepth unwritten, so the rasteriser's own depth is stored and the GPU may
    /// reject hidden pixels early. The white is a placeholder: a target with no colour attachment,
    /// like the one ShadowMap builds, drops it.
    /// </summary>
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
