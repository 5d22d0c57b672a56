using System.Numerics;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Input;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;

namespace Triform.Content.Tests.Levels;

/// <summary>Plays a badlands level of the real play scene through the game's own controls.</summary>
internal sealed class BadlandsRun : IDisposable
{
    public readonly HeadlessRunner Run;
    public readonly Varo_GameController Controller;

    public BadlandsRun(int level, int entry = 0, float frameStep = 0.02f)
    {
        Run = new HeadlessRunner(frameStep: frameStep);
        GameManager.Instance.CurrentPlayer = entry;
        // Not the first play ever: the walk-through would take one of the level's objectives.
        Engine.Storage.Prefs.SetInt("SeenTutorial", 1);
        Controller = TestRun.StartLevel(Run, level);
    }

    public static TransformationManager Manager => World.FindFirstOfType<TransformationManager>()!;

    public bool Lost => GameManager.Instance.GameStatus == GameManager.LooseStatus;

    public string Reason => Controller.Game_Elements.GameOverText?.Text ?? "";

    /// <summary>The chosen robot's object in the given form.</summary>
    public SceneObject FormOf(TransformState state)
    {
        var data = Manager._Data;
        var forms = state switch { TransformState.Animal => data.Animal, TransformState.Vehicle => data.Vehicle, _ => data.Robot };
        return forms.Controller[Controller.GetPlayerID()]!.Owner;
    }

    /// <summary>Turns into the given form with its key and waits until it stands (or sits) on the ground.</summary>
    public SceneObject Become(TransformState state)
    {
        if (state != TransformState.Robot)
        {
            Press(state == TransformState.Animal ? Controls.TransformAnimal : Controls.TransformVehicle);
            Run.RunSeconds(Manager._Data.Robot_To_Animal.Time + 1f);
        }
        var form = FormOf(state);
        Assert.True(form.ActiveInScene, $"the {state} form did not appear");
        return form;
    }

    /// <summary>Places the form on its feet at a spot, facing along +z, at rest.</summary>
    public void Place(SceneObject form, Vector3 spot)
    {
        form.Transform.Position = spot;
        form.Transform.Rotation = Quaternion.Identity;
        if (form.GetComponent<Engine.Physics.Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        Run.RunFrames(3);
    }

    public void Press(string control)
    {
        Controls.State.SetButton(control, true);
        Run.Step();
        Controls.State.SetButton(control, false);
        Run.Step();
    }

    /// <summary>Holds the movement axes toward <paramref name="steer"/> (x across, z ahead) for a frame.</summary>
    public void Drive(float ahead, float across = 0f)
    {
        Controls.State.SetAxis(Controls.Vertical, ahead);
        Controls.State.SetAxis(Controls.Horizontal, across);
        Run.Step();
    }

    public void Dispose()
    {
        Controls.State.SetAxis(Controls.Vertical, 0f);
        Controls.State.SetAxis(Controls.Horizontal, 0f);
        Controls.State.SetButton(Controls.Run, false);
        Run.Dispose();
    }
}
