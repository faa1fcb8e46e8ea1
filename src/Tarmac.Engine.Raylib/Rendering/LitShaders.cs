namespace Tarmac.Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the lit surface, built in variants by defines rather than branches: a software renderer shades
/// every branch of a pixel's code, so what a surface does not need must not be in its shader at all.
/// </summary>
/// <remarks>
/// Defines: CUTOUT samples the texture and drops nearly clear texels (it costs the early depth test, so only textured
/// surfaces use it); GLOSS lights every pixel with a highlight (car paint, glass, chrome, water), otherwise the light is
/// worked out per vertex, which for flat-shaded scenery is the same; SHADOWS reads the 2x2 texels of the shadow map
/// round a point and blends them (in one gathered read where the GL library has it), SOFT_SHADOWS a tent over 3x3
/// texels (nine reads).
/// </remarks>
internal static class LitShaders
{
    public const string Vertex = """
        #version 330
        //DEFINES
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec4 uvST;
        uniform vec4 tint;
        uniform vec4 surface;    // x unlit, y gloss, z use vertex colours, w double-sided
        uniform vec4 shadowInfo; // x on, y texel size, z texel size in metres
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec2 fogRange;   // x fog start / (end - start), y 1 / (end - start)
        out vec2 fragTexCoord;
        #ifdef GLOSS
        out vec3 fragPos;
        out vec4 fragColor;
        out vec3 fragNormal;
        #else
        // Colour times light, worked out here: the pixel only adds the sun's share where it is not in shadow.
        out vec3 fragAmbient;
        out vec3 fragSun;
        out float fragAlpha;
        // From the camera, in fog lengths, so the pixel's fog is its length less the start.
        out vec3 fragFogRay;
        #endif
        #ifdef SHADOWS
        out vec3 fragLight;
        #endif
        void main()
        {
            vec4 wp = matModel * vec4(vertexPosition, 1.0);
            fragTexCoord = vertexTexCoord * uvST.zw + uvST.xy;
            vec4 color = tint * mix(vec4(1.0), vertexColor, surface.z);
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #ifdef SHADOWS
            // Looked up a little way out along the normal, so a surface does not shadow itself without a big depth bias;
            // faces turned away from the sun get a little more bias.
            vec4 l = lightVP * vec4(wp.xyz + n * (shadowInfo.z * 1.5), 1.0);
            float slope = 1.0 - clamp(dot(n, -sunDir), 0.0, 1.0);
            fragLight = l.xyz / l.w * 0.5 + 0.5;
            fragLight.z -= 0.0002 + 0.0006 * slope;
        #endif
        #ifdef GLOSS
            fragPos = wp.xyz;
            fragColor = color;
            fragNormal = n;
        #else
            if (surface.w > 0.5 && dot(n, camPos - wp.xyz) < 0.0) n = -n;
            float lit = 1.0 - step(0.5, surface.x);
            fragAmbient = color.rgb * mix(vec3(1.0), ambient * (0.75 + 0.25 * n.y), lit);
            fragSun = color.rgb * sunColor * (max(dot(n, -sunDir), 0.0) * lit);
            fragAlpha = color.a;
            fragFogRay = (wp.xyz - camPos) * fogRange.y;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        //DEFINES
        in vec2 fragTexCoord;
        #ifdef GLOSS
        in vec3 fragPos;
        in vec4 fragColor;
        in vec3 fragNormal;
        #else
        in vec3 fragAmbient;
        in vec3 fragSun;
        in float fragAlpha;
        in vec3 fragFogRay;
        #endif
        #ifdef SHADOWS
        in vec3 fragLight;
        uniform sampler2DShadow texture1;
        #endif
        uniform sampler2D texture0;
        uniform vec4 surface;
        uniform vec4 shadowInfo;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 camPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;

        #ifdef SHADOWS
        // One compared texel of the map (texel coordinates, centres at .5).
        float Lit(vec2 texel, float z) { return texture(texture1, vec3(texel * shadowInfo.y, z)); }

        float Shadow()
        {
            vec3 p = fragLight;
            vec2 t = p.xy / shadowInfo.y;
        #ifdef SOFT_SHADOWS
            // A tent over the 3x3 texels round the point, weighted by where it falls in its texel: an edge ramps over two texels.
            vec2 c = floor(t) + 0.5;
            vec2 f = t - floor(t);
            vec3 wx = vec3(1.0 - f.x, 1.0, f.x);
            vec3 wy = vec3(1.0 - f.y, 1.0, f.y);
            vec3 r0 = vec3(Lit(c + vec2(-1.0, -1.0), p.z), Lit(c + vec2(0.0, -1.0), p.z), Lit(c + vec2(1.0, -1.0), p.z));
            vec3 r1 = vec3(Lit(c + vec2(-1.0, 0.0), p.z), Lit(c, p.z), Lit(c + vec2(1.0, 0.0), p.z));
            vec3 r2 = vec3(Lit(c + vec2(-1.0, 1.0), p.z), Lit(c + vec2(0.0, 1.0), p.z), Lit(c + vec2(1.0, 1.0), p.z));
            float lit = (wy.x * dot(wx, r0) + wy.y * dot(wx, r1) + wy.z * dot(wx, r2)) * 0.25;
        #else
            // The four texel centres round the point, blended by where it falls between them: an edge ramps over one texel.
            vec2 g = t - 0.5;
            vec2 f = g - floor(g);
        #ifdef GATHER
            // One gathered read compares all four (in the order (0,1), (1,1), (1,0), (0,0)).
            vec4 s = textureGather(texture1, (floor(g) + 1.0) * shadowInfo.y, p.z);
            float lit = mix(mix(s.w, s.z, f.x), mix(s.x, s.y, f.x), f.y);
        #else
            vec2 c = floor(g) + 0.5;
            float lit = mix(mix(Lit(c, p.z), Lit(c + vec2(1.0, 0.0), p.z), f.x),
                            mix(Lit(c + vec2(0.0, 1.0), p.z), Lit(c + vec2(1.0, 1.0), p.z), f.x), f.y);
        #endif
        #endif
            // Fade out toward the map's edges and past its far end, so its box never shows.
            float edge = smoothstep(0.0, 0.08, min(min(p.x, 1.0 - p.x), min(p.y, 1.0 - p.y))) * step(p.z, 1.0);
            return mix(1.0, lit, edge);
        }
        #endif

        void main()
        {
        #ifdef GLOSS
            vec4 color = fragColor;
        #else
            vec4 color = vec4(1.0, 1.0, 1.0, fragAlpha);
        #endif
        #ifdef CUTOUT
            vec4 base = texture(texture0, fragTexCoord) * color;
            if (base.a < 0.02) discard;
        #else
            vec4 base = color;
        #endif
        #ifdef SHADOWS
            float sh = Shadow();
        #else
            float sh = 1.0;
        #endif
        #ifdef GLOSS
            vec3 v = normalize(camPos - fragPos);
            vec3 n = normalize(fragNormal);
            if (surface.w > 0.5 && dot(n, v) < 0.0) n = -n;
            float ndl = max(dot(n, -sunDir), 0.0);
            vec3 h = normalize(v - sunDir);
            float gloss = surface.y;
            float spec = pow(max(dot(n, h), 0.0), mix(6.0, 120.0, gloss)) * gloss * 0.7;
            float lit = 1.0 - step(0.5, surface.x);
            vec3 light = mix(vec3(1.0), ambient * (0.75 + 0.25 * n.y) + sunColor * ndl * sh, lit);
            vec3 col = base.rgb * light + sunColor * spec * sh * lit;
            float fog = length(fragPos - camPos) * fogRange.y - fogRange.x;
        #else
            vec3 col = base.rgb * (fragAmbient + fragSun * sh);
            float fog = length(fragFogRay) - fogRange.x;
        #endif
            // fogColor.a is 1 with fog and 0 without.
            col = mix(col, fogColor.rgb, clamp(fog, 0.0, 1.0) * fogColor.a);
            finalColor = vec4(col, base.a);
        }
        """;
}
