/*
 * Checks that the town is populated and moving, and that road tiles are left out only under a
 * whole pavement. The first test notes where walkers and cars begin, runs 20 seconds, and compares
 * each with its own start, relying on the lists keeping their order. The second asks a TownBuilder
 * directly, without starting a level, so its answers rest on TownLevel.Blocks alone.
 */
using System.Numerics;
using Triform.Content.Levels.Level07Town;
using Triform.Engine;
using Triform.Engine.Animation;
using Triform.Engine.Hosting;
using Triform.Game.PedestrianSystem;
using Triform.Kits.Cars;

namespace Triform.Content.Tests.Levels;

public sealed class Level07TownTests
{
    [Fact]
    public void The_town_fills_with_walkers_up_to_its_limit_who_walk_their_chains_while_the_cars_lap_their_blocks()
    {
        using var run = new HeadlessRunner(frameStep: 0.02f);
        TestRun.StartLevel(run, 7);
        run.RunFrames(5);
        var walkers = World.FindAllOfType<Pedestrian>();
        Assert.Equal(TownLevel.Walkers, walkers.Count);
        var manager = World.FindAllOfType<PedestrianSystemManager>().Single();
        Assert.Equal(TownLevel.Walkers, manager.curPedestiansSpawned);
        Assert.All(walkers, w => Assert.Equal(1, w.GetComponent<AnimationController>()!.GetInteger(Pedestrian.MoveStateParameter)));
        // The targets are copied into an array now because a walker's target changes as it walks;
        // read later, there would be nothing to compare with.
        var firstTargets = walkers.Select(w => w.target).ToArray();
        var starts = walkers.Select(w => w.Transform.Position).ToArray();
        var cars = World.FindAllOfType<CarAIController>();
        // The cars are spread over four circuits with the same number on each, so changing the
        // number of circuits means changing the 4 here.
        Assert.Equal(4 * TownLevel.CarsPerCircuit, cars.Count);
        var carStarts = cars.Select(c => c.Transform.Position).ToArray();

        run.RunSeconds(20f);
        for (var i = 0; i < walkers.Count; i++)
        {
            Assert.False(walkers[i].isDestroyed, "a walker strayed out of the town");
            // This is the straight line from the start, not the way walked. Below 5 the walker was
            // stuck; above 30 it left its chain or moved too fast for 20 seconds.
            Assert.InRange(Vector3.Distance(starts[i], walkers[i].Transform.Position), 5f, 30f);
            Assert.NotSame(firstTargets[i], walkers[i].target);
        }
        foreach (var (car, start) in cars.Zip(carStarts))
        {
            Assert.True(Vector3.Distance(start, car.Transform.Position) > 15f, $"{car.Owner.Name} stayed near {start}, now at {car.Transform.Position}");
            // The height band shows that the car is still on the street, neither sunk through it
            // nor thrown up by a collision.
            Assert.InRange(car.Transform.Position.Y, 0.2f, 1.2f);
        }
    }

    [Theory]
    [InlineData(0f, 0f, true)] // the middle block's middle
    [InlineData(-34f + 11f, 34f - 11f, true)] // a tile just inside a corner block's corner
    [InlineData(11.5f, 0f, false)] // a tile across the pavement's edge: half of it is street
    [InlineData(17f, 0f, false)] // the street between two blocks
    [InlineData(60f, 0f, false)] // outside the town
    public void Road_tiles_are_left_out_only_where_a_pavement_covers_them_whole(float x, float z, bool covered)
    {
        using var run = new HeadlessRunner();
        var town = new TownBuilder(new SceneObject("Town"), TownLevel.Blocks);
        Assert.Equal(covered, town.UnderPavement(new Vector3(x, 0f, z), new Vector2(1f, 1f)));
    }
}
