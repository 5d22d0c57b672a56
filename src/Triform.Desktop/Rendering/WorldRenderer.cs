using System.Numerics;
using Raylib_cs;
using Triform.Engine.Rendering;
using static Raylib_cs.Raylib;
using EngineCamera = Triform.Engine.Rendering.Camera;
using EngineColor = Triform.Engine.Rendering.Color;
using EngineMaterial = Triform.Engine.Rendering.Material;
using RColor = Raylib_cs.Color;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Draws the sky and every active mesh renderer the drawing camera can see, lit by the scene's sun,
/// ambient and nearest point lights. Opaque draws are sorted by material and mesh so state changes
/// once per run, and a run of one mesh is drawn instanced; see-through surfaces follow, far to near.
/// Runs in the drawing phase of a frame; allocates nothing once its buffers have grown.
/// </summary>
internal sealed unsafe partial class WorldRenderer : IDisposable
{
    /// <summary>A run of at least this many copies of one mesh and material is drawn in one instanced call.</summary>
    public const int MinInstancedRun = 4;

    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly LitShader _shader = new();
    private readonly VertexLitShader _vertexLit = new();
    private readonly EffectsRenderer _effects;
    private readonly BlobShadowPlanner _shadowPlan = new();
    private readonly BlobShadowRenderer _shadows = new();
    private readonly Dictionary<EngineMaterial, int> _materialIds = new(ReferenceEqualityComparer.Instance);
    private readonly Vector4[] _pointPositions = new Vector4[LitShader.MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[LitShader.MaxPointLights];
    private readonly float[] _pointScores = new float[LitShader.MaxPointLights];
    private readonly Vector4[] _pointWorld = new Vector4[LitShader.MaxPointLights];
    private int _pointCount;
    private Raylib_cs.Material _single;
    private Raylib_cs.Material _instanced;
    private Texture2D _white;
    private readonly List<MeshRenderer> _seen = new();
    private DrawItem[] _items = new DrawItem[256];
    private OpaqueKey[] _opaqueKeys = new OpaqueKey[256];
    private int[] _opaqueOrder = new int[256];
    private long[] _clearKeys = new long[64];
    private int[] _clearOrder = new int[64];
    private Matrix4x4[] _instanceBuffer = new Matrix4x4[256];
    private int _itemCount, _opaqueCount, _clearCount, _lastMaterialId;

    public WorldRenderer()
    {
        _single = LoadMaterialDefault();
        _white = _single.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _instanced = LoadMaterialDefault();
        _effects = new EffectsRenderer(_textures);
    }

    /// <summary>The texture uploads shared with the interface and effects.</summary>
    public GpuTextureCache Textures => _textures;

    /// <summary>Draw calls issued by the last frame (for the frame-rate overlay).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Mesh vertices sent to be drawn in the last frame, every instance counted.</summary>
    public int Vertices { get; private set; }

    /// <summary>One line of what the last frame drew, for the log.</summary>
    public string FrameSummary => $"The last frame drew {Visible} renderers ({Culled} culled) in {DrawCalls} draw calls, {Vertices} vertices and {Shadows} ground shadows.";

    /// <summary>Renderers inside the view in the last frame.</summary>
    public int Visible { get; private set; }

    /// <summary>Whether soft ground shadows are drawn under things that stand on the ground.</summary>
    public bool ShadowsOn { get; set; } = true;

    /// <summary>Ground shadows drawn in the last frame.</summary>
    public int Shadows => _shadows.Count;

    /// <summary>Renderers thrown away by the view volume in the last frame.</summary>
    public int Culled { get; private set; }

    /// <summary>Times the main view's passes when set (--pass-times); the corner views are timed as one.</summary>
    public PassTimes? Times { get; set; }

    /// <summary>
    /// Clears to the sky and draws the 3D world through the registry's drawing camera into the
    /// current target, <paramref name="width"/> by <paramref name="height"/> pixels (the window's,
    /// or a scaled target's). The cameras with viewports of their own follow in <see cref="DrawViewports"/>.
    /// </summary>
    public void Draw(RenderRegistry registry, int width, int height)
    {
        DrawCalls = Visible = Culled = Vertices = 0;
        _meshes.NextFrame();
        _textures.NextFrame();
        var camera = registry.DrawingCamera;
        if (camera is null) ClearBackground(RColor.Black);
        else DrawView(registry, camera, width, height, Times);
    }

    /// <summary>Clears the current target and draws the world through <paramref name="camera"/> into it.</summary>
    private void DrawView(RenderRegistry registry, EngineCamera camera, int width, int height, PassTimes? times = null)
    {
        var t = camera.Transform;
        var position = t.Position;
        var forward = t.Forward;
        var up = t.Up;
        var sky = SkyPalette.From(camera.Background);
        ClearBackground(ToRaylib(camera.Background));

        var near = MathF.Max(camera.NearPlane, 0.01f);
        var far = MathF.Max(camera.FarPlane, near + 1f);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var lighting = Lighting(registry, camera, sky, position);
        _shader.SetScene(lighting);
        _vertexLit.SetScene(lighting);
        Gather(registry, new CameraView(camera, width, height));
        // Shadows are planned for the casters in view only; those of still scenery are kept from frame to frame.
        var shadows = ShadowsOn ? _shadowPlan.Plan(_seen, GpuSpace.Direction(lighting.SunDirection), position) : default;

        Rlgl.SetClipPlanes(near, far);
        var view = ViewOf(camera, position, forward, up, fov);
        BeginMode3D(view);
        try
        {
            DrawOpaque();
            times?.End(PassTimes.Pass.Opaque);
            // The sky goes in behind what is already drawn: only the pixels nothing covers are painted.
            if (!camera.Orthographic) SkyRenderer.Draw(sky, forward, camera.FieldOfView, width, height);
            times?.End(PassTimes.Pass.Sky);
            _shadows.Draw(shadows, lighting.ViewPosition, lighting.FogRange);
            if (shadows.Length > 0) DrawCalls++;
            times?.End(PassTimes.Pass.Shadows);
            DrawSeeThrough();
            times?.End(PassTimes.Pass.SeeThrough);
            _effects.Draw(registry, position, t.Right, up);
            times?.End(PassTimes.Pass.Effects);
        }
        finally
        {
            // A fault above must not leave the 3D mode open for the interface drawn next.
            Rlgl.EnableDepthMask();
            EndMode3D();
        }
    }

    public void Dispose()
    {
        DisposeViewports();
        _meshes.Dispose();
        _textures.Dispose();
        _shader.Dispose();
        _vertexLit.Dispose();
        _shadows.Dispose();
    }

    public static RColor ToRaylib(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    private void Gather(RenderRegistry registry, in CameraView view)
    {
        _itemCount = _opaqueCount = _clearCount = 0;
        _seen.Clear();
        var eye = GpuSpace.Point(view.Eye);
        var renderers = registry.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || r.Mesh is not { } mesh || r.SharedMaterial is not { } material) continue;
            if (!view.Sees(r, out var box))
            {
                Culled++;
                continue;
            }
            var gpu = _meshes.Get(view.DetailFor(mesh, box));
            if (gpu is null) continue;
            var world = r.Transform.World;
            Visible++;
            _seen.Add(r);
            var model = GpuSpace.Model(world);
            var chunks = gpu.Chunks;
            if (chunks.Length == 1)
            {
                Add(chunks[0], material, model, chunks[0].Bounds.Transform(world), eye);
                continue;
            }
            // A mesh cut into chunks by place: only the chunks in view are drawn, each at its own distance.
            for (var c = 0; c < chunks.Length; c++)
            {
                var chunkBox = chunks[c].Bounds.Transform(world);
                if (view.Sees(chunkBox)) Add(chunks[c], material, model, chunkBox, eye);
            }
        }
        Array.Sort(_opaqueKeys, _opaqueOrder, 0, _opaqueCount);
        Array.Sort(_clearKeys, _clearOrder, 0, _clearCount);
    }

    private void Add(GpuChunk chunk, EngineMaterial material, in Matrix4x4 model, in Bounds worldBox, Vector3 eye)
    {
        var centre = GpuSpace.Point(worldBox.Center);
        if (_itemCount == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        var index = _itemCount++;
        _items[index] = new DrawItem(chunk, material, model, LightReach.Mask(worldBox, _pointWorld, _pointCount));
        if (material.Color.A < 0.999f)
        {
            Grow(ref _clearKeys, ref _clearOrder, _clearCount);
            // Far first: a larger distance sorts earlier once negated.
            _clearKeys[_clearCount] = -(long)(Vector3.DistanceSquared(centre, eye) * 1000f);
            _clearOrder[_clearCount++] = index;
        }
        else
        {
            Grow(ref _opaqueKeys, ref _opaqueOrder, _opaqueCount);
            var distance = Vector3.Distance(centre, eye);
            _opaqueKeys[_opaqueCount] = new OpaqueKey(((long)DepthBand(distance) << 56) | ((long)MaterialId(material) << 28) | (uint)(chunk.Id & 0x0FFF_FFFF), distance);
            _opaqueOrder[_opaqueCount++] = index;
        }
    }

    private void DrawOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        var blending = true;
        var i = 0;
        while (i < _opaqueCount)
        {
            var key = _opaqueKeys[i].Group;
            var end = i + 1;
            while (end < _opaqueCount && _opaqueKeys[end].Group == key) end++;
            ref readonly var first = ref _items[_opaqueOrder[i]];
            // An untextured opaque surface covers what is behind it whole: it is written without
            // blending, which spares a software rasteriser a read and a mix per pixel. A texture
            // may carry see-through texels, so textured surfaces still blend.
            var blend = first.Material.MainTexture is not null && !first.Material.VertexLit;
            if (blend != blending)
            {
                if (blend) Rlgl.EnableColorBlend();
                else Rlgl.DisableColorBlend();
                blending = blend;
            }
            var run = end - i;
            if (run >= MinInstancedRun)
            {
                if (_instanceBuffer.Length < run) _instanceBuffer = new Matrix4x4[Math.Max(run, _instanceBuffer.Length * 2)];
                var lights = 0;
                for (var k = 0; k < run; k++)
                {
                    ref readonly var item = ref _items[_opaqueOrder[i + k]];
                    _instanceBuffer[k] = item.Model;
                    lights |= item.Lights;
                }
                Apply(ref _instanced, first.Material, instanced: true, lights);
                var parts = first.Chunk.Parts;
                fixed (Matrix4x4* m = _instanceBuffer)
                {
                    for (var p = 0; p < parts.Length; p++)
                    {
                        DrawMeshInstanced(parts[p], _instanced, m, run);
                        DrawCalls++;
                        Vertices += parts[p].VertexCount * run;
                    }
                }
            }
            else
            {
                for (var k = i; k < end; k++) DrawItemParts(_items[_opaqueOrder[k]]);
            }
            i = end;
        }
        if (!blending) Rlgl.EnableColorBlend();
    }

    private void DrawSeeThrough()
    {
        if (_clearCount == 0) return;
        Rlgl.DisableDepthMask();
        for (var i = 0; i < _clearCount; i++)
        {
            ref readonly var item = ref _items[_clearOrder[i]];
            DrawItemParts(item);
        }
        Rlgl.EnableDepthMask();
    }

    private void DrawItemParts(in DrawItem item)
    {
        Apply(ref _single, item.Material, instanced: false, item.Lights);
        var parts = item.Chunk.Parts;
        for (var p = 0; p < parts.Length; p++)
        {
            DrawMesh(parts[p], _single, item.Model);
            DrawCalls++;
            Vertices += parts[p].VertexCount;
        }
    }

    /// <summary>
    /// Sets up the material, its program and the point lights (one bit each) for the next draws.
    /// Called per draw: the programs send only values that changed.
    /// </summary>
    private void Apply(ref Raylib_cs.Material target, EngineMaterial material, bool instanced, int lights)
    {
        ref var map = ref target.Maps[(int)MaterialMapIndex.Albedo];
        map.Color = ToRaylib(material.Color);
        var textured = material.MainTexture is not null;
        map.Texture = textured ? _textures.Get(material.MainTexture!) : _white;
        var e = material.GetColor(EngineMaterial.EmissionProperty);
        target.Shader = ByCorner(material, instanced) || (_cornerView && !instanced && !material.Unlit)
            ? _vertexLit.Use(textured, lights, new Vector3(e.R, e.G, e.B))
            : _shader.Use(instanced, textured, lights, new Vector3(e.R, e.G, e.B), material.Unlit);
    }

    /// <summary>Whether a draw takes the per-corner lighting: a single draw of a lit surface that asks for it.</summary>
    private static bool ByCorner(EngineMaterial material, bool instanced) => material.VertexLit && !material.Unlit && !instanced;

    private SceneLighting Lighting(RenderRegistry registry, EngineCamera camera, in SkyPalette sky, Vector3 eye)
    {
        var sun = registry.Sun;
        var sunOn = sun is not null && sun.Enabled;
        var far = MathF.Min(camera.FarPlane, 400f);
        var lighting = new SceneLighting
        {
            SunDirection = GpuSpace.Direction(Vector3.Normalize(sunOn ? sun!.Transform.Forward : new Vector3(0.3f, -1f, 0.4f))),
            SunColor = sunOn ? new Vector3(sun!.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity : new Vector3(0.85f),
            SkyAmbient = sky.SkyAmbient,
            GroundAmbient = sky.GroundAmbient,
            ViewPosition = GpuSpace.Point(eye),
            FogColor = sky.Horizon,
            FogRange = new Vector2(far * 0.2f, far * 0.95f),
            PointPositions = _pointPositions,
            PointColors = _pointColors,
        };
        // Keep the point lights that matter most near the camera: the nearest, counting their reach.
        var lights = registry.Lights;
        var count = 0;
        for (var i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Kind != LightKind.Point || !l.Enabled || l.Range <= 0f || l.Intensity <= 0f) continue;
            var p = l.Transform.Position;
            var score = Vector3.Distance(p, eye) - l.Range;
            var slot = count < LitShader.MaxPointLights ? count++ : -1;
            if (slot < 0)
            {
                var worst = 0;
                for (var k = 1; k < count; k++) if (_pointScores[k] > _pointScores[worst]) worst = k;
                if (_pointScores[worst] <= score) continue;
                slot = worst;
            }
            _pointScores[slot] = score;
            var g = GpuSpace.Point(p);
            _pointPositions[slot] = new Vector4(g, l.Range);
            _pointWorld[slot] = new Vector4(p, l.Range);
            _pointColors[slot] = new Vector3(l.Color.R, l.Color.G, l.Color.B) * l.Intensity;
        }
        lighting.PointCount = _pointCount = count;
        return lighting;
    }

    private int MaterialId(EngineMaterial material)
    {
        if (_materialIds.TryGetValue(material, out var id)) return id;
        if (_materialIds.Count > 50_000) _materialIds.Clear(); // renderer-own copies come and go; ids only need to group a frame
        id = ++_lastMaterialId;
        _materialIds[material] = id;
        return id;
    }

    /// <summary>
    /// Opaque draws go near to far in bands of distance (each twice as deep as the one before),
    /// so what stands in front fills the depth buffer first and the pixels it hides behind it are
    /// never shaded; within a band, runs of one material and mesh stay together.
    /// </summary>
    private static int DepthBand(float distance) => distance < 8f ? 0 : Math.Min(15, 1 + (int)MathF.Log2(distance / 8f));

    private static void Grow<T>(ref T[] keys, ref int[] order, int count)
    {
        if (count < keys.Length) return;
        Array.Resize(ref keys, keys.Length * 2);
        Array.Resize(ref order, order.Length * 2);
    }

    /// <summary>The order of an opaque draw: its band, material and mesh, then near before far.</summary>
    private readonly record struct OpaqueKey(long Group, float Distance) : IComparable<OpaqueKey>
    {
        public int CompareTo(OpaqueKey other)
        {
            var c = Group.CompareTo(other.Group);
            return c != 0 ? c : Distance.CompareTo(other.Distance);
        }
    }

    /// <summary>One chunk to draw, with its placement and the point lights (one bit each) that reach it.</summary>
    private readonly record struct DrawItem(GpuChunk Chunk, EngineMaterial Material, Matrix4x4 Model, int Lights);
}
