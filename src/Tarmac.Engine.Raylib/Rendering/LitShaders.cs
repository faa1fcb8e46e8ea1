/*
 * Holds the two GLSL stages of one program as constant strings, and what the vertex stage writes
 * is what the fragment stage reads. Both need the same GLOSS, SHADOWS, ATLAS and MIRROR defines,
 * because these switch the in and out declarations on each side and a mismatch leaves an input
 * with nothing to feed it. The defines go in at the DEFINES line, since GLSL wants the version
 * directive first. Without GLOSS the vertex stage does the lighting and the pixel only joins the
 * parts; with it, position, colour and normal go through to be lit there. SkyAlong stands in both
 * strings and must stay alike.
 */
namespace Tarmac.Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the lit surface, built in variants by defines rather than branches: a software renderer shades
/// every branch of a pixel's code, so what a surface does not need must not be in its shader at all.
/// </summary>
/// <remarks>
/// Defines: CUTOUT samples the texture and drops nearly clear texels (it costs the early depth test, so only textured
/// surfaces use it); GLOSS lights every pixel with a highlight (car paint, glass, chrome, water), otherwise the light is
/// worked out per vertex, which for flat-shaded scenery is the same; SHADOWS reads the 2x2 texels of the shadow map
/// round a point and blends them (in one gathered read where the GL library has it, or in one filtered read with
/// FILTERED_SHADOWS), SOFT_SHADOWS a tent over 3x3 texels (nine reads, four gathered or four filtered); ATLAS
/// textures merged scenery from the surface atlas by the tile its vertex alpha names, laid on in world space, and with
/// MIRROR mirrors the sky where the tile's texels say so; WATER (with GLOSS) makes its own moving normals and reflects
/// the sky by the view angle. Every build lights with a sky and a ground ambient mixed by how
/// the face is turned.
/// </remarks>
internal static class LitShaders
{
    /// <summary>
    /// The atlas tag splits into column and row: with 4 columns, tag 9 is column 1, row 2. A tag of
    /// 32 or more, such as an opaque alpha's 255, gives a rectangle of size 0, which the fragment
    /// stage paints plain. Because fragRect is flat, a triangle's corners must share a tag.
    /// Dividing by l.w per vertex interpolates correctly only while w is constant, as in an
    /// orthographic light projection. The fog ray goes out as a vector because length does not
    /// interpolate linearly: with fog from 100 to 300, fogRange is (0.5, 0.005), and a point 200
    /// away gets 1 - 0.5 = 0.5.
    /// </summary>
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
        uniform vec3 groundAmbient;
        uniform vec3 camPos;
        uniform vec2 fogRange;   // x fog start / (end - start), y 1 / (end - start)
        out vec2 fragTexCoord;
        #ifdef ATLAS
        uniform vec4 tiles[32];  // per tile: metres per repeat across and up, mirror strength
        uniform vec4 atlasInfo;  // columns, one tile's width and height in the texture, its border over its size
        flat out vec4 fragRect;  // the tile's picture in the texture: origin and size (size 0: no tile)
        out vec2 fragTileUv;     // where the point lies in the tile's repeats
        #ifdef MIRROR
        out vec4 fragMirror;     // what the face mirrors (the sky along the reflected view ray), and how much of it
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        // What a mirror sees along a direction: the sky's gradient and the sun, or the ground's light below the horizon.
        vec3 SkyAlong(vec3 d, float sh)
        {
            vec3 sky = mix(skyHorizon, skyTop, pow(clamp(d.y, 0.0, 1.0), 0.55));
            sky = mix(sky, groundAmbient * 1.2, smoothstep(0.0, -0.25, d.y));
            return sky + sunColor * (pow(max(dot(d, -sunDir), 0.0), 80.0) * 1.5 * sh);
        }
        #endif
        #endif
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
        #ifdef ATLAS
            // The alpha byte names the tile; merged scenery is opaque, so the alpha is not needed for anything else.
            int tag = int(vertexColor.a * 255.0 + 0.5);
            color.a = 1.0;
            if (tag < 32)
            {
                vec4 tile = tiles[tag];
                vec2 cell = atlasInfo.yz;
                vec2 border = cell * atlasInfo.w;
                fragRect = vec4(vec2(mod(float(tag), atlasInfo.x), floor(float(tag) / atlasInfo.x)) * cell + border, cell - 2.0 * border);
                // Floors are seen from above; a wall's tile runs along the wall and up it, whichever way the wall faces.
                vec2 w;
                if (abs(n.y) > 0.6) w = wp.xz;
                else { vec2 along = normalize(vec2(-n.z, n.x)); w = vec2(dot(wp.xz, along), wp.y); }
                fragTileUv = w / tile.xy;
        #ifdef MIRROR
                vec3 v = normalize(wp.xyz - camPos);
                float facing = 1.0 - abs(dot(v, n));
                // Worked out per corner: on flat faces the mirrored sky changes slowly, and the pixels stay cheap.
                fragMirror = vec4(SkyAlong(reflect(v, n), 1.0), tile.z * (0.35 + 0.65 * facing * facing * facing));
        #endif
            }
            else
            {
                fragRect = vec4(0.0);
                fragTileUv = vec2(0.0);
        #ifdef MIRROR
                fragMirror = vec4(0.0);
        #endif
            }
        #endif
            fragAmbient = color.rgb * mix(vec3(1.0), mix(groundAmbient, ambient, 0.5 + 0.5 * n.y), lit);
            fragSun = color.rgb * sunColor * (max(dot(n, -sunDir), 0.0) * lit);
            fragAlpha = color.a;
            fragFogRay = (wp.xyz - camPos) * fogRange.y;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// The shadow texture must have depth comparison switched on, as GlDirect.MakeShadowSampler
    /// does, or sampler2DShadow reads are undefined. GATHER needs its extension enabled among the
    /// defines, as textureGather is not core in GLSL 330. In the tent, f.x = 0.25 gives weights
    /// 0.75, 1, 0.25; each axis sums to 2, both to 4, hence the 0.25. The filtered form omits it
    /// because each read already averages four texels. Beyond the map's far depth, edge is 0 and
    /// the point counts as lit. Untiled faces get white with alpha 1, so their mirror share is 0.
    /// Fog comes last, to cover reflections too.
    /// </summary>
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
        uniform vec3 groundAmbient;
        uniform vec3 camPos;
        uniform vec4 fogColor;
        uniform vec2 fogRange;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform float time;
        #ifdef ATLAS
        flat in vec4 fragRect;
        in vec2 fragTileUv;
        #ifdef MIRROR
        in vec4 fragMirror;
        #endif
        #endif
        out vec4 finalColor;

        // What a mirror sees along a direction: the sky's gradient and the sun, or the ground's light below the horizon.
        vec3 SkyAlong(vec3 d, float sh)
        {
            vec3 sky = mix(skyHorizon, skyTop, pow(clamp(d.y, 0.0, 1.0), 0.55));
            sky = mix(sky, groundAmbient * 1.2, smoothstep(0.0, -0.25, d.y));
            return sky + sunColor * (pow(max(dot(d, -sunDir), 0.0), 80.0) * 1.5 * sh);
        }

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
        #ifdef FILTERED_SHADOWS
            // The same tent from four filtered reads on the corners of the centre texel: each blends its 2x2 texels
            // evenly, and weighing them 1 - f and f on either side gives the tent's 1 - f, 1, f.
            vec2 g = 1.0 - f;
            float lit = g.y * (g.x * Lit(c + vec2(-0.5, -0.5), p.z) + f.x * Lit(c + vec2(0.5, -0.5), p.z))
                      + f.y * (g.x * Lit(c + vec2(-0.5, 0.5), p.z) + f.x * Lit(c + vec2(0.5, 0.5), p.z));
        #elif defined(GATHER)
            // The same tent from four gathered reads of 2x2 texels each (a 4x4 block whose last row and column weigh nothing).
            vec2 i = floor(t);
            vec4 a = textureGather(texture1, i * shadowInfo.y, p.z);
            vec4 b = textureGather(texture1, (i + vec2(2.0, 0.0)) * shadowInfo.y, p.z);
            vec4 d = textureGather(texture1, (i + vec2(0.0, 2.0)) * shadowInfo.y, p.z);
            vec4 e = textureGather(texture1, (i + vec2(2.0, 2.0)) * shadowInfo.y, p.z);
            float lit = (wy.x * (a.w * wx.x + a.z * wx.y + b.w * wx.z)
                       + wy.y * (a.x * wx.x + a.y * wx.y + b.x * wx.z)
                       + wy.z * (d.w * wx.x + d.z * wx.y + e.w * wx.z)) * 0.25;
        #else
            vec3 r0 = vec3(Lit(c + vec2(-1.0, -1.0), p.z), Lit(c + vec2(0.0, -1.0), p.z), Lit(c + vec2(1.0, -1.0), p.z));
            vec3 r1 = vec3(Lit(c + vec2(-1.0, 0.0), p.z), Lit(c, p.z), Lit(c + vec2(1.0, 0.0), p.z));
            vec3 r2 = vec3(Lit(c + vec2(-1.0, 1.0), p.z), Lit(c + vec2(0.0, 1.0), p.z), Lit(c + vec2(1.0, 1.0), p.z));
            float lit = (wy.x * dot(wx, r0) + wy.y * dot(wx, r1) + wy.z * dot(wx, r2)) * 0.25;
        #endif
        #else
            // The four texel centres round the point, blended by where it falls between them: an edge ramps over one texel.
            vec2 g = t - 0.5;
            vec2 f = g - floor(g);
        #ifdef FILTERED_SHADOWS
            // The sampler compares the four texels and blends them by the same weights.
            float lit = texture(texture1, p);
        #elif defined(GATHER)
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
        #ifdef ATLAS
            // Repeats within the tile; with EXACT_LOD the slopes of the unwrapped coordinates choose the mipmap, so the wrap leaves no seam.
            vec2 scale = fragRect.zw;
        #ifdef EXACT_LOD
            vec4 tx = textureGrad(texture0, fragRect.xy + fract(fragTileUv) * scale, dFdx(fragTileUv) * scale, dFdy(fragTileUv) * scale);
        #else
            vec4 tx = texture(texture0, fragRect.xy + fract(fragTileUv) * scale);
        #endif
            if (scale.x <= 0.0) tx = vec4(1.0);
            base.rgb *= tx.rgb;
        #ifdef MIRROR
            float mirror = (1.0 - tx.a) * fragMirror.w;
        #endif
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
        #ifdef WATER
            // Four travelling waves tilt the normal; they calm with distance, where they would only flicker.
            vec2 wp = fragPos.xz;
            float calm = clamp(1.0 - length(fragPos - camPos) / 160.0, 0.15, 1.0);
            vec2 slope = vec2(0.8, 0.6) * cos(dot(wp, vec2(0.8, 0.6)) * 0.9 + time * 1.3) * 0.10
                       + vec2(-0.5, 0.85) * cos(dot(wp, vec2(-0.5, 0.85)) * 1.7 + time * 1.9) * 0.07
                       + vec2(0.95, -0.3) * cos(dot(wp, vec2(0.95, -0.3)) * 3.3 + time * 2.7) * 0.04
                       + vec2(-0.2, -0.98) * cos(dot(wp, vec2(-0.2, -0.98)) * 6.1 + time * 3.6) * 0.025;
            n = normalize(vec3(-slope.x * calm, 1.0, -slope.y * calm));
            ndl = max(dot(n, -sunDir), 0.0);
            h = normalize(v - sunDir);
            spec = pow(max(dot(n, h), 0.0), 160.0) * 1.2;
        #endif
            vec3 light = mix(vec3(1.0), mix(groundAmbient, ambient, 0.5 + 0.5 * n.y) + sunColor * ndl * sh, lit);
            vec3 col = base.rgb * light + sunColor * spec * sh * lit;
        #ifndef WATER
            // Paint, chrome and glass mirror the sky by the view angle (a little head-on, most at grazing angles), and
            // glass grows less see-through where it mirrors.
            float sheen = pow(1.0 - max(dot(n, v), 0.0), 4.0);
            float mirrorShare = gloss * (0.07 + 0.5 * sheen) * lit;
            col = mix(col, SkyAlong(reflect(-v, n), sh), mirrorShare);
            base.a = mix(base.a, 1.0, mirrorShare);
        #endif
        #ifdef WATER
            float fresnel = 0.06 + 0.94 * pow(1.0 - max(dot(n, v), 0.0), 5.0);
            col = mix(col, SkyAlong(reflect(-v, n), sh), 0.25 + 0.65 * fresnel) + sunColor * spec * sh;
            base.a = mix(base.a, 1.0, fresnel);
        #endif
            float fog = length(fragPos - camPos) * fogRange.y - fogRange.x;
        #else
            vec3 col = base.rgb * (fragAmbient + fragSun * sh);
        #ifdef MIRROR
            col = mix(col, fragMirror.rgb * (0.6 + 0.4 * sh), mirror);
        #endif
            float fog = length(fragFogRay) - fogRange.x;
        #endif
            // fogColor.a is 1 with fog and 0 without.
            col = mix(col, fogColor.rgb, clamp(fog, 0.0, 1.0) * fogColor.a);
            finalColor = vec4(col, base.a);
        }
        """;
}
