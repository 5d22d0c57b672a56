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

    private readonly Program?[] _programs = new Program?[2];
    private SceneLighting _scene;
    private bool _sceneSet;
    private readonly Vector4[] _lightPos = new Vector4[LitShader.MaxPointLights];
    private readonly Vector3[] _lightColor = new Vector3[LitShader.MaxPointLights];
    private int _lightCount, _lightVersion;

    /// <summary>Frame-wide lighting for both programs; each sends only what changed.</summary>
    public void SetScene(in SceneLighting lighting)
    {
        _scene = lighting;
        _sceneSet = true;
        foreach (var p in _programs) p?.SetScene(lighting);
        var changed = lighting.PointCount != _lightCount;
        for (var i = 0; i < lighting.PointCount && !changed; i++)
            changed = lighting.PointPositions[i] != _lightPos[i] || lighting.PointColors[i] != _lightColor[i];
        if (!changed) return;
        _lightCount = lighting.PointCount;
        Array.Copy(lighting.PointPositions, _lightPos, _lightCount);
        Array.Copy(lighting.PointColors, _lightColor, _lightCount);
        _lightVersion++;
    }

    /// <summary>The program for the next draw, with its emission and the point lights (bit i: the scene's light i) that reach it sent.</summary>
    public Shader Use(bool textured, int lights, Vector3 emission)
    {
        lights &= (1 << _lightCount) - 1;
        var program = Pick(textured);
        program.SetEmission(emission);
        program.UseLights(lights, _lightVersion, _lightPos, _lightColor);
        return program.Shader;
    }

    /// <summary>One of the programs, made now if it was not yet (to make its draw states before play needs them).</summary>
    public Shader ProgramFor(bool textured) => Pick(textured).Shader;

    public void Dispose()
    {
        foreach (var p in _programs) p?.Dispose();
    }

    private Program Pick(bool textured)
    {
        var i = textured ? 1 : 0;
        if (_programs[i] is { } ready) return ready;
        var made = new Program(Vertex, "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + Fragment);
        if (_sceneSet) made.SetScene(_scene);
        return _programs[i] = made;
    }

    private sealed unsafe class Program : IDisposable
    {
        private readonly int _sunDir, _sunColor, _skyAmbient, _groundAmbient, _emission, _viewPos, _fogColor, _fogRange, _pointCount, _pointPos, _pointColor;
        private readonly Vector4[] _sentPointPos = new Vector4[LitShader.MaxPointLights];
        private readonly Vector3[] _sentPointColor = new Vector3[LitShader.MaxPointLights];
        private SceneLighting _sent;
        private bool _sentAny;
        private int _sentMask = -1, _sentLightVersion = -1;
        private Vector3 _sentEmission = new(-1f);

        public Program(string vertex, string fragment)
        {
            Shader = LoadShaderFromMemory(vertex, fragment);
            _sunDir = GetShaderLocation(Shader, "sunDir");
            _sunColor = GetShaderLocation(Shader, "sunColor");
            _skyAmbient = GetShaderLocation(Shader, "skyAmbient");
            _groundAmbient = GetShaderLocation(Shader, "groundAmbient");
            _emission = GetShaderLocation(Shader, "emission");
            _viewPos = GetShaderLocation(Shader, "viewPos");
            _fogColor = GetShaderLocation(Shader, "fogColor");
            _fogRange = GetShaderLocation(Shader, "fogRange");
            _pointCount = GetShaderLocation(Shader, "pointCount");
            _pointPos = GetShaderLocation(Shader, "pointPos");
            _pointColor = GetShaderLocation(Shader, "pointColor");
        }

        public Shader Shader { get; }

        public void SetScene(in SceneLighting l)
        {
            var all = !_sentAny;
            if (all || l.SunDirection != _sent.SunDirection) Send(_sunDir, l.SunDirection);
            if (all || l.SunColor != _sent.SunColor) Send(_sunColor, l.SunColor);
            if (all || l.SkyAmbient != _sent.SkyAmbient) Send(_skyAmbient, l.SkyAmbient);
            if (all || l.GroundAmbient != _sent.GroundAmbient) Send(_groundAmbient, l.GroundAmbient);
            if (all || l.ViewPosition != _sent.ViewPosition) Send(_viewPos, l.ViewPosition);
            if (all || l.FogColor != _sent.FogColor) Send(_fogColor, l.FogColor);
            if (all || l.FogRange != _sent.FogRange) SetShaderValue(Shader, _fogRange, l.FogRange, ShaderUniformDataType.Vec2);
            _sent = l;
            _sentAny = true;
        }

        public void SetEmission(Vector3 emission)
        {
            if (emission == _sentEmission) return;
            Send(_emission, emission);
            _sentEmission = emission;
        }

        public void UseLights(int mask, int version, Vector4[] positions, Vector3[] colors)
        {
            if (mask == _sentMask && version == _sentLightVersion) return;
            _sentMask = mask;
            _sentLightVersion = version;
            var count = 0;
            for (var i = 0; i < LitShader.MaxPointLights; i++)
            {
                if ((mask & (1 << i)) == 0) continue;
                _sentPointPos[count] = positions[i];
                _sentPointColor[count++] = colors[i];
            }
            SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
            if (count == 0) return;
            fixed (Vector4* p = _sentPointPos) SetShaderValueV(Shader, _pointPos, p, ShaderUniformDataType.Vec4, count);
            fixed (Vector3* c = _sentPointColor) SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, count);
        }

        public void Dispose() => UnloadShader(Shader);

        private void Send(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
