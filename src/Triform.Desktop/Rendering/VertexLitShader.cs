using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// The world's lighting worked out once per corner instead of once per pixel, for the broad
/// surfaces where the two look alike: flat ground (one normal everywhere) and flat-shaded far
/// scenery (one normal per face). The same hemisphere ambient, sun, point lights, rim, tone curve
/// and fog as <see cref="LitShader"/>, less the sun's highlight (ground and far hills are matte); each
/// pixel then costs a texture fetch, a product and the fog's mix, where a software rasteriser
/// would otherwise run the whole lighting model for every pixel of the ground. Single draws
/// only, untextured or textured. Uniforms are sent only when they change.
/// </summary>
internal sealed class VertexLitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform int pointCount;
        uniform vec4 pointPos[8];
        uniform vec3 pointColor[8];
        out vec2 fragTexCoord;
        out vec4 fragLit;
        out float fragFog;
        void main()
        {
            vec3 p = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            vec4 base = colDiffuse * vertexColor;
            vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            light += sunColor * max(dot(n, -sunDir), 0.0);
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPos[i].xyz - p;
                float d = length(toLight);
                float fall = clamp(1.0 - d / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i] * (fall * fall) * max(dot(n, toLight / max(d, 0.0001)), 0.0);
            }
            vec3 toEye = viewPos - p;
            float eyeDistance = length(toEye);
            float r1 = 1.0 - max(dot(n, toEye / max(eyeDistance, 0.0001)), 0.0);
            vec3 rgb = base.rgb * light + skyAmbient * (r1 * r1 * r1 * 0.18);
            vec3 x = rgb * 0.8;
            rgb = clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0) + emission;
            fragLit = vec4(rgb, base.a);
            float fog = clamp((eyeDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            fragFog = smoothstep(0.0, 1.0, fog);
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        in vec2 fragTexCoord;
        in vec4 fragLit;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec3 rgb = texture(texture0, fragTexCoord).rgb * fragLit.rgb;
        #else
            vec3 rgb = fragLit.rgb;
        #endif
            finalColor = vec4(mix(rgb, fogColor, fragFog), fragLit.a);
        }
        """;

    private readonly LitProgram?[] _programs = new LitProgram?[2];
    private readonly SceneLights _lights = new();

    /// <summary>Frame-wide lighting for both programs; each sends only what changed.</summary>
    public void SetScene(in SceneLighting lighting)
    {
        _lights.Set(lighting);
        foreach (var p in _programs) p?.SetScene(lighting);
    }

    /// <summary>The program for the next draw, with its emission and the point lights (bit i: the scene's light i) that reach it sent.</summary>
    public Shader Use(bool textured, int lights, Vector3 emission)
    {
        var program = Pick(textured);
        program.SetSurface(emission);
        program.UseLights(_lights.Clip(lights), _lights);
        return program.Shader;
    }

    /// <summary>One of the programs, made now if it was not yet (to make its draw states before play needs them).</summary>
    public Shader ProgramFor(bool textured) => Pick(textured).Shader;

    public void Dispose()
    {
        foreach (var p in _programs) p?.Dispose();
    }

    private LitProgram Pick(bool textured)
    {
        var i = textured ? 1 : 0;
        if (_programs[i] is { } ready) return ready;
        var made = new LitProgram(LoadShaderFromMemory(Vertex, "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + Fragment), hasUnlit: false);
        if (_lights.IsSet) made.SetScene(_lights.Scene);
        return _programs[i] = made;
    }
}
