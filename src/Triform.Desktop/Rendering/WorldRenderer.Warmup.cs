using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Engine.Scenes;
using static Raylib_cs.Raylib;
using EngineMaterial = Triform.Engine.Rendering.Material;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Draw states made before they are needed. A software rasteriser compiles machine code for every
/// combination of program, blending, depth writing, vertex layout, texture filtering and target
/// format the first time a draw uses it, tens of milliseconds each: left to play, the first shot,
/// point light or transformation stalls a frame. On the first frame of every scene (right after
/// its loading screen) each combination that the scene's renderers can ask for, switched off or
/// not, is drawn once, into the window and into a scaled view's target, with every vertex
/// collapsed to one point, so no pixel is touched. A combination made once stays made for the
/// whole run; the next scene draws only what is new to it. Drawing phase.
/// </summary>
internal sealed unsafe partial class WorldRenderer
{
    /// <summary>A model matrix that collapses a mesh to the origin: its triangles have no area.</summary>
    private static readonly Matrix4x4 Collapsed = Matrix4x4.CreateScale(0f);

    private readonly List<MeshRenderer> _warmRenderers = new();
    private readonly HashSet<int> _warmed = new();
    private readonly Dictionary<int, (GpuChunk Chunk, EngineMaterial Material)> _warmDraws = new();
    private Scene? _warmedScene;

    /// <summary>Draw states made by the last warm-up (for the log and the tests).</summary>
    public int WarmedStates { get; private set; }

    /// <summary>
    /// On the first frame of a scene, makes every draw state its renderers can need in both target
    /// formats; nothing on later frames. Call before the frame's own passes.
    /// </summary>
    public void WarmUpIfNew(RenderRegistry registry)
    {
        var scene = World.ActiveScene;
        if (scene == _warmedScene) return;
        _warmedScene = scene;
        var clock = Stopwatch.StartNew();
        CollectWarmDraws();
        WarmedStates = 0;
        WarmInto(registry, GetScreenWidth(), GetScreenHeight(), format: 0);
        WorldTarget.Offscreen((w, h) => WarmInto(registry, w, h, format: 1));
        Rlgl.DrawRenderBatchActive();
        _warmDraws.Clear();
        _warmRenderers.Clear();
        if (WarmedStates > 0) Log.Info($"Made {WarmedStates} draw states for \"{LogText.Escape(scene.Name)}\" in {clock.Elapsed.TotalMilliseconds:0} ms.");
    }

    /// <summary>One renderer of every kind of surface in the scene: its texture's filtering, see-through or not, vertex colours or not.</summary>
    private void CollectWarmDraws()
    {
        _warmDraws.Clear();
        _warmRenderers.Clear();
        World.FindAllOfType(_warmRenderers, includeInactive: true);
        foreach (var r in _warmRenderers)
        {
            if (r.Mesh is not { } mesh || r.SharedMaterial is not { } material) continue;
            var kind = SurfaceKind(material, mesh);
            if (_warmDraws.ContainsKey(kind)) continue;
            var gpu = _meshes.Get(mesh);
            if (gpu is null) continue;
            _warmDraws[kind] = (gpu.Chunks[0], material);
        }
    }

    private void WarmInto(RenderRegistry registry, int width, int height, int format)
    {
        if (_warmDraws.Count == 0) return;
        var camera = registry.DrawingCamera;
        var view = camera is null
            ? new Camera3D(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective)
            : ViewOf(camera, camera.Transform.Position, camera.Transform.Forward, camera.Transform.Up, Math.Clamp(camera.FieldOfView, 1f, 179f));
        BeginMode3D(view);
        try
        {
            foreach (var (kind, (chunk, material)) in _warmDraws)
            {
                for (var variant = 0; variant < 5; variant++)
                {
                    // Single and instanced draws, each without and with point lights; then a corner
                    // view's single draw (drawn into a target like a scaled view's).
                    if (variant == 4 && format == 0) continue;
                    var key = (kind << 4) | (variant << 1) | format;
                    if (!_warmed.Add(key)) continue;
                    _cornerView = variant == 4;
                    WarmDraw(chunk, material, instanced: (variant & 1) != 0, pointLights: (variant & 2) != 0);
                    _cornerView = false;
                    WarmedStates++;
                }
            }
            var particles = (2 << 4) | format;
            if (_warmed.Add(particles))
            {
                _effects.WarmUp();
                WarmedStates++;
            }
        }
        finally
        {
            Rlgl.EnableColorBlend();
            Rlgl.EnableDepthMask();
            EndMode3D();
        }
    }

    private void WarmDraw(GpuChunk chunk, EngineMaterial material, bool instanced, bool pointLights)
    {
        var clear = material.Color.A < 0.999f;
        var textured = material.MainTexture is not null;
        // The states the passes draw this surface with: see-through without depth writes, untextured opaque without blending.
        Rlgl.DrawRenderBatchActive();
        if (clear || (textured && !material.VertexLit)) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
        if (clear) Rlgl.DisableDepthMask();
        else Rlgl.EnableDepthMask();
        ref var target = ref instanced ? ref _instanced : ref _single;
        Apply(ref target, material, instanced, 0);
        target.Shader = ByCorner(material, instanced) || (_cornerView && !material.Unlit) ? _vertexLit.ProgramFor(textured) : _shader.ProgramFor(instanced, textured, pointLights);
        var part = chunk.Parts[0];
        if (instanced)
        {
            var m = Collapsed;
            DrawMeshInstanced(part, target, &m, 1);
        }
        else DrawMesh(part, target, Collapsed);
        DrawCalls++;
    }

    /// <summary>What of a surface changes its draw state: texture filtering (none, nearest, smooth), see-through, vertex colours.</summary>
    private static int SurfaceKind(EngineMaterial material, Triform.Engine.Rendering.Mesh mesh)
    {
        var texture = material.MainTexture is not { } t ? 0 : t.Smooth ? 2 : 1;
        var clear = material.Color.A < 0.999f ? 1 : 0;
        var colours = mesh.Colors is { } c && c.Length == mesh.Positions.Length ? 1 : 0;
        var byCorner = material.VertexLit ? 1 : 0;
        // Offset by 4, clear of the effects' own key.
        return 4 + ((byCorner << 4) | (texture << 2) | (clear << 1) | colours);
    }
}
