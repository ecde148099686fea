namespace Aerlume.Platform.Backends.Raylib;

/// <summary>
/// GLSL of the lit surface shader and the sky, for raylib's OpenGL 3.3 context.
/// The sun and ambient light are worked out per vertex, which is what a software renderer can
/// afford on a full screen of terrain. Fog is too, folded into the vertex colour, wherever the
/// triangles are small enough for the blend between vertices to match it (the renderer decides per
/// draw); the pixel-fog variant works it out per pixel from the exact eye offset, so a sea tile
/// kilometres wide fogs right. Variants add a texture and per-pixel point lights, and only the
/// draws that need them pay for them.
/// </summary>
internal static class RaylibShaderSource
{
    public const int MaxDirectional = 2;
    public const int MaxPoint = 4;

    public static string LitVertex(bool textured, bool pointLights, bool pixelFog) => Header(textured, pointLights, pixelFog) + """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        // A mesh drawn twice (plain, then with its point lights) must land on the same depths.
        invariant gl_Position;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform int unlit;
        uniform vec3 viewPos;
        uniform vec3 ambient;
        uniform vec3 dirDirection[2];
        uniform vec3 dirColor[2];
        uniform float fogDensity;
        uniform vec3 fogColor;
        out vec4 fragColor;
        #ifdef PIXEL_FOG
        out vec3 fragFog;
        #else
        out float fragClear;
        #endif
        #ifdef TEXTURED
        out vec2 fragTexCoord;
        out vec3 fragAdd;
        #endif
        #ifdef POINT_LIGHTS
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragBase;
        #endif
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            vec4 base = colDiffuse * vertexColor;
            vec3 light = vec3(1.0);
            vec3 add = emission;
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            if (unlit == 0)
            {
                vec3 toEye = normalize(viewPos - world);
                light = ambient;
                // Both sun slots every time: a slot without a light is black.
                for (int i = 0; i < 2; i++)
                {
                    vec3 l = -dirDirection[i];
                    light += dirColor[i] * max(dot(n, l), 0.0);
                    // The highlight's 48th power by squaring: a software renderer's pow is a log and an exp.
                    float h = max(dot(n, normalize(l + toEye)), 0.0);
                    h = h * h * h;
                    h *= h;
                    h *= h;
                    h *= h;
                    h *= h;
                    add += dirColor[i] * h * 0.25;
                }
            }
        #ifdef PIXEL_FOG
            // Fog density is folded into the offset; unlit surfaces take none.
            fragFog = unlit == 0 ? (world - viewPos) * fogDensity : vec3(0.0);
            float clear = 1.0;
        #else
            // The share of the surface's own colour the fog leaves, blended into the colours here:
            // mix(fog, c * t + add, clear) = (c * clear) * t + (add * clear + fog * (1 - clear)).
            float clear = unlit == 0 ? exp(-length(world - viewPos) * fogDensity) : 1.0;
            fragClear = clear;
        #endif
        #ifdef TEXTURED
            fragColor = vec4(base.rgb * light * clear, base.a);
            fragAdd = add * clear + fogColor * (1.0 - clear);
            fragTexCoord = vertexTexCoord;
        #else
            fragColor = vec4(mix(fogColor, base.rgb * light + add, clear), base.a);
        #endif
        #ifdef POINT_LIGHTS
            fragPosition = world;
            fragNormal = n;
            fragBase = base.rgb;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public static string LitFragment(bool textured, bool pointLights, bool pixelFog) => Header(textured, pointLights, pixelFog) + """
        in vec4 fragColor;
        #ifdef PIXEL_FOG
        in vec3 fragFog;
        uniform vec3 fogColor;
        #else
        in float fragClear;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        in vec3 fragAdd;
        uniform sampler2D texture0;
        #endif
        #ifdef POINT_LIGHTS
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragBase;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 c = fragColor;
        #ifdef TEXTURED
            vec4 t = texture(texture0, fragTexCoord);
            c = vec4(c.rgb * t.rgb + fragAdd, c.a * t.a);
        #endif
        #ifdef POINT_LIGHTS
            vec3 n = normalize(fragNormal);
            vec3 glow = vec3(0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                float fall = clamp(1.0 - dist / pointRange[i], 0.0, 1.0);
                glow += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * fall * fall;
            }
        #ifdef TEXTURED
            glow *= t.rgb;
        #endif
        #ifndef PIXEL_FOG
            // The colour came fogged already: the glow fades as it would have.
            glow *= fragClear;
        #endif
            c.rgb += fragBase * glow;
        #endif
        #ifdef PIXEL_FOG
            c.rgb = mix(fogColor, c.rgb, exp(-length(fragFog)));
        #endif
            finalColor = c;
        }
        """;

    // Drawn after the opaque geometry at the far plane: only the pixels nothing covers are drawn.
    // The gradient is worked out per vertex of a dome whose rings crowd the horizon, so each sky
    // pixel costs no more than a blend of two colours; the sun's disc is a small quad of its own.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform vec3 zenith;
        uniform vec3 horizon;
        uniform vec3 ground;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunGlow;
        uniform float fogAmount;
        uniform vec3 fogColor;
        out vec3 skyColor;
        void main()
        {
            vec3 d = normalize(vertexPosition);
            float h = d.y;
            vec3 c = h >= 0.0 ? mix(horizon, zenith, pow(h, 0.6)) : mix(horizon, ground, pow(-h, 0.35));
            c += sunColor * (pow(max(dot(d, sunDirection), 0.0), 12.0) * 0.18 * sunGlow);
            // The fog's colour rises a little above the horizon so fogged land meets the sky.
            skyColor = mix(c, fogColor, fogAmount * (1.0 - smoothstep(-0.05, 0.3, h)));
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            // Just inside the far plane, so it passes the depth test only where the clear is.
            gl_Position = vec4(p.xy, p.w * 0.999999, p.w);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(skyColor, 1.0);
        }
        """;

    // The sun: a quad around its direction, added over the sky where nothing covers it.
    public const string SunVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 direction;
        void main()
        {
            direction = mat3(matModel) * vertexPosition;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = vec4(p.xy, p.w * 0.999999, p.w);
        }
        """;

    public const string SunFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform float sunCos;
        uniform float fogAmount;
        out vec4 finalColor;
        void main()
        {
            vec3 d = normalize(direction);
            float toSun = dot(d, sunDirection);
            float edge = (1.0 - sunCos) * 0.15;
            vec3 c = sunColor * (smoothstep(sunCos - edge, sunCos + edge, toSun) + pow(max(toSun, 0.0), 300.0) * 0.6);
            finalColor = vec4(c * (1.0 - fogAmount * (1.0 - smoothstep(-0.05, 0.3, d.y))), 1.0);
        }
        """;

    private static string Header(bool textured, bool pointLights, bool pixelFog) =>
        "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (pointLights ? "#define POINT_LIGHTS\n" : "") + (pixelFog ? "#define PIXEL_FOG\n" : "");
}
