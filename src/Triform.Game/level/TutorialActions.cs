using Triform.Engine;
using Triform.Engine.Input;

namespace Triform.Game.Level;

/// <summary>
/// Tells the tutorial which of its steps' actions the player has just done; not while the level
/// stands still, since taking a step lets time run again and would undo a panel's hold.
/// </summary>
public sealed class TutorialActions : Component
{
    private const float Moved = 0.2f;

    public GameTutorial? tutorial;

    [NonSerialized] private float _pointerTurned;

    /// <summary>True once the mouse has turned the view a few degrees in all.</summary>
    private bool Looked()
    {
        _pointerTurned += (MathF.Abs(Controls.GetAxis(Controls.PointerLookX)) + MathF.Abs(Controls.GetAxis(Controls.PointerLookY))) * Controls.PointerLookDegrees;
        return _pointerTurned > 5f;
    }

    protected override void OnUpdate()
    {
        if (tutorial is null || Clock.TimeScale == 0f) return;
        if (MathF.Abs(Controls.GetAxis(Controls.Horizontal)) + MathF.Abs(Controls.GetAxis(Controls.Vertical)) > Moved) tutorial.ShowInstruction(1);
        if (Controls.GetButtonDown(Controls.Jump) || MathF.Abs(Controls.GetAxis(Controls.LookX)) + MathF.Abs(Controls.GetAxis(Controls.LookY)) > Moved || Looked()) tutorial.ShowInstruction(2);
        if (Controls.GetButtonDown(Controls.TransformAnimal) || Controls.GetButtonDown(Controls.TransformVehicle)) tutorial.ShowInstruction(3);
    }
}
