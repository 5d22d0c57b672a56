/*
 * Enters the play scene with a chosen player entry and reads the figures its car, robot and animal
 * ended up with. Play uses a new runner for each call and returns a record, so two runs can be
 * compared as values; that is how the test sees that an entry's adjustments do not add up from one
 * run to the next.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Kits.Cars;
using Triform.Kits.Character;

namespace Triform.Content.Tests.Robots;

public sealed class EntryHandlingTests
{
    private sealed record Handling(float TopSpeed, float Pull, float Lock, float RobotRun, float AnimalJump);

    private static Handling Play(int entry)
    {
        using var run = new HeadlessRunner(frameStep: 0.05f);
        GameManager.Instance.CurrentPlayer = entry;
        run.EnterPlayScene();
        var data = World.FindFirstOfType<TransformationManager>()!._Data;
        // Entries come in threes, one per skin: 6 and 8 both belong to group 2, 3 to group 1.
        var group = entry / 3;
        var car = data.Vehicle.Controller[group]!.Owner.GetComponent<CarController>()!;
        var robot = data.Robot.Controller[group]!.Owner.GetComponent<ThirdPersonController>()!;
        var animal = data.Animal.Controller[group]!.Owner.GetComponent<AnimalController>()!;
        return new Handling(car.MaxSpeed, car.Acceleration, car.MaxSteerAngle, robot.RunSpeed, animal.JumpSpeed);
    }

    [Fact]
    public void The_chosen_entry_drives_as_its_card_says_within_a_narrow_spread_and_keeps_its_jumps()
    {
        // Volt is the quickest robot on its card, Bulwark the slowest; the Volt skins differ from each other.
        var volt = Play(6);
        var voltFrost = Play(8);
        var bulwark = Play(3);
        Assert.True(volt.TopSpeed > bulwark.TopSpeed, $"Volt {volt.TopSpeed} vs Bulwark {bulwark.TopSpeed}");
        Assert.True(volt.Pull > bulwark.Pull);
        Assert.True(volt.RobotRun > bulwark.RobotRun);
        Assert.NotEqual(volt.TopSpeed, voltFrost.TopSpeed);
        Assert.NotEqual(volt.Lock, voltFrost.Lock);

        // A newly constructed controller carries the designed figures; each top speed must stay
        // within a tenth of them.
        var designed = new CarController();
        foreach (var h in new[] { volt, voltFrost, bulwark })
            Assert.InRange(h.TopSpeed / designed.MaxSpeed, 0.9f, 1.1f);
        // A second play of the same entry starts from the designed figures again, not from the last run's.
        Assert.Equal(volt, Play(6));
        // Compared with an untouched controller, so the entry must not alter the jump at all.
        Assert.Equal(new AnimalController().JumpSpeed, volt.AnimalJump);
    }
}
