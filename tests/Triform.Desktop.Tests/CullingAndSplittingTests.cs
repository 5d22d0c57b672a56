/*
 * Holds the window's culling to the engine's: CameraView.Sees must agree with the IsVisible that
 * the engine has set on a renderer. The scenes must therefore run some frames before the two are
 * compared, with the same screen size on both sides. The last tests cover MeshSplitter, which cuts
 * a mesh with too many vertices into parts with indices of their own.
 */
using System.Numerics;
using Triform.Desktop.Rendering;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;

namespace Triform.Desktop.Tests;

public class CullingAndSplittingTests
{
    [Fact]
    public void What_the_window_draws_is_exactly_what_the_engine_reports_visible()
    {
        using var run = new HeadlessRunner();
        // This must match the size given to CameraView below, or the two views differ in shape and
        // disagree at the edges.
        run.Host.Input.ScreenSize = new Vector2(1280, 720);
        // A fixed seed repeats the same boxes on each run, so a failure can be reproduced.
        var random = new Random(11);
        var renderers = new List<MeshRenderer>();
        Camera camera = null!;
        MeshRenderer farPebble = null!, nearPebble = null!, shortSighted = null!;
        run.Build(() =>
        {
            var eye = new SceneObject("Camera");
            eye.Transform.EulerAnglesWorld = new Vector3(10f, 20f, 0f);
            camera = eye.AddComponent<Camera>();
            // Boxes all round the camera, many just across the edges of the view, near and far.
            for (var i = 0; i < 400; i++)
            {
                var o = new SceneObject("Box" + i);
                // The ranges are -60 to 60 across, -20 to 20 in height and -60 to 140 in depth, so
                // some boxes lie behind the camera.
                o.Transform.Position = new Vector3(random.NextSingle() * 120f - 60f, random.NextSingle() * 40f - 20f, random.NextSingle() * 200f - 60f);
                o.Transform.LocalScale = new Vector3(0.2f + random.NextSingle() * 3f);
                renderers.Add(o.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Cube(1f)));
            }
            farPebble = Pebble(new Vector3(0f, 0f, 80f));
            nearPebble = Pebble(new Vector3(0f, 0f, 20f));
            // It stands exactly where the near pebble does, so its cull distance of 10, short of
            // the 20 m, is the only reason for it to vanish.
            shortSighted = Pebble(new Vector3(0f, 0f, 20f));
            shortSighted.CullDistance = 10f;
        });
        run.RunFrames(2);
        var view = new CameraView(camera, 1280, 720);
        renderers.AddRange([farPebble, nearPebble, shortSighted]);
        // Agreement alone would also hold if both sides saw everything or nothing, so the two
        // checks after it ask for at least one renderer of each kind.
        Assert.All(renderers, r => Assert.Equal(r.IsVisible, view.Sees(r)));
        Assert.Contains(renderers, r => r.IsVisible);
        Assert.Contains(renderers, r => !r.IsVisible);
        // A small thing is dropped far off, unless it is near; a set cull distance is kept.
        Assert.False(farPebble.IsVisible);
        Assert.True(nearPebble.IsVisible);
        Assert.False(shortSighted.IsVisible);
    }

    [Fact]
    public void A_map_camera_looking_straight_down_keeps_small_things_however_high_it_hangs()
    {
        using var run = new HeadlessRunner();
        run.Host.Input.ScreenSize = new Vector2(1280, 720);
        Camera map = null!;
        MeshRenderer pebble = null!;
        run.Build(() =>
        {
            var eye = new SceneObject("Map camera");
            eye.Transform.Position = new Vector3(0f, 200f, 0f);
            eye.Transform.EulerAnglesWorld = new Vector3(90f, 0f, 0f);
            map = eye.AddComponent<Camera>(c =>
            {
                // Without perspective a thing does not shrink with distance. The pebble is some
                // 200 m below, much further than the 80 m at which the perspective camera drops
                // one of the same size.
                c.Orthographic = true;
                c.OrthographicSize = 30f;
            });
            pebble = Pebble(new Vector3(10f, 0f, 5f));
        });
        run.RunFrames(2);
        var view = new CameraView(map, 1280, 720);
        Assert.True(pebble.IsVisible);
        Assert.True(view.Sees(pebble));
    }

    private static MeshRenderer Pebble(Vector3 at)
    {
        var o = new SceneObject("Pebble");
        o.Transform.Position = at;
        return o.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Cube(0.2f));
    }

    [Fact]
    public void A_mesh_over_the_index_limit_is_cut_into_parts_that_keep_every_triangle()
    {
        // A strip of 300 separate triangles (900 vertices) cut at 100 vertices per part.
        var indices = Enumerable.Range(0, 900).ToArray();
        // No vertex is shared, so a part can hold at most 33 whole triangles, 99 vertices.
        var parts = MeshSplitter.Split(900, indices, maxVertices: 100);
        Assert.All(parts, p => Assert.True(p.SourceVertices.Length <= 100));
        Assert.Equal(300, parts.Sum(p => p.Indices.Length / 3));
        // Each part's indices point into its own SourceVertices, so looking them up there gives
        // the mesh's numbers back. The comparison is unsorted: order and winding must survive as
        // well.
        var rebuilt = parts.SelectMany(p => p.Indices.Select(i => p.SourceVertices[i])).ToArray();
        Assert.Equal(indices, rebuilt);
    }

    [Fact]
    public void A_mesh_within_the_limit_stays_whole()
    {
        var parts = MeshSplitter.Split(4, [0, 1, 2, 0, 2, 3]);
        var part = Assert.Single(parts);
        Assert.Equal([0, 1, 2, 3], part.SourceVertices);
    }
}
