using System.Numerics;
using Raylib_cs;
using Triform.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Triform.Engine.Rendering.Camera;
using EngineColor = Triform.Engine.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Triform.Desktop.Rendering;

/// <summary>Draws the active mesh renderers of the host through the drawing camera, lit by the sun.</summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly GpuMeshCache _meshes = new();
    private readonly LitShader _shader = new();
    private Raylib_cs.Material _material;

    public WorldRenderer()
    {
        _material = LoadMaterialDefault();
        _material.Shader = _shader.Shader;
    }

    /// <summary>Clears to the camera's background and draws the 3D world.</summary>
    public unsafe void Draw(RenderRegistry registry)
    {
        var camera = registry.DrawingCamera;
        ClearBackground(ToRaylib(camera?.Background ?? EngineColor.Black));
        if (camera is null) return;

        var t = camera.Transform;
        var view = new Camera3D(GpuSpace.Point(t.Position), GpuSpace.Point(t.Position + t.Forward), GpuSpace.Point(t.Position + t.Up) - GpuSpace.Point(t.Position), camera.FieldOfView, CameraProjection.Perspective);

        var sun = registry.Sun;
        var sunDirection = sun is null ? new Vector3(0.3f, -1f, 0.4f) : sun.Transform.Forward;
        var sunColor = sun is null ? new Vector3(1f) : ToVector(sun.Color) * sun.Intensity;
        _shader.SetLight(GpuSpace.Point(sunDirection), sunColor, new Vector3(0.32f, 0.34f, 0.40f));

        BeginMode3D(view);
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || r.Mesh is null || r.SharedMaterial is not { } material) continue;
            if (!_meshes.TryGet(r.Mesh, out var gpu)) continue;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(material.Color);
            _shader.SetEmission(ToVector(material.GetColor(Triform.Engine.Rendering.Material.EmissionProperty)));
            DrawMesh(gpu, _material, GpuSpace.Model(r.Transform.World));
        }
        EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
    }

    public static RColor ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);
}
