/*
 * Checks for each level that land is drawn out to the horizon. It gathers the visible mesh
 * triangles in world space, then casts slightly downward rays from high above the player in a
 * circle of headings and collects those that meet nothing before the camera's far plane. The
 * geometry is tested directly, with no rendering or physics.
 */
using System.Numerics;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Game.State;

namespace Triform.Content.Tests.Levels;

public sealed class HorizonTests
{
    /// <summary>Metres above the spawn the view is taken from: over every fence, wall and roof of the levels.</summary>
    private const float Height = 30f;

    /// <summary>
    /// Built from the level count, so a newly added level is covered without a change here.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var level = 1; level <= GamePlayLevels.Count; level++) levels.Add(level);
        return levels;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void Looking_out_over_a_levels_edge_in_any_direction_the_view_meets_land_before_the_far_plane_never_a_void(int level)
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        GameManager.Instance.CurrentLevel = level;
        run.EnterPlayScene();
        run.RunFrames(2);
        var camera = Camera.Current!;
        var far = camera.FarPlane;
        var eye = Game.Level.Varo_GameController.instance!.PlayerMain!.Transform.Position + new Vector3(0f, Height, 0f);
        var triangles = DrawnTriangles();
        // Tipped down just enough that flat land at the spawn's height would be met at half the far plane.
        var tilt = MathF.Atan(Height / (far * 0.5f));
        var missed = new List<int>();
        // Steps of 20 degrees give 18 rays, and missed headings are collected so that one failure
        // names them all.
        for (var heading = 0; heading < 360; heading += 20)
        {
            var yaw = heading * MathF.PI / 180f;
            // Heading 0 looks along +z and 90 along +x. With a far plane of 600 the tilt's tangent
            // is 30 / 300 = 0.1, so flat land is met about 301.5 units along the ray.
            var ray = Vector3.Normalize(new Vector3(MathF.Sin(yaw) * MathF.Cos(tilt), -MathF.Sin(tilt), MathF.Cos(yaw) * MathF.Cos(tilt)));
            if (!Hits(triangles, eye, ray, far * 0.97f)) missed.Add(heading);
        }
        Assert.True(missed.Count == 0, $"level {level}: nothing drawn before the far plane ({far} m) looking out at headings {string.Join(", ", missed)}");
    }

    private static List<(Vector3 A, Vector3 B, Vector3 C)> DrawnTriangles()
    {
        var triangles = new List<(Vector3, Vector3, Vector3)>();
        foreach (var r in World.FindAllOfType<MeshRenderer>())
        {
            // Only what would be drawn counts: disabled renderers, inactive objects and renderers
            // without a mesh are left out.
            if (!r.Enabled || !r.Owner.ActiveInScene || r.Mesh is not { } mesh) continue;
            var world = r.Transform.World;
            var p = mesh.Positions;
            var i = mesh.Indices;
            for (var t = 0; t + 2 < i.Length; t += 3)
                triangles.Add((Vector3.Transform(p[i[t]], world), Vector3.Transform(p[i[t + 1]], world), Vector3.Transform(p[i[t + 2]], world)));
        }
        return triangles;
    }

    /// <summary>Whether the ray meets any triangle, either face, within <paramref name="reach"/>.</summary>
    private static bool Hits(List<(Vector3 A, Vector3 B, Vector3 C)> triangles, Vector3 from, Vector3 way, float reach)
    {
        foreach (var (a, b, c) in triangles)
        {
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(way, e2);
            var det = Vector3.Dot(e1, p);
            // A determinant near zero means the ray runs parallel to the triangle or the triangle
            // has no area. Taking the absolute value lets both faces count.
            if (MathF.Abs(det) < 1e-9f) continue;
            var s = from - a;
            var u = Vector3.Dot(s, p) / det;
            // The numbers u and v place the hit within the triangle; it lies inside when neither
            // is negative and their sum is at most 1.
            if (u is < 0f or > 1f) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(way, q) / det;
            if (v < 0f || u + v > 1f) continue;
            var t = Vector3.Dot(e2, q) / det;
            // The direction has unit length, so t is a distance. Hits behind the eye are refused,
            // and the first hit in reach is enough, nearest or not.
            if (t > 0f && t <= reach) return true;
        }
        return false;
    }
}
