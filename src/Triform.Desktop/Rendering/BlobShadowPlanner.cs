using System.Numerics;
using Triform.Engine;
using Triform.Engine.Physics;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Decides where the soft shadows under things that stand on the ground fall, in world space.
/// A caster is a drawn, opaque, lit mesh renderer that casts shadows, is not flat, has a
/// footprint of at most <see cref="MaxFootprint"/> and whose bottom is at most <see cref="MaxLift"/>
/// above the ground below it: robots, enemies, vehicles and props, not floors, buildings or birds.
/// The parts of one body (the nearest object up the hierarchy with a rigid body or character
/// controller) make one shadow together, so a robot of many parts casts one shadow, not a stack.
/// The ground is what a ray straight down hits, or the plane y = 0 when it hits nothing.
/// Each shadow is stretched away from the sun. The shadow of a caster that is not part of a body
/// is kept until the caster moves or the sun turns, so still scenery casts no ray frame after
/// frame. Drawing phase; allocates nothing once its buffers have grown.
/// </summary>
internal sealed class BlobShadowPlanner
{
    /// <summary>Things whose bottom is higher above the ground than this cast no shadow.</summary>
    public const float MaxLift = 3f;

    /// <summary>Things wider than this (half size, metres) are scenery and cast no blob.</summary>
    public const float MaxFootprint = 4f;

    /// <summary>Shadows farther from the camera than this are not drawn: the fog has taken them.</summary>
    public const float MaxDistance = 45f;

    /// <summary>How dark a shadow is under a thing that touches the ground.</summary>
    public const float BaseOpacity = 0.55f;

    private const float MinHeight = 0.05f;
    private const float LiftAboveGround = 0.02f;
    private const float MaxStretch = 1.5f;

    private readonly Dictionary<SceneObject, int> _groupOf = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<MeshRenderer, StillShadow> _still = new(ReferenceEqualityComparer.Instance);
    private Group[] _groups = new Group[64];
    private BlobShadow[] _blobs = new BlobShadow[64];
    private int _groupCount;

    /// <summary>The shadows of the last <see cref="Plan"/>.</summary>
    public ReadOnlySpan<BlobShadow> Blobs => _blobs.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Finds the casters among the renderers and places one shadow under each body.</summary>
    /// <param name="sunDirection">The direction the sunlight travels, in world space.</param>
    public ReadOnlySpan<BlobShadow> Plan(IReadOnlyList<MeshRenderer> renderers, Vector3 sunDirection, Vector3 eye)
    {
        _groupOf.Clear();
        _groupCount = 0;
        Count = 0;
        var sun = SunOrDefault(sunDirection);
        // Casters come and go with scenes: forget the kept shadows once most of them are gone.
        if (_still.Count > 4 * renderers.Count + 256) _still.Clear();
        var maxDistanceSquared = (MaxDistance + MaxFootprint) * (MaxDistance + MaxFootprint);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!IsCaster(r)) continue;
            var bounds = r.WorldBounds;
            if (Vector3.DistanceSquared(bounds.Center, eye) > maxDistanceSquared) continue;
            var body = BodyOf(r.Owner);
            if (body is null)
            {
                PlaceStill(r, bounds, sun);
            }
            else if (_groupOf.TryGetValue(body, out var g))
            {
                _groups[g].Bounds = _groups[g].Bounds.Encapsulate(bounds);
            }
            else
            {
                _groupOf[body] = _groupCount;
                AddGroup(bounds);
            }
        }
        for (var g = 0; g < _groupCount; g++)
        {
            if (Place(_groups[g].Bounds, sun, out var blob)) Add(blob);
        }
        return Blobs;
    }

    /// <summary>Whether the renderer can stand on the ground and throw a shadow at all.</summary>
    public static bool IsCaster(MeshRenderer r) =>
        r.CastShadows && r.IsDrawn && r.SharedMaterial is { Unlit: false } m && m.Color.A >= 0.999f;

    private void AddGroup(Bounds bounds)
    {
        if (_groupCount == _groups.Length) Array.Resize(ref _groups, _groups.Length * 2);
        _groups[_groupCount++] = new Group { Bounds = bounds };
    }

    private void PlaceStill(MeshRenderer r, in Bounds bounds, Vector3 sun)
    {
        var version = r.Transform.Version;
        if (!_still.TryGetValue(r, out var kept) || kept.Version != version || kept.Sun != sun || kept.Bounds != bounds)
        {
            var has = Place(bounds, sun, out var blob);
            kept = new StillShadow(version, sun, bounds, has, blob);
            _still[r] = kept;
        }
        if (kept.Has) Add(kept.Blob);
    }

    private void Add(in BlobShadow blob)
    {
        if (Count == _blobs.Length) Array.Resize(ref _blobs, _blobs.Length * 2);
        _blobs[Count++] = blob;
    }

    private static bool Place(Bounds bounds, Vector3 sun, out BlobShadow blob)
    {
        blob = default;
        var e = bounds.Extents;
        var radius = MathF.Max(e.X, e.Z);
        if (e.Y * 2f < MinHeight || radius > MaxFootprint || radius < 0.01f) return false;
        var bottom = bounds.Center.Y - e.Y;
        var probe = new Vector3(bounds.Center.X, bottom + MathF.Min(e.Y, 0.5f), bounds.Center.Z);
        Vector3 ground, normal;
        if (Physics.Raycast(probe, -Vector3.UnitY, out var hit, MaxLift + 1f) && hit.Normal.Y > 0.3f)
        {
            ground = hit.Point;
            normal = Vector3.Normalize(hit.Normal);
        }
        else
        {
            ground = new Vector3(probe.X, 0f, probe.Z);
            normal = Vector3.UnitY;
        }
        var lift = bottom - ground.Y;
        if (lift > MaxLift || lift < -e.Y) return false; // flying, or sunk into the ground (the ground itself)
        lift = MathF.Max(lift, 0f);

        // The shadow of an upright thing starts at its foot and runs away from the sun by its height
        // times the sun's slant; a lifted thing's shadow moves out by its lift the same way.
        var across = new Vector3(sun.X, 0f, sun.Z);
        var slant = MathF.Min(across.Length() / -sun.Y, MaxStretch);
        var away = across.LengthSquared() > 1e-8f ? Vector3.Normalize(across) : Vector3.UnitZ;
        var height = e.Y * 2f;
        var fade = 1f - lift / MaxLift;
        var width = radius * 2f * (1.1f + 0.4f * (1f - fade));
        var length = width + MathF.Min(height * slant, radius * 3f);
        var centre = ground + away * (MathF.Min(height * slant, radius * 3f) * 0.5f + lift * slant);

        // Lay the blob on the ground's slope, a hair above it so it never flickers into the surface.
        var alongSlope = Vector3.Normalize(away - normal * Vector3.Dot(away, normal));
        var acrossSlope = Vector3.Cross(normal, alongSlope);
        centre.Y = ground.Y - ((centre.X - ground.X) * normal.X + (centre.Z - ground.Z) * normal.Z) / normal.Y;
        centre += normal * LiftAboveGround;

        blob = new BlobShadow(centre, normal, alongSlope, acrossSlope, width, length, BaseOpacity * fade * fade);
        return true;
    }

    private static Vector3 SunOrDefault(Vector3 sun)
    {
        if (sun.LengthSquared() < 1e-8f) return Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        sun = Vector3.Normalize(sun);
        // A sun at or under the horizon would throw endless shadows: keep it at least this high.
        const float lowest = -0.35f;
        if (sun.Y <= lowest) return sun;
        var across = new Vector2(sun.X, sun.Z);
        if (across.LengthSquared() < 1e-8f) return -Vector3.UnitY;
        across = Vector2.Normalize(across) * MathF.Sqrt(1f - lowest * lowest);
        return new Vector3(across.X, lowest, across.Y);
    }

    private static SceneObject? BodyOf(SceneObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var o = t.Owner;
            if (o.GetComponent<Rigidbody>() is not null || o.GetComponent<CharacterController>() is not null) return o;
        }
        return null;
    }

    private struct Group
    {
        public Bounds Bounds;
    }

    private readonly record struct StillShadow(int Version, Vector3 Sun, Bounds Bounds, bool Has, BlobShadow Blob);
}

/// <summary>One soft shadow on the ground, in world space: its middle, the ground's normal, its long and short axes, full sizes and darkness.</summary>
internal readonly record struct BlobShadow(Vector3 Centre, Vector3 Normal, Vector3 Along, Vector3 Across, float Width, float Length, float Opacity);
