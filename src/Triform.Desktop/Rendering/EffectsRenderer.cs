/*
 * Turns lines, trails and particles into batched quads. Draw first stores the camera's position
 * and axes in GPU space, then walks the registry's three lists in that order. Lines and trails go
 * through BeginStrip, which sets texture and tint, then Side, which finds the direction across the
 * strip, then Quad; particles are built straight from the stored axes. Because the batch is
 * deferred, Draw and WarmUp flush it on both sides of their state changes. Both need a 3D pass
 * already begun.
 */
using System.Numerics;
using Raylib_cs;
using Triform.Engine.Rendering;
using EngineColor = Triform.Engine.Rendering.Color;
using Material = Triform.Engine.Rendering.Material;
using Texture = Triform.Engine.Rendering.Texture;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Lines, trails and particles, drawn after the lit surfaces as see-through strips and quads that
/// face the camera, tinted by their material. Depth is tested but not written, so they never hide
/// each other or what lies behind. Drawing phase, inside the 3D pass; allocates nothing per frame.
/// </summary>
internal sealed class EffectsRenderer : IDisposable
{
    private readonly GpuTextureCache _textures;
    /// <summary>
    /// Camera position and axes in GPU space, refreshed by Draw. Side reads the eye and
    /// DrawParticles the axes, so neither may run before Draw has set them.
    /// </summary>
    private Vector3 _eye;
    private Vector3 _right;
    private Vector3 _up;

    public EffectsRenderer(GpuTextureCache textures)
    {
        _textures = textures;
    }

    /// <summary>A round spot that fades to nothing at its rim: the default look of a particle.</summary>
    public static readonly Texture SoftDot = MakeSoftDot();

    /// <summary>
    /// Quads queued by the last Draw; segments that Quad skips and the warm-up quad are not
    /// counted.
    /// </summary>
    public int Quads { get; private set; }

    public void Draw(RenderRegistry registry, Vector3 eyeWorld, Vector3 rightWorld, Vector3 upWorld)
    {
        Quads = 0;
        _eye = GpuSpace.Point(eyeWorld);
        _right = GpuSpace.Direction(rightWorld);
        _up = GpuSpace.Direction(upWorld);
        // Flushes what was queued earlier, which would otherwise be drawn with culling and depth
        // writes already off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();

        var lines = registry.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            // One position makes no segment, so a line needs two; a trail below needs only one
            // recorded point, since its head position is the other end.
            if (!l.Enabled || l.PositionCount < 2) continue;
            BeginStrip(l.SharedMaterial, out var tint);
            DrawLine(l, tint);
        }
        var trails = registry.Trails;
        for (var i = 0; i < trails.Count; i++)
        {
            var t = trails[i];
            if (!t.Enabled || t.PointCount < 1) continue;
            BeginStrip(t.SharedMaterial, out var tint);
            DrawTrail(t, tint);
        }
        var systems = registry.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (!s.Enabled || s.ParticleCount == 0) continue;
            DrawParticles(s);
        }

        // The quads are only queued until this flush, so it must come before the state is
        // restored. The texture reset keeps later shapes from picking up the last effect's
        // texture.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// Draws one particle collapsed to a point in the particles' draw state, so the first spark
    /// of a scene finds that state made (see <see cref="WorldRenderer.WarmUpIfNew"/>). Inside the 3D pass.
    /// </summary>
    public void WarmUp()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_textures.Get(SoftDot).Id);
        Rlgl.Color4ub(255, 255, 255, 0);
        // All four corners share one point and have zero alpha, so the quad leaves no mark while
        // still going through the draw state.
        for (var i = 0; i < 4; i++)
        {
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(0f, 0f, 0f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
    }

    private void BeginStrip(Material? material, out EngineColor tint)
    {
        tint = material?.Color ?? EngineColor.White;
        // The plain white texture, not 0: 0 would keep whatever the batch drew with last.
        Rlgl.SetTexture(material?.MainTexture is { } t ? _textures.Get(t).Id : Rlgl.GetTextureIdDefault());
    }

    private void DrawLine(LineRenderer line, EngineColor tint)
    {
        var count = line.PositionCount;
        // A loop has one more segment, closing back to the start: 4 points give 4 segments looped
        // (the last from 3 to 0) and 3 open.
        var segments = line.Loop ? count : count - 1;
        for (var s = 0; s < segments; s++)
        {
            var i0 = s;
            var i1 = (s + 1) % count;
            // The neighbours wrap round in a loop; at an open end the end point stands in for its
            // missing neighbour, so the side there follows the segment itself.
            var before = line.Loop || s > 0 ? (s - 1 + count) % count : s;
            var after = line.Loop || s + 2 < count ? (s + 2) % count : i1;
            var a = GpuSpace.Point(line.GetWorldPosition(i0));
            var b = GpuSpace.Point(line.GetWorldPosition(i1));
            var ta = (float)s / segments;
            var tb = (float)(s + 1) / segments;
            // Each corner's side follows the line through its neighbours, so segments meet without notches.
            var sideA = Side(GpuSpace.Point(line.GetWorldPosition(before)), b, a);
            var sideB = Side(a, GpuSpace.Point(line.GetWorldPosition(after)), b);
            Quad(a, b, sideA * (line.WidthAt(ta) * 0.5f), sideB * (line.WidthAt(tb) * 0.5f), line.ColorAt(ta) * tint, line.ColorAt(tb) * tint, ta, tb);
        }
    }

    private void DrawTrail(TrailRenderer trail, EngineColor tint)
    {
        // From the object (t = 0) back along the recorded points to the tail (t = 1).
        var count = trail.PointCount;
        // Keeps the division by lifetime valid when the trail's time is zero.
        var life = MathF.Max(trail.Time, 0.0001f);
        var previous = GpuSpace.Point(trail.HeadPosition);
        var previousT = 0f;
        var previousSide = Vector3.Zero;
        for (var i = count - 1; i >= 0; i--)
        {
            var p = trail.GetPoint(i);
            var point = GpuSpace.Point(p.Position);
            var next = i > 0 ? GpuSpace.Point(trail.GetPoint(i - 1).Position) : point;
            // Width and colour follow age, not distance: with a time of 2, a point aged 0.5 gets t
            // = 0.25.
            var t = Math.Clamp(p.Age / life, 0f, 1f);
            var side = Side(previous, next, point);
            // The head has no side of its own yet, so it borrows that of the first point.
            if (previousSide == Vector3.Zero) previousSide = side;
            Quad(previous, point,
                previousSide * (Lerp(trail.StartWidth, trail.EndWidth, previousT) * 0.5f), side * (Lerp(trail.StartWidth, trail.EndWidth, t) * 0.5f),
                EngineColor.Lerp(trail.StartColor, trail.EndColor, previousT) * tint, EngineColor.Lerp(trail.StartColor, trail.EndColor, t) * tint,
                previousT, t);
            previous = point;
            previousT = t;
            previousSide = side;
        }
    }

    /// <summary>The unit vector across a strip at <paramref name="at"/>, square to its run and to the view.</summary>
    private Vector3 Side(Vector3 from, Vector3 to, Vector3 at)
    {
        // The cross product is zero when the run is empty or points straight at the eye; the zero
        // vector returned then pinches the strip to no width instead of dividing by zero.
        var side = Vector3.Cross(to - from, _eye - at);
        var length = side.Length();
        return length < 1e-6f ? Vector3.Zero : side / length;
    }

    private void Quad(Vector3 a, Vector3 b, Vector3 sa, Vector3 sb, EngineColor colorA, EngineColor colorB, float ua, float ub)
    {
        if (Vector3.DistanceSquared(a, b) < 1e-10f) return;
        Rlgl.Begin(DrawMode.Quads);
        // The colour holds for the vertices that follow, so each end sets its own and the quad
        // blends between them. The corners go round the outline, as a quad needs.
        Color(colorA);
        Rlgl.TexCoord2f(ua, 0f);
        Vertex(a - sa);
        Rlgl.TexCoord2f(ua, 1f);
        Vertex(a + sa);
        Color(colorB);
        Rlgl.TexCoord2f(ub, 1f);
        Vertex(b + sb);
        Rlgl.TexCoord2f(ub, 0f);
        Vertex(b - sb);
        Rlgl.End();
        Quads++;
    }

    private void DrawParticles(ParticleSystem system)
    {
        var material = system.SharedMaterial;
        var tint = material?.Color ?? EngineColor.White;
        var texture = material?.MainTexture is { } t ? _textures.Get(t) : _textures.Get(SoftDot);
        var particles = system.Particles;
        // One Begin and End spans the whole system, since its particles share a texture. They are
        // drawn in array order, without sorting by depth.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var c = GpuSpace.Point(p.Position);
            var r = _right * (p.Size * 0.5f);
            var u = _up * (p.Size * 0.5f);
            Color(p.Color * tint);
            Rlgl.TexCoord2f(0f, 1f);
            Vertex(c - r - u);
            Rlgl.TexCoord2f(1f, 1f);
            Vertex(c + r - u);
            Rlgl.TexCoord2f(1f, 0f);
            Vertex(c + r + u);
            Rlgl.TexCoord2f(0f, 0f);
            Vertex(c - r + u);
        }
        Rlgl.End();
        Quads += particles.Length;
    }

    private static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    private static void Color(EngineColor c) => Rlgl.Color4ub(c.R8, c.G8, c.B8, c.A8);

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// Alpha falls from the middle by a smoothstep of one minus the distance: halfway out it is
    /// 0.5, and at the corners, beyond distance 1, it clamps to 0. The colour stays white
    /// throughout, so the particle's tint shows unchanged.
    /// </summary>
    private static Texture MakeSoftDot()
    {
        const int size = 32;
        var pixels = new EngineColor[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var fall = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                pixels[y * size + x] = new EngineColor(1f, 1f, 1f, fall * fall * (3f - 2f * fall));
            }
        }
        return new Texture("Soft Dot", size, size, pixels);
    }
}
