namespace Tarmac.Engine.Raylib;

/// <summary>
/// GLSL 330 sources of the sky: a low-poly dome whose colours are worked out per vertex, and a small card round the sun.
/// The sky covers most of the picture, so each of its pixels must cost next to nothing: one texture read for the
/// clouds, no powers, no normalising. Only the sun's sharp disc and halo are worked out per pixel, on its card alone.
/// </summary>
internal static class SkyShaders
{
    /// <summary>The dome: each vertex is a direction from the eye; it is drawn on the far plane.</summary>
    public const string DomeVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;            // the view's turn (no move) and projection
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec4 fogColor;
        uniform vec4 clouds;         // cover, drift (time), haze, 1 with a cloud layer
        uniform vec3 cloudColor;
        out vec3 fragSky;
        out vec3 fragCloud;
        out vec3 fragAdd;
        out vec2 fragCloudUv;
        out float fragCloudFade;
        void main()
        {
            vec3 dir = normalize(vertexPosition);
            float up = dir.y;
            float haze = clouds.z;
            vec3 sky = mix(skyHorizon, skyTop, pow(clamp(up, 0.0, 1.0), mix(0.45, 0.9, haze)));
            float s = max(dot(dir, -sunDir), 0.0);
            // The clouds lie on a plane high over the map: nearer the horizon they are further off and smaller.
            fragCloudUv = dir.xz / (max(up, 0.0) + 0.06) * 0.09 + vec2(clouds.y * 0.004, clouds.y * 0.0015);
            fragCloudFade = clouds.w * smoothstep(0.0, 0.07, up) * 0.92;
            // Lit from the sun's side.
            vec3 cloud = cloudColor + sunColor * (0.25 * pow(s, 6.0));
            // Haze (the horizon's colour rising into the sky), the ground's colour below the horizon and the sun's wide
            // glow come after the clouds: a scale and an offset on what the pixel mixes.
            float hz = haze * 0.6 * exp(-max(up, 0.0) * 7.0);
            float below = smoothstep(0.0, -0.08, up);
            vec3 ground = fogColor.a > 0.5 ? fogColor.rgb : skyHorizon * 0.85;
            float keep = (1.0 - hz) * (1.0 - below);
            fragSky = sky * keep;
            fragCloud = cloud * keep;
            fragAdd = skyHorizon * (hz * (1.0 - below)) + ground * below + sunColor * (pow(s, 12.0) * (0.18 + 0.25 * haze));
            gl_Position = mvp * vec4(dir, 1.0);
            gl_Position.z = gl_Position.w;
        }
        """;

    public const string DomeFragment = """
        #version 330
        in vec3 fragSky;
        in vec3 fragCloud;
        in vec3 fragAdd;
        in vec2 fragCloudUv;
        in float fragCloudFade;
        uniform sampler2D texture0;  // the cloud layer, or white
        uniform vec4 clouds;
        out vec4 finalColor;
        void main()
        {
            float cover = clouds.x;
            float thick = smoothstep(1.0 - cover - 0.12, 1.0 - cover + 0.22, texture(texture0, fragCloudUv).r) * fragCloudFade;
            // A little grey underneath where thick.
            vec3 col = mix(fragSky, fragCloud * (1.0 - 0.22 * thick), thick) + fragAdd;
            finalColor = vec4(col, 1.0);
        }
        """;

    /// <summary>A square card facing the eye round the sun's direction, on the far plane, added onto the sky.</summary>
    public const string SunVertex = """
        #version 330
        in vec3 vertexPosition;      // corners at -1..1
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform float sunCard;       // the card's half-size, as the tangent of its angle
        out vec3 ray;
        void main()
        {
            vec3 f = -sunDir;
            vec3 side = normalize(cross(abs(f.y) > 0.99 ? vec3(0.0, 0.0, 1.0) : vec3(0.0, 1.0, 0.0), f));
            vec3 up = cross(f, side);
            ray = f + (side * vertexPosition.x + up * vertexPosition.y) * sunCard;
            gl_Position = mvp * vec4(ray, 1.0);
            gl_Position.z = gl_Position.w;
        }
        """;

    public const string SunFragment = """
        #version 330
        in vec3 ray;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        out vec4 finalColor;
        void main()
        {
            float s = max(dot(normalize(ray), -sunDir), 0.0);
            float disc = smoothstep(0.99955, 0.99975, s);
            finalColor = vec4(sunColor * (disc * 1.6 + pow(s, 300.0) * 0.6), 1.0);
        }
        """;
}
