/*
 * Runs the pedestrian system on small streets built in code and checks spawning, walking and the
 * layout of waypoint chains. BuildStreet links the waypoints into a closed ring under one manager
 * and can add a spawner volume; the tests then advance the runner by frames or seconds and look at
 * the walkers in the world. Spawning is tried in two ways, by the volume and by the manager's own
 * timer, so the timer tests leave the volume out.
 */
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Physics;
using Triform.Game.PedestrianSystem;

namespace Triform.Game.Tests.Tracks.PedestrianSystem;

public sealed class PedestrianTests
{
    /// <summary>
    /// Spawner is null when the street was built without a volume.
    /// </summary>
    private sealed record Street(PedestrianSystemManager Manager, PedestrianSpawner? Spawner, List<Waypoint> Points);

    /// <summary>
    /// Template that the manager copies for each walker. At the default speed of 0 walkers stay
    /// where they appear, so a test decides when one leaves the volume.
    /// </summary>
    private static SceneObject Walker(float speed = 0f)
    {
        var template = SceneObject.CreateTemplate("Walker");
        template.Tag = Pedestrian.PedestrianTag;
        template.AddComponent<SphereCollider>(s => s.Radius = 0.3f);
        template.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        template.AddComponent<Pedestrian>(p => p.walkSpeed = speed);
        return template;
    }

    /// <summary>A closed chain of waypoints at the given x positions, and optionally a spawner volume 20 m wide round the origin.</summary>
    private static Street BuildStreet(HeadlessRunner run, float[] xs, bool spawner = true, Action<PedestrianSystemManager>? configure = null, float speed = 0f)
    {
        Street street = null!;
        run.Build(() =>
        {
            var systemObject = new SceneObject("Pedestrians");
            var manager = systemObject.AddComponent<PedestrianSystemManager>(m =>
            {
                m.pedestrians = [Walker(speed)];
                // Runs after the default template is set, so a test can replace that list, even
                // with an empty one.
                configure?.Invoke(m);
            });
            var points = new List<Waypoint>();
            foreach (var x in xs)
            {
                var p = new SceneObject("Point " + points.Count) { Tag = Waypoint.WaypointTag };
                p.Transform.SetParent(systemObject.Transform, keepWorldPlacement: false);
                p.Transform.Position = new Vector3(x, 0, 0);
                p.AddComponent<SphereCollider>(s =>
                {
                    s.Radius = 0.5f;
                    s.IsTrigger = true;
                });
                points.Add(p.AddComponent<Waypoint>(w => w.manager = manager));
            }
            // The remainder closes the ring: with three points, point 2 gets (2 + 1) % 3 = 0. With
            // no points the loop body never runs, so there is no division by zero.
            for (var i = 0; i < points.Count; i++) points[i].nextWaypoint = points[(i + 1) % points.Count];
            manager.waypointObjects.AddRange(points);
            PedestrianSpawner? volume = null;
            if (spawner)
            {
                var v = new SceneObject("Spawner");
                v.AddComponent<BoxCollider>(b =>
                {
                    b.Size = new Vector3(20, 4, 20);
                    b.IsTrigger = true;
                });
                v.AddComponent<Rigidbody>(b => b.IsKinematic = true);
                volume = v.AddComponent<PedestrianSpawner>(s => s.pediSystemManager = manager);
            }
            street = new Street(manager, volume, points);
        });
        return street;
    }

    /// <summary>
    /// Asks the world afresh on each call, so a list taken earlier can be compared with the walkers
    /// of a later moment.
    /// </summary>
    private static List<Pedestrian> Walkers() => World.FindAllOfType<Pedestrian>();

    /// <summary>
    /// Four points lie inside the volume but three walkers appear, so it is the limit and not the
    /// number of points that stops the spawning.
    /// </summary>
    [Fact]
    public void The_limit_holds_and_a_walker_that_leaves_is_replaced_a_second_later_inside()
    {
        using var run = new HeadlessRunner();
        var s = BuildStreet(run, [-6f, -2f, 2f, 6f]);
        run.RunFrames(3);
        Assert.Equal(3, Walkers().Count);
        Assert.Equal(3, s.Manager.curPedestiansSpawned);
        Assert.Contains(run.LogLines, l => l.Message == "FULL");
        Assert.Equal(4, s.Spawner!.inTriggerWaypoints.Count);

        var leaver = Walkers()[0];
        // The volume reaches 10 m from the origin along x, so x = 40 is well outside.
        leaver.Transform.Position = new Vector3(40, 0, 0);
        run.RunFrames(3);
        Assert.Equal(2, Walkers().Count);
        Assert.Equal(2, s.Manager.curPedestiansSpawned);
        var stayers = Walkers();
        // The two waits stand on either side of the one second delay: after 0.9 s nobody new may
        // have come, and 0.2 s later there must be exactly one.
        run.RunSeconds(0.9f);
        Assert.Equal(2, Walkers().Count);
        run.RunSeconds(0.2f);
        var replacement = Walkers().Except(stayers).Single();
        // It stands on one of the points inside, never the last of them (the pick has always left it out).
        var inside = s.Spawner.inTriggerWaypoints;
        Assert.Contains(inside.Take(inside.Count - 1), p => p.Transform.Position == replacement.Transform.Position);
    }

    /// <summary>
    /// The pick leaves out the last point inside, so with two points the first is the only choice.
    /// Five rounds make it unlikely that a random pick would pass by luck.
    /// </summary>
    [Fact]
    public void With_two_points_inside_the_replacement_always_comes_at_the_first()
    {
        using var run = new HeadlessRunner();
        var s = BuildStreet(run, [-3f, 3f], configure: m => m.maxSpawnLimit = 10);
        run.RunFrames(2);
        for (var round = 0; round < 5; round++)
        {
            var before = Walkers();
            before[0].DestroyPedestrian(s.Manager);
            s.Spawner!.InstantiatePediOnRandomInTriggerWaypoint();
            run.Step();
            // Takes away the walkers known before this round, so Single fails both when no walker
            // was spawned and when more than one was.
            var fresh = Walkers().Except(before).Single();
            Assert.Equal(s.Spawner.inTriggerWaypoints[0].Transform.Position, fresh.Transform.Position);
        }
    }

    [Fact]
    public void A_walker_heads_for_its_target_and_passing_another_point_keeps_its_target()
    {
        using var run = new HeadlessRunner();
        // Points in a row; the walker starts at point 0 aiming at point 2, passing over point 1.
        var s = BuildStreet(run, [0f, 4f, 8f], spawner: false, speed: 2f);
        run.Step();
        // Placed by hand and turned toward +x, because the spawner would choose the starting point
        // and the target itself.
        var walker = SceneObject.Copy(s.Manager.pedestrians[0], new Vector3(0, 0, 0), Transform.LookRotation(Vector3.UnitX, Vector3.UnitY)).GetComponent<Pedestrian>()!;
        walker.target = s.Points[2].Transform;
        run.RunSeconds(2.2f); // over point 1 (at 4 m), not yet at 8 m
        Assert.Same(s.Points[2].Transform, walker.target);
        // At 2 m/s the walker has covered about 4.4 m so far and would reach 8.4 m after this
        // wait. Its 0.3 m sphere meets the 0.5 m trigger of point 2 at about 7.2 m, and the ring
        // then sends it on to point 0.
        run.RunSeconds(2f);
        Assert.Same(s.Points[0].Transform, walker.target); // reached point 2: on to its next
        Assert.Equal(0f, walker.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The delay is 3 s here: nobody at 2.9 s, one walker at 3.1 s and a second by 6.1 s. The limit
    /// of 10 is far enough away not to be what holds the count down.
    /// </summary>
    [Fact]
    public void Timed_spawning_tries_once_every_delay_and_not_while_the_game_stands_still()
    {
        using var run = new HeadlessRunner();
        var s = BuildStreet(run, [-3f, 3f], spawner: false, configure: m =>
        {
            m.spawnType = SpawnType.AUTO;
            m.maxSpawnLimit = 10;
        });
        run.RunSeconds(2.9f);
        Assert.Empty(Walkers());
        run.RunSeconds(0.2f);
        Assert.Single(Walkers());
        run.RunSeconds(3f);
        Assert.Equal(2, Walkers().Count);
        Clock.TimeScale = 0f;
        run.RunSeconds(10f);
        // Time is set going again before the assertion, so a wrong count can't leave the static
        // clock stopped.
        Clock.TimeScale = 1f;
        Assert.Equal(2, s.Manager.curPedestiansSpawned);
    }

    /// <summary>
    /// With a delay of 0.5 s the timer comes due several times in 2 s, yet the missing waypoints
    /// are reported once. The loose point then asks for a walker twice to bring up the missing
    /// templates, which are also reported once.
    /// </summary>
    [Fact]
    public void A_system_without_templates_or_waypoints_warns_once_and_spawns_nobody()
    {
        using var run = new HeadlessRunner();
        var s = BuildStreet(run, [], spawner: false, configure: m =>
        {
            m.spawnType = SpawnType.AUTO;
            m.pedestrians = [];
            m.timeDelay = 0.5f;
        });
        run.RunSeconds(2f);
        var point = new SceneObject("Loose point").AddComponent<Waypoint>(w => w.manager = s.Manager);
        point.Instatiate_Pedestrian();
        point.Instatiate_Pedestrian();
        Assert.Empty(Walkers());
        Assert.Single(run.LogLines, l => l.Message.Contains("has no waypoints", StringComparison.Ordinal));
        Assert.Single(run.LogLines, l => l.Message.Contains("has no pedestrian templates", StringComparison.Ordinal));
    }

    /// <summary>
    /// The checks run in order on one manager: no template, a successful add, a removal, a refused
    /// removal and finally an empty chain. Each step relies on the state the one before it left.
    /// </summary>
    [Fact]
    public void Laying_out_a_chain_adds_closed_links_and_keeps_the_first_two()
    {
        using var run = new HeadlessRunner();
        var s = BuildStreet(run, [0f, 0f], spawner: false);
        var m = s.Manager;
        m.AddWaypoint();
        Assert.Contains(run.LogLines, l => l.Message.StartsWith("AddWaypoint needs the waypoint template", StringComparison.Ordinal));

        var template = SceneObject.CreateTemplate("Point");
        template.AddComponent<Waypoint>();
        m.waypoint = template;
        m.AddWaypoint();
        var added = m.waypointObjects[^1];
        // The third point is named by its place counted from 1, and stands 5 m along z from the
        // two points at the origin. It goes between point 1 and point 0, so the ring stays closed.
        Assert.Equal("3", added.Name);
        Assert.Equal(new Vector3(0, 0, 5), added.Transform.Position);
        Assert.Same(added, s.Points[1].nextWaypoint);
        Assert.Same(s.Points[0], added.nextWaypoint);
        Assert.Same(m, added.manager);

        m.RemoveLastWaypoint();
        Assert.Equal(2, m.waypointObjects.Count);
        Assert.Same(s.Points[0], s.Points[1].nextWaypoint);
        // Two points are left, so this call must change nothing and log the error instead.
        m.RemoveLastWaypoint();
        Assert.Equal(2, m.waypointObjects.Count);
        Assert.Contains(run.LogLines, l => l.Message == PedestrianSystemManager.LastTwoError);

        m.waypointObjects.Clear();
        m.AddWaypoint();
        Assert.Contains(run.LogLines, l => l.Message.StartsWith("AddWaypoint needs a first waypoint", StringComparison.Ordinal));
    }
}
