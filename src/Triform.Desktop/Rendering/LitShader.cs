using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// The world's one lighting model, compiled twice: for single draws and for instanced draws of a
/// repeated mesh. Hemisphere ambient, one sun with a soft highlight, up to <see cref="MaxPointLights"/>
/// point lights, emission, distance fog into the horizon colour. Uniforms are sent only when they change.
/// </summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    private const string VertexSingle = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexInstanced = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform int pointCount;
        uniform vec4 pointPos[8];
        uniform vec3 pointColor[8];
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 toEye = viewPos - fragPosition;
            float eyeDistance = length(toEye);
            vec3 rgb;
            if (unlit > 0.5)
            {
                rgb = base.rgb + emission;
            }
            else
            {
                vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
                float facing = dot(n, -sunDir);
                light += sunColor * max(facing, 0.0);
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPos[i].xyz - fragPosition;
                    float d = length(toLight);
                    float fall = clamp(1.0 - d / pointPos[i].w, 0.0, 1.0);
                    light += pointColor[i] * (fall * fall) * max(dot(n, toLight / max(d, 0.0001)), 0.0);
                }
                vec3 v = toEye / max(eyeDistance, 0.0001);
                vec3 h = normalize(v - sunDir);
                float highlight = facing > 0.0 ? pow(max(dot(n, h), 0.0), 40.0) * 0.35 : 0.0;
                float rim = pow(1.0 - max(dot(n, v), 0.0), 3.0) * 0.18;
                rgb = base.rgb * light + sunColor * highlight + skyAmbient * rim;
                // A gentle filmic curve: sunlit faces keep their colour instead of clipping, shade stays readable.
                vec3 x = rgb * 0.8;
                rgb = clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0) + emission;
            }
            float fog = clamp((eyeDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, smoothstep(0.0, 1.0, fog)), base.a);
        }
        """;

    private readonly Program _single;
    private readonly Program _instanced;

    public LitShader()
    {
        _single = new Program(VertexSingle, Fragment, instanced: false);
        _instanced = new Program(VertexInstanced, Fragment, instanced: true);
    }

    public Shader Single => _single.Shader;

    public Shader Instanced => _instanced.Shader;

    /// <summary>Frame-wide lighting for both programs; each sends only what changed.</summary>
    public void SetScene(in SceneLighting lighting)
    {
        _single.SetScene(lighting);
        _instanced.SetScene(lighting);
    }

    /// <summary>Per-material values of the program about to draw.</summary>
    public void SetSurface(bool instanced, Vector3 emission, bool unlit) =>
        (instanced ? _instanced : _single).SetSurface(emission, unlit);

    public void Dispose()
    {
        _single.Dispose();
        _instanced.Dispose();
    }

    private sealed unsafe class Program : IDisposable
    {
        private readonly int _sunDir, _sunColor, _skyAmbient, _groundAmbient, _emission, _unlit, _viewPos, _fogColor, _fogRange, _pointCount, _pointPos, _pointColor;
        private readonly Vector4[] _sentPointPos = new Vector4[MaxPointLights];
        private readonly Vector3[] _sentPointColor = new Vector3[MaxPointLights];
        private SceneLighting _sent;
        private bool _sentAny;
        private Vector3 _sentEmission = new(-1f);
        private float _sentUnlit = -1f;

        public Program(string vertex, string fragment, bool instanced)
        {
            Shader = LoadShaderFromMemory(vertex, fragment);
            // Instanced draws feed each copy's placement through the model-matrix slot as a vertex attribute.
            if (instanced) Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(Shader, "instanceTransform");
            _sunDir = GetShaderLocation(Shader, "sunDir");
            _sunColor = GetShaderLocation(Shader, "sunColor");
            _skyAmbient = GetShaderLocation(Shader, "skyAmbient");
            _groundAmbient = GetShaderLocation(Shader, "groundAmbient");
            _emission = GetShaderLocation(Shader, "emission");
            _unlit = GetShaderLocation(Shader, "unlit");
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
            var lightsChanged = all || l.PointCount != _sent.PointCount;
            for (var i = 0; i < l.PointCount && !lightsChanged; i++)
                lightsChanged = l.PointPositions[i] != _sentPointPos[i] || l.PointColors[i] != _sentPointColor[i];
            if (lightsChanged)
            {
                SetShaderValue(Shader, _pointCount, l.PointCount, ShaderUniformDataType.Int);
                if (l.PointCount > 0)
                {
                    fixed (Vector4* p = l.PointPositions) SetShaderValueV(Shader, _pointPos, p, ShaderUniformDataType.Vec4, l.PointCount);
                    fixed (Vector3* c = l.PointColors) SetShaderValueV(Shader, _pointColor, c, ShaderUniformDataType.Vec3, l.PointCount);
                    Array.Copy(l.PointPositions, _sentPointPos, l.PointCount);
                    Array.Copy(l.PointColors, _sentPointColor, l.PointCount);
                }
            }
            _sent = l;
            _sentAny = true;
        }

        public void SetSurface(Vector3 emission, bool unlit)
        {
            if (emission != _sentEmission)
            {
                Send(_emission, emission);
                _sentEmission = emission;
            }
            var u = unlit ? 1f : 0f;
            if (u != _sentUnlit)
            {
                SetShaderValue(Shader, _unlit, u, ShaderUniformDataType.Float);
                _sentUnlit = u;
            }
        }

        public void Dispose() => UnloadShader(Shader);

        private void Send(int location, Vector3 value) => SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
