using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// The world's one lighting model, compiled for single draws and for instanced draws of a
/// repeated mesh, each with and without a texture. Hemisphere ambient, one sun with a soft highlight, up to <see cref="MaxPointLights"/>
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

    // Written for a software rasteriser, where every instruction runs once per pixel: an untextured
    // surface (most of the world is vertex-coloured) skips the texture fetch, and the fixed powers of
    // the highlight and the rim are products, not pow (a logarithm and an exponential per pixel).
    private const string Fragment = """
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
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        #else
            vec4 base = colDiffuse * fragColor;
        #endif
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
            #ifdef POINT_LIGHTS
                for (int i = 0; i < pointCount; i++)
                {
                    vec3 toLight = pointPos[i].xyz - fragPosition;
                    float d = length(toLight);
                    float fall = clamp(1.0 - d / pointPos[i].w, 0.0, 1.0);
                    light += pointColor[i] * (fall * fall) * max(dot(n, toLight / max(d, 0.0001)), 0.0);
                }
            #endif
                vec3 v = toEye / max(eyeDistance, 0.0001);
                vec3 h = normalize(v - sunDir);
                float s1 = max(dot(n, h), 0.0);
                float s2 = s1 * s1;
                float s4 = s2 * s2;
                float s8 = s4 * s4;
                float s32 = s8 * s8;
                s32 *= s32;
                float highlight = facing > 0.0 ? s32 * s8 * 0.35 : 0.0;
                float r1 = 1.0 - max(dot(n, v), 0.0);
                float rim = r1 * r1 * r1 * 0.18;
                rgb = base.rgb * light + sunColor * highlight + skyAmbient * rim;
                // A gentle filmic curve: sunlit faces keep their colour instead of clipping, shade stays readable.
                vec3 x = rgb * 0.8;
                rgb = clamp((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14), 0.0, 1.0) + emission;
            }
            float fog = clamp((eyeDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(rgb, fogColor, smoothstep(0.0, 1.0, fog)), base.a);
        }
        """;

    /// <summary>
    /// Every combination of single or instanced, untextured or textured, without or with point
    /// lights; each compiled the first time a draw needs it (compiling is slow in software, and a
    /// screen rarely needs all of them).
    /// </summary>
    private readonly LitProgram?[] _programs = new LitProgram?[8];
    private readonly SceneLights _lights = new();

    /// <summary>The textured program for single draws without point lights.</summary>
    public Shader Single => Pick(instanced: false, textured: true, pointLights: false).Shader;

    /// <summary>
    /// Frame-wide lighting for every program; each sends only what changed. The point lights are
    /// kept here and sent per draw by <see cref="UseLights"/>, so a surface loops only over the
    /// lights that can reach it.
    /// </summary>
    public void SetScene(in SceneLighting lighting)
    {
        _lights.Set(lighting);
        foreach (var p in _programs) p?.SetScene(lighting);
    }

    /// <summary>
    /// The program for the next draw, with its surface values and the point lights (bit i: the
    /// scene's light i) that reach it sent. A draw no point light reaches gets a program without
    /// the light loop: a software rasteriser runs a loop's body for every pixel even when it has
    /// nothing to count.
    /// </summary>
    public Shader Use(bool instanced, bool textured, int lights, Vector3 emission, bool unlit)
    {
        lights = _lights.Clip(lights);
        var program = Pick(instanced, textured, lights != 0);
        program.SetSurface(emission, unlit);
        if (lights != 0) program.UseLights(lights, _lights);
        return program.Shader;
    }

    /// <summary>One of the programs, made now if it was not yet (to make its draw states before play needs them).</summary>
    public Shader ProgramFor(bool instanced, bool textured, bool pointLights) => Pick(instanced, textured, pointLights).Shader;

    /// <summary>Per-material values of the plain single-draw program (for tools that draw with <see cref="Single"/>).</summary>
    public void SetSurface(Vector3 emission, bool unlit) => Pick(instanced: false, textured: true, pointLights: false).SetSurface(emission, unlit);

    public void Dispose()
    {
        foreach (var p in _programs) p?.Dispose();
    }

    private LitProgram Pick(bool instanced, bool textured, bool pointLights)
    {
        var i = (instanced ? 4 : 0) + (textured ? 2 : 0) + (pointLights ? 1 : 0);
        if (_programs[i] is { } ready) return ready;
        var shader = LoadShaderFromMemory(instanced ? VertexInstanced : VertexSingle,
            "#version 330\n" + (textured ? "#define TEXTURED\n" : "") + (pointLights ? "#define POINT_LIGHTS\n" : "") + Fragment);
        // Instanced draws feed each copy's placement through the model-matrix slot as a vertex attribute.
        if (instanced) SetModelAttribute(ref shader);
        var made = new LitProgram(shader, hasUnlit: true);
        if (_lights.IsSet) made.SetScene(_lights.Scene);
        return _programs[i] = made;
    }

    private static unsafe void SetModelAttribute(ref Shader shader) =>
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(shader, "instanceTransform");
}
