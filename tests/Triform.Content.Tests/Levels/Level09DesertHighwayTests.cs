/*
 * Shows that the highway can be won in the vehicle and not on foot. The first test only does
 * arithmetic on road length, speeds and the clock for several entries; the other two play the
 * level with a small steering rule, one weaving a car past the road works, the other galloping an
 * animal down an open lane. Level09DesertHighway supplies the length, time and obstacles to all
 * three, so a change to any of those shifts both the sums and the played runs.
 */
using System.Numerics;
using Triform.Content.Levels;
using Triform.Engine.Input;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Kits.Character;
using Triform.Kits.Cars;

namespace Triform.Content.Tests.Levels;

public sealed class Level09DesertHighwayTests
{
    /// <summary>Seconds the run loses to the transformation and to the weave round the road works.</summary>
    private const float Spare = 4f;

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public void The_clock_is_beaten_only_at_the_vehicles_speed_never_at_a_gallop_or_a_run(int entry)
    {
        using var play = new BadlandsRun(9, entry, frameStep: 0.05f);
        var robot = play.FormOf(TransformState.Robot).GetComponent<ThirdPersonController>()!;
        var animal = play.FormOf(TransformState.Animal).GetComponent<ThirdPersonController>()!;
        var car = play.FormOf(TransformState.Vehicle).GetComponent<CarController>()!;
        // Top speed over the whole length is the best case for the animal, and it must still miss
        // the clock by more than 2 s. The robot below must need over 1.8 times the clock.
        Assert.True(Level09DesertHighway.RoadLength / animal.RunSpeed > Level09DesertHighway.Seconds + 2f, $"the animal gallops the road in {Level09DesertHighway.RoadLength / animal.RunSpeed} s");
        Assert.True(Level09DesertHighway.RoadLength / robot.RunSpeed > 1.8f * Level09DesertHighway.Seconds, $"the robot runs the road in {Level09DesertHighway.RoadLength / robot.RunSpeed} s");
        // Flat out from a standstill: the time to reach top speed costs half of it again.
        var drive = Level09DesertHighway.RoadLength / car.MaxSpeed + car.MaxSpeed / (2f * car.Acceleration);
        Assert.True(drive + Spare < Level09DesertHighway.Seconds, $"the vehicle needs {drive} s");
    }

    [Fact]
    public void The_slowest_vehicle_weaves_past_the_works_and_beats_the_clock_for_a_purse_that_fits_its_time()
    {
        using var play = new BadlandsRun(9, entry: 5);
        var traffic = Engine.World.FindAllOfType<CarAIController>();
        var starts = traffic.Select(t => t.Transform.Position).ToArray();
        var car = play.Become(TransformState.Vehicle);
        var lane = car.Transform.Position.X;
        for (var frame = 0; frame < 2500 && GameManager.Instance.Objectives > 0 && !play.Lost; frame++)
        {
            var at = car.Transform.Position;
            // Into the open inner lane well before each works.
            foreach (var (z, length, closed) in Level09DesertHighway.Works)
            {
                // The open lane is the mirror image of the closed one across the road's middle.
                // The car keeps the lane after the works, until the next one calls for a change.
                if (at.Z > z - 45f && at.Z < z + length) lane = -closed;
                // Only the first works not yet passed may decide, which relies on Works being
                // listed by rising z. For one at 200 with length 30, the lane is set after 155,
                // and from 230 on the loop looks at the next.
                if (at.Z < z + length) break;
            }
            var heading = car.Transform.Forward.X;
            // Steers by the distance to the lane and takes off for the sideways heading already
            // gained, which stops the car from swinging across it. At 2 m off and pointing
            // straight this gives 0.5; with a heading of 0.25 towards the lane it gives 0.
            play.Drive(1f, Math.Clamp((lane - at.X) * 0.25f - heading * 2f, -1f, 1f));
        }
        Assert.False(play.Lost, $"the vehicle stopped at {car.Transform.Position}");
        Assert.Equal(Level09DesertHighway.TrafficStarts.Length, traffic.Count);
        for (var i = 0; i < traffic.Count; i++) Assert.True(Vector3.Distance(starts[i], traffic[i].Transform.Position) > 40f, $"{traffic[i].Name} stayed near {starts[i]}");
        Assert.Equal(0, GameManager.Instance.Objectives);
        // Even the slowest vehicle finishes with seconds to spare.
        Assert.True(play.Controller.LevelTime >= 3f, $"{play.Controller.LevelTime} s left");
        var left = play.Controller.LevelTime;
        // The cast cuts off the fraction of the percentage left: 9.9 becomes 9 and pays 60, 19.9
        // becomes 19 and pays 120, and 20 pays 200.
        var expected = (int)(left / Level09DesertHighway.Seconds * 100f) switch { <= 9 => 60, <= 19 => 120, _ => 200 };
        Assert.Equal(expected, play.Controller.reward);
    }

    [Fact]
    public void The_fastest_animal_gallops_an_open_lane_flat_out_and_still_runs_out_of_time()
    {
        using var play = new BadlandsRun(9, entry: 3, frameStep: 0.05f);
        var animal = play.Become(TransformState.Animal);
        play.Place(animal, new Vector3(-4f, 0.3f, 3f));
        Controls.State.SetButton(Controls.Run, true);
        for (var frame = 0; frame < 900 && !play.Lost && GameManager.Instance.Objectives > 0; frame++)
            play.Drive(1f, Math.Clamp((-4f - animal.Transform.Position.X) * 0.5f, -1f, 1f));
        Assert.True(play.Lost, $"the animal reached the gantry from {animal.Transform.Position}");
        // Having covered at least 70 percent of the road shows that the animal lost to the clock
        // while galloping, not because it got stuck on the way.
        Assert.InRange(animal.Transform.Position.Z, Level09DesertHighway.RoadLength * 0.7f, Level09DesertHighway.RoadLength);
        play.Run.RunSeconds(play.Controller.GameLooseDelay + 0.2f);
        Assert.Equal("Time is up!", play.Reason);
    }
}
