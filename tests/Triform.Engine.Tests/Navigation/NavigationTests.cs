/*
 * Checks path finding and walking agents on small worlds made of box colliders. Each test builds
 * its world inside run.Build, then either queries the mesh through Nav (SamplePosition,
 * CalculatePath) or gives a NavAgent a destination and steps the run until it should have arrived.
 * The geometry is simple enough to work out expected positions by hand, and the tolerances leave
 * room for the mesh being coarser than the boxes. The Nav alias is needed because the plain name
 * Navigation means a namespace here.
 */
using System.Numerics;
using Triform.Engine.Hosting;
using Triform.Engine.Navigation;
using Triform.Engine.Physics;
using Nav = Triform.Engine.Navigation.Navigation;

namespace Triform.Engine.Tests.Navigation;

public class NavigationTests
{
    /// <summary>A 20 x 20 floor at y = 0 with a 4 x 4 pillar in the middle and a sunken pond area (area 3) at z = 8.</summary>
    private static void BuildPlaza()
    {
        // A box is placed by its centre, so this one spans -10 to 10 in X and Z with its top at y
        // = 0. The pillar covers -2 to 2 in both, and the pond's top lies at y = 0.1.
        Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        Box("Pillar", new Vector3(0, 2, 0), new Vector3(4, 4, 4));
        var pond = Box("Pond", new Vector3(6, 0.05f, 8), new Vector3(4, 0.1f, 2));
        pond.AddComponent<NavArea>(a => a.Area = 3);
    }

    private static SceneObject Box(string name, Vector3 at, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>(b => b.Size = size);
        return o;
    }

    [Fact]
    public void Sampling_finds_the_nearest_walkable_point_outside_obstacles_and_within_reach()
    {
        using var run = new HeadlessRunner();
        run.Build(BuildPlaza);
        // Inside the pillar: the nearest ground is beside it, an agent radius off its face.
        Assert.True(Nav.SamplePosition(new Vector3(1.5f, 0, 0.2f), out var hit, 3f));
        // The pillar's face is at x = 2, so 2.5 is half a unit clear of it; the upper bound allows
        // another half unit for the mesh's coarseness.
        Assert.InRange(hit.Position.X, 2.5f, 3.01f);
        Assert.Equal(0f, hit.Position.Y, 3);
        // Open ground samples to itself.
        Assert.True(Nav.SamplePosition(new Vector3(-6, 0.3f, -6), out hit, 1f));
        Assert.Equal(new Vector3(-6, 0, -6), hit.Position);
        // The point drops straight down from y = 0.3, so the distance is that height alone.
        Assert.Equal(0.3f, hit.Distance, 3);
        // Too far above, or outside the plaza.
        Assert.False(Nav.SamplePosition(new Vector3(-6, 5, -6), out hit, 1f), $"found {hit.Position}");
        Assert.False(Nav.SamplePosition(new Vector3(40, 0, 0), out _, 5f));
        // Area masks: the pond is area 3.
        Assert.True(Nav.SamplePosition(new Vector3(6, 0.1f, 8), out hit, 0.2f));
        Assert.Equal(3, hit.Area);
        // The mask has one bit for each area, and 1 << 0 admits area 0 only. The pond's nearest
        // edge is 1 unit away, beyond the reach of 0.2, and the floor covered by the pond is not
        // offered instead.
        Assert.False(Nav.SamplePosition(new Vector3(6, 0.1f, 8), out _, 0.2f, 1 << 0));
    }

    [Fact]
    public void A_path_goes_around_the_pillar_with_few_corners_and_every_leg_walkable()
    {
        using var run = new HeadlessRunner();
        run.Build(BuildPlaza);
        var path = new NavMeshPath();
        Assert.True(Nav.CalculatePath(new Vector3(-6, 0, 0.2f), new Vector3(6, 0, -0.2f), path));
        Assert.Equal(PathStatus.Complete, path.Status);
        var corners = path.Corners;
        Assert.Equal(new Vector3(-6, 0, 0.2f), corners[0]);
        Assert.Equal(new Vector3(6, 0, -0.2f), corners[^1]);
        // The straight line runs through the pillar, so at least one corner must lie between the
        // two ends.
        Assert.InRange(corners.Count, 3, 6);
        // Going round by (-2.5, 2.5) and (2.5, 2.5) takes about 4.2 + 5 + 4.4 = 13.6 units,
        // against 12 straight through.
        Assert.InRange(path.Length, 12.5f, 15f);
        for (var i = 1; i < corners.Count; i++)
            Assert.True(Nav.Mesh.CanWalkStraight(corners[i - 1], corners[i], out _), $"leg {i} leaves the mesh");
        // The larger of |X| and |Z| measures distance from the centre in squares, like the
        // pillar's outline: its face is at 2, the clearance 0.5, and 0.1 is tolerance.
        foreach (var c in corners) Assert.True(MathF.Max(MathF.Abs(c.X), MathF.Abs(c.Z)) >= 2.4f, $"corner {c} touches the pillar");
    }

    [Fact]
    public void A_path_query_that_cannot_arrive_says_so()
    {
        using var run = new HeadlessRunner();
        run.Build(() =>
        {
            BuildPlaza();
            // A walled pen in a corner: its inside is on the mesh but cut off.
            Box("PenN", new Vector3(-7, 1, -4), new Vector3(6, 2, 0.5f));
            Box("PenS", new Vector3(-7, 1, -10), new Vector3(6, 2, 0.5f));
            Box("PenE", new Vector3(-4, 1, -7), new Vector3(0.5f, 2, 6));
            Box("PenW", new Vector3(-10, 1, -7), new Vector3(0.5f, 2, 6));
        });
        var path = new NavMeshPath();
        // The result is false for a partial path too, so a caller has to read Status to tell "as
        // near as possible" from "nowhere".
        Assert.False(Nav.CalculatePath(new Vector3(6, 0, 6), new Vector3(-7, 0, -7), path));
        Assert.Equal(PathStatus.Partial, path.Status);
        Assert.True(Vector3.Distance(path.Corners[^1], new Vector3(-7, 0, -7)) > 2f);
        // The same path object is used again: a failed query must clear the corners left by the
        // previous one.
        Assert.False(Nav.CalculatePath(new Vector3(6, 0, 6), new Vector3(60, 0, 60), path));
        Assert.Equal(PathStatus.Invalid, path.Status);
        Assert.Empty(path.Corners);
    }

    [Fact]
    public void An_agent_walks_around_the_pillar_and_stops_within_its_stopping_distance()
    {
        using var run = new HeadlessRunner();
        NavAgent agent = null!;
        run.Build(() =>
        {
            BuildPlaza();
            var o = new SceneObject("Guard");
            o.Transform.Position = new Vector3(-6, 0, 0.1f);
            agent = o.AddComponent<NavAgent>(a =>
            {
                a.Speed = 4f;
                a.StoppingDistance = 1f;
            });
        });
        run.Step();
        Assert.True(agent.SetDestination(new Vector3(6, 0, 0)));
        // The path is found within SetDestination itself, so it can be used before the next step.
        Assert.True(agent.HasPath);
        Assert.False(agent.PathPending);
        var closest = float.MaxValue;
        // At 0.02 s a step this is 6 s, enough for 24 units at speed 4 where the way round takes
        // about 14.
        for (var i = 0; i < 300; i++)
        {
            run.Step();
            var p = agent.Transform.Position;
            closest = MathF.Min(closest, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }
        var at = agent.Transform.Position;
        var left = Vector3.Distance(at, new Vector3(6, 0, 0));
        Assert.InRange(left, 0.8f, 1.05f);
        Assert.True(agent.RemainingDistance <= 1.05f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(closest >= 2.4f, $"cut through the pillar ({closest})");
        Assert.Equal(0f, at.Y, 3);
        // The last leg leads from beside the pillar towards +X, and the agent keeps that heading
        // after it stops.
        Assert.True(agent.Transform.Forward.X > 0.5f, $"faces {agent.Transform.Forward}");
        run.RunSeconds(1f);
        // Compared exactly: an agent that has arrived must not creep or jitter.
        Assert.Equal(at, agent.Transform.Position);
    }

    [Fact]
    public void A_stopped_or_paused_agent_holds_still_and_resumes_later()
    {
        using var run = new HeadlessRunner();
        NavAgent agent = null!;
        run.Build(() =>
        {
            BuildPlaza();
            var o = new SceneObject("Guard");
            o.Transform.Position = new Vector3(-6, 0, -6);
            agent = o.AddComponent<NavAgent>();
        });
        run.Step();
        agent.SetDestination(new Vector3(6, 0, -6));
        run.RunFrames(20);
        var p = agent.Transform.Position;
        // Frames still run at time scale 0, but no game time passes, so the agent may not move at
        // all.
        Clock.TimeScale = 0f;
        run.RunFrames(20);
        Assert.Equal(p, agent.Transform.Position);
        Clock.TimeScale = 1f;
        agent.IsStopped = true;
        // Cleared along with the stop so that no remaining speed carries the agent on, as its
        // position is compared exactly.
        agent.Velocity = Vector3.Zero;
        run.RunFrames(20);
        Assert.Equal(p, agent.Transform.Position);
        agent.IsStopped = false;
        // No new destination is given: the path from before the stop must still be there to
        // follow.
        run.RunSeconds(8f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(6, 0, -6)) < 0.05f);
    }

    [Fact]
    public void Agents_sent_to_one_point_do_not_end_inside_each_other()
    {
        using var run = new HeadlessRunner();
        var agents = new List<NavAgent>();
        run.Build(() =>
        {
            BuildPlaza();
            for (var i = 0; i < 3; i++)
            {
                var o = new SceneObject("Walker" + i);
                o.Transform.Position = new Vector3(-6 + i, 0, -7);
                agents.Add(o.AddComponent<NavAgent>());
            }
        });
        run.Step();
        foreach (var a in agents) Assert.True(a.SetDestination(new Vector3(6, 0, -6)));
        run.RunSeconds(8f);
        for (var i = 0; i < agents.Count; i++)
        {
            // All three share one destination, so at most one can stand on it; the others must be
            // held off beside it. The distance is between centres.
            for (var j = i + 1; j < agents.Count; j++)
                Assert.True(Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position) > 0.9f);
        }
    }

    [Fact]
    public void A_destination_off_the_mesh_is_refused()
    {
        using var run = new HeadlessRunner();
        NavAgent agent = null!;
        run.Build(() =>
        {
            BuildPlaza();
            agent = new SceneObject("Guard").AddComponent<NavAgent>();
            agent.Transform.Position = new Vector3(-6, 0, -6);
        });
        run.Step();
        Assert.False(agent.SetDestination(new Vector3(100, 0, 100)));
        // A refused destination leaves no path behind, not even one to the nearest rim.
        Assert.False(agent.HasPath);
    }

    [Fact]
    public void A_chaser_following_a_moving_target_round_the_pillar_catches_it()
    {
        using var run = new HeadlessRunner();
        NavAgent chaser = null!;
        SceneObject target = null!;
        run.Build(() =>
        {
            BuildPlaza();
            target = new SceneObject("Runner");
            target.Transform.Position = new Vector3(6, 0, 0);
            chaser = new SceneObject("Chaser").AddComponent<NavAgent>(a => a.StoppingDistance = 0.5f);
            chaser.Transform.Position = new Vector3(-6, 0, 0);
        });
        // In 400 steps of 0.004 radians the runner makes about a quarter turn at radius 6, moving
        // 0.024 units a step, or 1.2 units a second.
        for (var i = 0; i < 400; i++)
        {
            // The runner circles slowly round the far side of the pillar.
            var a = i * 0.004f;
            target.Transform.Position = new Vector3(6 * MathF.Cos(a), 0, 6 * MathF.Sin(a));
            // The destination is set anew before each step, so asking again must not cost the
            // chaser the progress it has made.
            Assert.True(chaser.SetDestination(target.Transform.Position));
            run.Step();
        }
        var p = chaser.Transform.Position;
        Assert.True(Vector3.Distance(p, target.Transform.Position) < 1f, $"{p} is far from {target.Transform.Position}");
    }

    [Fact]
    public void A_chaser_of_a_target_walking_in_the_open_searches_again_only_once_the_target_has_gone_well_away()
    {
        using var run = new HeadlessRunner();
        NavAgent chaser = null!;
        run.Build(() =>
        {
            BuildPlaza();
            chaser = new SceneObject("Chaser").AddComponent<NavAgent>(a =>
            {
                a.Speed = 0.5f;
                a.StoppingDistance = 0.5f;
            });
            chaser.Transform.Position = new Vector3(-8, 0, -8);
        });
        run.Step();
        var mesh = NavigationSystem.Of(run.Host).Mesh;
        // The counter belongs to the mesh and keeps running, so the test compares against its
        // value from before the first request.
        var searches = mesh.Searches;
        // The target walks at 1 m/s along the far side for 5 s, asked for every frame: the path's end
        // follows it, and the one search after the first comes once it has walked a quarter of its
        // distance (4 m) from where the chaser first looked for it.
        for (var i = 0; i < 250; i++)
        {
            var target = new Vector3(8, 0, -8 + i * 0.02f);
            Assert.True(chaser.SetDestination(target));
            run.Step();
            Assert.True(Vector3.Distance(target, chaser.Destination) <= 0.1f, $"the path ends at {chaser.Destination}, not by {target}");
        }
        // The chaser starts 16 m away, and a quarter of that is 4 m, which the target has walked
        // by about step 200 of 250. The last metre is too short to call for a third search.
        Assert.Equal(2, mesh.Searches - searches);
        Assert.Equal(PathStatus.Complete, chaser.PathStatus);
        Assert.True(mesh.CanWalkStraight(chaser.Path.Corners[^2], chaser.Path.Corners[^1], out _), "the dragged last leg must stay walkable");
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0f, -1f)]
    public void A_target_just_past_any_rim_of_the_mesh_gets_a_complete_path_to_the_rim(float dx, float dz)
    {
        using var run = new HeadlessRunner();
        // Uneven sizes and an off-centre floor keep the rims off round coordinates: they lie at x
        // = -9.85 and 10.45, and at z = -10.18 and 10.52.
        run.Build(() => Box("Floor", new Vector3(0.3f, -0.5f, 0.17f), new Vector3(20.3f, 1, 20.7f)));
        var path = new NavMeshPath();
        for (var k = 0; k < 20; k++)
        {
            // Beyond the edge by a little, at points all along it.
            var along = -5f + k * 0.5f;
            var beyond = 10.6f + k * 0.001f;
            // The pair (dx, dz) picks the rim and "along" slides the point beside it. With (1, 0)
            // this gives (beyond, 0, along), with (0, 1) it gives (along, 0, beyond).
            var target = new Vector3(dx * beyond + dz * along, 0f, dz * beyond + dx * along);
            Nav.CalculatePath(Vector3.Zero, target, path);
            Assert.True(path.Status == PathStatus.Complete, $"no complete path to {target}: {path.Status}");
            // A reach of 1 cm shows that the path ends on the mesh itself and not at the target
            // outside it.
            Assert.True(Nav.SamplePosition(path.Corners[^1], out _, 0.01f));
        }
    }
}
