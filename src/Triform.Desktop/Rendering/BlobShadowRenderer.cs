using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Draws the planned ground shadows as one instanced batch of soft dark discs, after the opaque
/// surfaces: depth tested, not written, faded by the same fog as the ground. Each copy's darkness
/// rides in the length of its (unused, flat) up axis, so a batch needs no per-copy uniforms.
/// Drawing phase, inside the 3D pass; allocates nothing once its buffer has grown.
/// </summary>
internal sealed unsafe class BlobShadowRenderer : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragPosition;
        out float fragOpacity;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragOpacity = length(instanceTransform[1].xyz);
            gl_Position = mvp * world;
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragPosition;
        in float fragOpacity;
        uniform vec3 viewPos;
        uniform vec2 fogRange;
        uniform vec3 shadowColor;
        out vec4 finalColor;
        void main()
        {
            float d = length(fragTexCoord * 2.0 - 1.0);
            float core = 1.0 - smoothstep(0.4, 1.0, d);
            float fog = clamp((length(viewPos - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            float a = fragOpacity * core * (1.0 - smoothstep(0.0, 1.0, fog));
            if (a < 0.004) discard;
            finalColor = vec4(shadowColor, a);
        }
        """;

    private static readonly Vector3 ShadowColor = new(0.04f, 0.05f, 0.09f);

    private readonly Shader _shader;
    private readonly int _viewPos, _fogRange, _shadowColor;
    private Raylib_cs.Material _material;
    private Mesh _disc;
    private Matrix4x4[] _transforms = new Matrix4x4[64];

    public BlobShadowRenderer()
    {
        _shader = LoadShaderFromMemory(Vertex, Fragment);
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = GetShaderLocationAttrib(_shader, "instanceTransform");
        _viewPos = GetShaderLocation(_shader, "viewPos");
        _fogRange = GetShaderLocation(_shader, "fogRange");
        _shadowColor = GetShaderLocation(_shader, "shadowColor");
        SetShaderValue(_shader, _shadowColor, ShadowColor, ShaderUniformDataType.Vec3);
        _material = LoadMaterialDefault();
        _material.Shader = _shader;
        _disc = GenMeshPlane(1f, 1f, 1, 1);
    }

    /// <summary>Shadows drawn in the last frame.</summary>
    public int Count { get; private set; }

    /// <summary>Draws every shadow in one call; needs the 3D pass begun.</summary>
    public void Draw(ReadOnlySpan<BlobShadow> blobs, Vector3 eyeGpu, Vector2 fogRange)
    {
        Count = blobs.Length;
        if (blobs.Length == 0) return;
        if (_transforms.Length < blobs.Length) _transforms = new Matrix4x4[Math.Max(blobs.Length, _transforms.Length * 2)];
        for (var i = 0; i < blobs.Length; i++)
        {
            ref readonly var b = ref blobs[i];
            // Rows of the world placement: across (x), normal scaled by darkness (y), along (z), middle.
            var across = b.Across * b.Width;
            var up = b.Normal * b.Opacity;
            var along = b.Along * b.Length;
            var world = new Matrix4x4(
                across.X, across.Y, across.Z, 0f,
                up.X, up.Y, up.Z, 0f,
                along.X, along.Y, along.Z, 0f,
                b.Centre.X, b.Centre.Y, b.Centre.Z, 1f);
            _transforms[i] = GpuSpace.Model(world);
        }
        SetShaderValue(_shader, _viewPos, eyeGpu, ShaderUniformDataType.Vec3);
        SetShaderValue(_shader, _fogRange, fogRange, ShaderUniformDataType.Vec2);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling(); // the mirror into GPU space turns the flat disc over; either face will do
        fixed (Matrix4x4* m = _transforms) DrawMeshInstanced(_disc, _material, m, blobs.Length);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        UnloadMesh(_disc);
        UnloadShader(_shader);
    }
}
