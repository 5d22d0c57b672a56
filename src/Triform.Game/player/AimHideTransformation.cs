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

    [NonSerialized] public ShooterInput? _shooter;

    protected override void OnStart() => _shooter = GetComponent<ShooterInput>();

    protected override void OnUpdate()
    {
        var aiming = _shooter?.IsAiming ?? false;
        _TransformationA?.SetActive(!aiming);
        _TransformationB?.SetActive(!aiming);
        Shoot?.SetActive(aiming);
    }
}
