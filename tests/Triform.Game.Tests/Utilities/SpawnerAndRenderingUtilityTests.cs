/*
 * Tests three scene utilities in a headless world: Manager spawns circuit followers from a
 * template, RenderInCamera switches off a hierarchy that leaves the view, and LineRendererShader
 * passes the camera position to a line material. Every test builds its scene in a Build callback,
 * runs a few frames so the components can do their work, then inspects the world, the material or
 * the log. The tests share no fixture; each makes its own runner.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Rendering;
using Triform.Game.Tracks;
using Triform.Game.Utilities;

namespace Triform.Game.Tests.Utilities;

public sealed class SpawnerAndRenderingUtilityTests
{
    [Fact]
    public void Two_spawners_on_one_circuit_make_two_followers_each_with_its_own_target()
    {
        using var run = new HeadlessRunner();
        // The template carries the tracker as well, yet the search below must find exactly two, so
        // the template itself may not count as an object in the world.
        var follower = SceneObject.CreateTemplate("Car");
        follower.AddComponent<WaypointProgressTrackerAI>();
        run.Build(() =>
        {
            var loop = new SceneObject("Loop");
            var points = new Transform[4];
            for (var i = 0; i < 4; i++)
            {
                var p = new SceneObject("P" + i);
                // Gives the corners of a square in order: (0, 0), (20, 0), (20, 20) and (0, 20) in
                // x and z, so the waypoints form a closed loop without crossing.
                p.Transform.Position = new Vector3(i is 1 or 2 ? 20 : 0, 0, i >= 2 ? 20 : 0);
                points[i] = p.Transform;
            }
            var circuit = loop.AddComponent<WaypointCircuitAI>(c => c.waypointList.items = points);
            foreach (var x in new[] { 0f, 5f })
            {
                var spawner = new SceneObject("Spawner");
                spawner.Transform.Position = new Vector3(x, 0, 0);
                spawner.AddComponent<Manager>(m =>
                {
                    m.AITemplate = follower;
                    m.Waypoint = circuit;
                });
            }
        });
        run.RunFrames(3);
        var trackers = World.FindAllOfType<WaypointProgressTrackerAI>();
        Assert.Equal(2, trackers.Count);
        Assert.All(trackers, t => Assert.NotNull(t.circuit));
        // With a shared target, each tracker would move the point that the other one is following.
        Assert.NotSame(trackers[0].target, trackers[1].target);
        // The followers must appear where their spawners stand, at x = 0 and x = 5. Sorting keeps
        // the check independent of the order in which the world lists them.
        Assert.Equal([0f, 5f], trackers.Select(t => t.Transform.Position.X).Order());
    }

    [Fact]
    public void Leaving_the_view_switches_off_the_whole_top_level_hierarchy_and_it_stays_off()
    {
        using var run = new HeadlessRunner();
        SceneObject eye = null!, house = null!;
        run.Build(() =>
        {
            eye = new SceneObject("Camera");
            eye.AddComponent<Camera>();
            house = new SceneObject("House");
            // Ten units ahead of a camera left at its default place and facing, so turning the
            // camera by 180 degrees puts the house behind it.
            house.Transform.Position = new Vector3(0, 0, 10);
            var window = new SceneObject("Window");
            window.Transform.SetParent(house.Transform, keepWorldPlacement: false);
            // Renderer and component sit on the child, whereas the assertions look at the parent:
            // the switch must climb to the top of the hierarchy.
            window.AddComponent<MeshRenderer>(r => r.Mesh = Primitives.Cube(1f));
            window.AddComponent<RenderInCamera>();
        });
        run.RunFrames(3);
        // Establishes that the house is on while in view, so that the later false is a real
        // change.
        Assert.True(house.ActiveSelf);
        Assert.Contains(run.LogLines, l => l.Message == "Visible");

        eye.Transform.EulerAnglesWorld = new Vector3(0f, 180f, 0f);
        run.RunFrames(3);
        Assert.False(house.ActiveSelf);
        Assert.Contains(run.LogLines, l => l.Message == "Invisible");
        // Looking back does not restore the house. The component went inactive together with its
        // hierarchy, so nothing in this scene is left to switch it on again.
        eye.Transform.EulerAnglesWorld = Vector3.Zero;
        run.RunFrames(3);
        Assert.False(house.ActiveSelf);
    }

    [Fact]
    public void The_line_material_hears_the_camera_position_and_nothing_breaks_without_a_camera()
    {
        using var run = new HeadlessRunner();
        var glow = new Material("Racing line", Color.White);
        SceneObject eye = null!;
        run.Build(() =>
        {
            // The tag is what marks this object as the camera for the line component, so it has to
            // match CameraTag.
            eye = new SceneObject("Camera") { Tag = LineRendererShader.CameraTag };
            eye.Transform.Position = new Vector3(1, 2, 3);
            foreach (var name in new[] { "Line A", "Line B" })
            {
                var line = new SceneObject(name);
                line.AddComponent<LineRenderer>(l => l.SharedMaterial = glow);
                line.AddComponent<LineRendererShader>();
            }
        });
        run.RunFrames(2);
        // Both lines write the same shared material, and the position arrives as x, y, z with 0 in
        // w.
        Assert.Equal(new Vector4(1, 2, 3, 0), glow.GetVector(Material.PlayerPositionProperty));

        // This scene lays a line but no camera, so the component has to get through its frames
        // with nothing to read a position from.
        run.Build(() =>
        {
            var line = new SceneObject("Line");
            line.AddComponent<LineRenderer>(l => l.SharedMaterial = glow);
            line.AddComponent<LineRendererShader>();
        });
        run.RunFrames(3);
        // The log covers the whole run, so a warning or anything worse from either scene fails the
        // test.
        Assert.DoesNotContain(run.LogLines, l => l.Level >= Engine.Logging.LogLevel.Warning);
    }
}
