/*
 * Checks that the HoldAim and ToggleRun settings decide whether aiming and running outlast the
 * release of their control. Each case enters the play scene, changes one setting, presses and
 * releases the control over a few frames, and compares the robot's state with the expected one.
 * The settings are shared, so each test sets its own back to false at the end.
 */
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Engine.Settings;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Kits.Character;

namespace Triform.Content.Tests.Robots;

public sealed class HoldAndToggleTests
{
    private static HeadlessRunner Start()
    {
        var run = new HeadlessRunner(frameStep: 0.05f);
        // Entry 0 belongs to group 0, which is why the two lookups below use Controller[0].
        GameManager.Instance.CurrentPlayer = 0;
        run.EnterPlayScene();
        return run;
    }

    private static ShooterInput Shooter => World.FindFirstOfType<TransformationManager>()!._Data.Robot.Controller[0]!.Owner.GetComponent<ShooterInput>()!;

    private static ThirdPersonController Walker => World.FindFirstOfType<TransformationManager>()!._Data.Robot.Controller[0]!.Owner.GetComponent<ThirdPersonController>()!;

    /// <summary>
    /// The button keeps the given value after the call, so a full press takes two calls, down and
    /// then up.
    /// </summary>
    private static void Hold(HeadlessRunner run, string control, bool down, int frames = 1)
    {
        Controls.State.SetButton(control, down);
        run.RunFrames(frames);
    }

    [Theory]
    [InlineData(false, true)] // the game's way: a press starts the aim and it stays after letting go
    [InlineData(true, false)] // held aim: letting go ends it
    public void Aim_follows_the_chosen_way_of_holding_it(bool holdAim, bool aimingAfterRelease)
    {
        using var run = Start();
        // Changed while the scene is already running, so held aim passes only if the setting takes
        // effect during play.
        GameSettings.Use(GameSettings.Current with { HoldAim = holdAim });
        Hold(run, Controls.Aim, true, 3);
        Assert.True(Shooter.AimMode);
        Hold(run, Controls.Aim, false, 2);
        Assert.Equal(aimingAfterRelease, Shooter.AimMode);
        GameSettings.Use(GameSettings.Current with { HoldAim = false });
    }

    [Theory]
    [InlineData(false, false)] // the game's way: running lasts while the control is held
    [InlineData(true, true)] // toggled: one press runs until the next
    public void Run_follows_the_chosen_way_of_holding_it(bool toggleRun, bool runningAfterRelease)
    {
        using var run = Start();
        GameSettings.Use(GameSettings.Current with { ToggleRun = toggleRun });
        var walker = Walker;
        walker.RunAfterSeconds = 0f; // no running on its own after a while of walking
        Controls.State.SetAxis(Controls.Vertical, 1f);
        run.RunFrames(10);
        // The walking speed after ten frames is the baseline; running has to exceed it by more
        // than 1 m/s.
        var walking = walker.Speed;
        Hold(run, Controls.Run, true, 5);
        Assert.True(walker.Speed > walking + 1f, $"running at {walker.Speed} m/s, walking at {walking}");
        Hold(run, Controls.Run, false, 5);
        // One comparison serves both cases: still well above walking when toggled, back near it
        // within five frames when held.
        Assert.Equal(runningAfterRelease, walker.Speed > walking + 1f);
        Controls.State.SetAxis(Controls.Vertical, 0f);
        GameSettings.Use(GameSettings.Current with { ToggleRun = false });
    }
}
