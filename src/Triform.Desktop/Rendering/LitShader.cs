using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>A small lighting shader: one directional light with ambient, plus emission.</summary>
internal sealed class LitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 emission;
        out vec4 finalColor;
        void main()
        {
            vec4 baseColor = texture(texture0, fragTexCoord) * colDiffuse;
            float diffuse = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 lit = baseColor.rgb * (ambient + lightColor * diffuse) + emission;
            finalColor = vec4(lit, baseColor.a);
        }
        """;

    private readonly int _lightDir;
    private readonly int _lightColor;
    private readonly int _ambient;
    private readonly int _emission;

    public LitShader()
    {
        Shader = LoadShaderFromMemory(VertexSource, FragmentSource);
        _lightDir = GetShaderLocation(Shader, "lightDir");
        _lightColor = GetShaderLocation(Shader, "lightColor");
        _ambient = GetShaderLocation(Shader, "ambient");
        _emission = GetShaderLocation(Shader, "emission");
    }

    public Shader Shader { get; }

    public void SetLight(Vector3 gpuDirection, Vector3 color, Vector3 ambient)
    {
        SetShaderValue(Shader, _lightDir, Vector3.Normalize(gpuDirection), ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _lightColor, color, ShaderUniformDataType.Vec3);
        SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
    }

    public void SetEmission(Vector3 emission) => SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);

    public void Dispose() => UnloadShader(Shader);
}
