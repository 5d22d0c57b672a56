using System.Numerics;
using Triform.Engine;
using Triform.Game.State;

namespace Triform.Game.Level;

/// <summary>
/// A box volume around its object that runs its enter list when the object tagged
/// <see cref="TargetTag"/> walks into it (finish markers, the fall zone). Tested on physics steps,
/// so a game standing still triggers nothing.
/// </summary>
public sealed class AreaTrigger : Component
{
    public Vector3 Size = new(2f, 3f, 2f);

    public string TargetTag = "Player";

    public EventResponse onEnter = new();

    [NonSerialized] private bool _inside;
    [NonSerialized] private SceneObject? _target;

    protected override void OnActivate() => _inside = false;

    protected override void OnFixedStep()
    {
        if (_target is not { ActiveInScene: true }) _target = World.FindWithTag(TargetTag);
        if (_target is null) return;
        var d = Vector3.Abs(_target.Transform.Position - Transform.Position);
        var inside = d.X <= Size.X / 2f && d.Y <= Size.Y / 2f && d.Z <= Size.Z / 2f;
        if (inside && !_inside) onEnter.Invoke();
        _inside = inside;
    }
}
