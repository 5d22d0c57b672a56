/*
 * Measures what the engine's frame costs over raw draw calls on one scene. Run opens the window,
 * has Build fill the "bench" scene through World, and drives frames through GameHost with a
 * WorldRenderer drawing inside them. After warming up it counts allocations, then times a fixed
 * number of frames. RunBare then takes camera, meshes and materials from the same RenderRegistry,
 * so it needs the scene still loaded, and times its own loop over the same frame counts. The
 * window closes last, once the renderer, mesh cache and shader have been disposed.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Triform.Desktop.Rendering;
using Triform.Engine;
using Triform.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineColor = Triform.Engine.Rendering.Color;
using EngineMaterial = Triform.Engine.Rendering.Material;
using EngineMesh = Triform.Engine.Rendering.Mesh;

namespace Triform.Desktop.Benchmarks;

/// <summary>
/// `--bench`: draws 2,000 mesh renderers through the engine's frame and world renderer, then the
/// same meshes with the same shader in a bare loop of draw calls, in one window, and prints frames
/// per second of both, their ratio and the managed bytes a warm frame allocates.
/// </summary>
internal static class RenderBenchmark
{
    /// <summary>
    /// Build lays these out in rows of 50, so 2,000 fill 40 rows; its row offset of 20 is half of
    /// that and has to change with this count.
    /// </summary>
    public const int Renderers = 2000;
    private const int WarmFrames = 60;
    private const int MeasuredFrames = 300;

    public static int Run()
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        InitWindow(1280, 720, "Triform render benchmark");
        var host = GameHost.Current;
        World.Register("bench", Build);
        host.LoadSceneNow("bench");

        double engineFps, bareFps;
        long drawBytes, frameBytes;
        using (var world = new WorldRenderer())
        {
            void Draw()
            {
                BeginDrawing();
                world.Draw(RenderRegistry.Current, GetScreenWidth(), GetScreenHeight());
                EndDrawing();
            }
            for (var i = 0; i < WarmFrames; i++) host.RunFrame(1f / 60f, Draw);
            // The counter covers this thread only. It is read again before EndDrawing, so
            // drawBytes holds BeginDrawing and the world draw, while frameBytes below takes in a
            // full RunFrame call.
            var before = GC.GetAllocatedBytesForCurrentThread();
            BeginDrawing();
            world.Draw(RenderRegistry.Current, GetScreenWidth(), GetScreenHeight());
            drawBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            EndDrawing();
            before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(1f / 60f, Draw);
            frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            // The step handed to RunFrame stays 1/60 s however long a frame really takes; 300
            // frames in 2.5 s of real time give 120 fps.
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < MeasuredFrames; i++) host.RunFrame(1f / 60f, Draw);
            engineFps = MeasuredFrames / clock.Elapsed.TotalSeconds;
            Console.WriteLine($"engine: {engineFps:0.0} fps, {world.DrawCalls} draw calls, {world.Visible} seen");
            bareFps = RunBare(RenderRegistry.Current, world);
        }
        Console.WriteLine($"bare:   {bareFps:0.0} fps, {Renderers} draw calls");
        // Fps is the inverse of frame time, so bare over engine is the engine's time over the bare
        // loop's: 180 fps against 150 gives 1.20x.
        Console.WriteLine($"engine frame costs {bareFps / engineFps:0.00}x the bare loop (goal <= 1.3x)");
        Console.WriteLine($"managed allocation in a warm frame: drawing {drawBytes} bytes, whole engine frame {frameBytes} bytes");
        CloseWindow();
        return 0;
    }

    /// <summary>The same renderers as plain draw calls: meshes uploaded once, matrices and colours computed once, one shader.</summary>
    private static unsafe double RunBare(RenderRegistry registry, WorldRenderer reference)
    {
        using var meshes = new GpuMeshCache();
        using var shader = new LitShader();
        var material = LoadMaterialDefault();
        material.Shader = shader.Single;
        var camera = registry.DrawingCamera!;
        var sky = SkyPalette.From(camera.Background);
        var t = camera.Transform;
        shader.SetScene(new SceneLighting
        {
            SunDirection = GpuSpace.Direction(Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f))),
            SunColor = new Vector3(1f),
            SkyAmbient = sky.SkyAmbient,
            GroundAmbient = sky.GroundAmbient,
            ViewPosition = GpuSpace.Point(t.Position),
            FogColor = sky.Horizon,
            FogRange = new Vector2(200f, 400f),
            PointPositions = new Vector4[LitShader.MaxPointLights],
            PointColors = new Vector3[LitShader.MaxPointLights],
        });
        shader.SetSurface(Vector3.Zero, false);
        var renderers = registry.Renderers;
        // Filled before the clock starts, so the timed loop does no lookups. Only the first part
        // of a mesh's first chunk is taken, so a shape must fit in one part for both loops to draw
        // the same triangles.
        var draws = new (Raylib_cs.Mesh Mesh, Matrix4x4 Model, Raylib_cs.Color Color)[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            draws[i] = (meshes.Get(r.Mesh!)!.Chunks[0].Parts[0], GpuSpace.Model(r.Transform.World), WorldRenderer.ToRaylib(r.SharedMaterial!.Color));
        }
        var view = new Camera3D(GpuSpace.Point(t.Position), GpuSpace.Point(t.Position + t.Forward), GpuSpace.Direction(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        void Frame()
        {
            BeginDrawing();
            ClearBackground(WorldRenderer.ToRaylib(camera.Background));
            BeginMode3D(view);
            for (var i = 0; i < draws.Length; i++)
            {
                // One material serves all the draws, and Maps points to raylib's memory, so the
                // colour has to be written before each DrawMesh.
                material.Maps[(int)MaterialMapIndex.Albedo].Color = draws[i].Color;
                DrawMesh(draws[i].Mesh, material, draws[i].Model);
            }
            EndMode3D();
            EndDrawing();
        }
        for (var i = 0; i < WarmFrames; i++) Frame();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < MeasuredFrames; i++) Frame();
        return MeasuredFrames / clock.Elapsed.TotalSeconds;
    }

    /// <summary>A town of 2,000 small pieces in 4 shapes and 8 colours, all in view.</summary>
    private static void Build()
    {
        var cam = new SceneObject("Camera");
        cam.Transform.Position = new Vector3(0f, 38f, -52f);
        cam.Transform.LookAt(new Vector3(0f, 0f, 4f));
        cam.AddComponent<Camera>(c => c.Background = EngineColor.FromHex("#6f9fd8"));
        var sun = new SceneObject("Sun");
        sun.Transform.EulerAnglesWorld = new Vector3(50f, -30f, 0f);
        sun.AddComponent<Light>();
        EngineMesh[] shapes = [Primitives.Cube(1f), Primitives.Sphere(0.5f, 12, 6), Primitives.Cylinder(0.4f, 1f, 12), Primitives.Cone(0.5f, 1f, 12)];
        var materials = new EngineMaterial[8];
        for (var i = 0; i < materials.Length; i++)
            materials[i] = new EngineMaterial("Bench " + i, EngineColor.Lerp(EngineColor.FromHex("#e8a33d"), EngineColor.FromHex("#4aa3a2"), i / 7f));
        const int side = 50;
        for (var i = 0; i < Renderers; i++)
        {
            var o = new SceneObject("Piece " + i);
            // Column and row are the remainder and quotient by 50. Piece 1234 is column 34, row
            // 24: x = (34 - 25) * 1.6 = 14.4 and z = (24 - 20) * 1.6 = 6.4.
            o.Transform.Position = new Vector3((i % side - side / 2) * 1.6f, 0.5f, (i / side - 20) * 1.6f);
            o.Transform.EulerAnglesWorld = new Vector3(0f, i * 17 % 360, 0f);
            o.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = shapes[i % shapes.Length];
                // 7 and 8 share no factor, so eight pieces in a row use all eight materials. The
                // shape repeats every four, so a cube meets only materials 0 and 4.
                r.SharedMaterial = materials[i * 7 % materials.Length];
            });
        }
    }
}
