using Triform.Engine;
using Triform.Kits.Character;

namespace Triform.Game.Player;

/// <summary>
/// On each robot form: while the robot aims, the two transformation buttons are hidden and the
/// shoot button shown; otherwise the other way round. Runs only while its robot form is active.
/// </summary>
public sealed class AimHideTransformation : Component
{
    public SceneObject? _TransformationA;

    public SceneObject? _TransformationB;

    public SceneObject? Shoot;

    /// <summary>
    /// Counts only aim mode as aiming, not the moment the robot keeps aiming after a shot: with a
    /// mouse every click is a shot, and the form keys must not go dead for a moment after each.
    /// </summary>
    public bool OnlyInAimMode;

    [NonSerialized] public ShooterInput? _shooter;

    protected override void OnStart() => _shooter = GetComponent<ShooterInput>();

    protected override void OnUpdate()
    {
        var aiming = _shooter is { } shooter && (OnlyInAimMode ? shooter.AimMode : shooter.IsAiming);
        _TransformationA?.SetActive(!aiming);
        _TransformationB?.SetActive(!aiming);
        Shoot?.SetActive(aiming);
    }
}
