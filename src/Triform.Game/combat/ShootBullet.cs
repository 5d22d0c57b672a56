using System.Collections;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.UI;
using Triform.Game.Pooler;
using Triform.Kits.Cars;
using Triform.Kits.Weapons;
using PluggableAI;

namespace Triform.Game.Combat;

/// <summary>
/// A computer-driven enemy vehicle: every 0.1 s of scaled time it holds still and fires all its
/// launchers while its view holds a target, and drives its route while it holds none. It owns the
/// vehicle's health and bar; at 0 the death handlers run, the vehicle stops, explodes (from the
/// pool) and is switched off. A dead vehicle takes no further damage, so its death is heard once.
/// The difficulty paces its guns as it paces a soldier's strikes (see <see cref="Difficulty"/>).
/// </summary>
public sealed class ShootBullet : Component
{
    /// <summary>Seconds of scaled time between two looks at the view.</summary>
    public const float CheckInterval = 0.1f;

    /// <summary>Seconds the explosion of a destroyed vehicle lasts.</summary>
    public const float BlastLifeTime = 3f;

    private static readonly Wait Check = new WaitSeconds(CheckInterval);

    public bool isAlive = true;

    [NonSerialized] public WeaponController? _weaponController;

    [NonSerialized] public FieldOfView? _view;

    [NonSerialized] public CarAIController? _aiController;

    public float Health = 100f;

    [NonSerialized] public float maxhealth;

    public Image? _FG;

    public SceneObject? Blast;

    public SceneObject? Canvas;

    /// <summary>Heard once, when the vehicle dies, in the order the handlers were added.</summary>
    public List<OnDead> onDead = new();

    [NonSerialized] private bool _dead;

    protected override void OnStart()
    {
        maxhealth = Health;
        _weaponController = GetComponent<WeaponController>();
        PaceToDifficulty();
        _view = GetComponent<FieldOfView>();
        _aiController = GetComponent<CarAIController>();
        StartRoutine(FindTarget());
    }

    /// <summary>
    /// The guns fire as often as the difficulty lets an enemy strike: on Easy they wait longer between
    /// shots, on Hard less; Normal leaves every designed rate untouched.
    /// </summary>
    private void PaceToDifficulty()
    {
        if (Difficulty.Current == DifficultyLevel.Normal || _weaponController is null) return;
        foreach (var launcher in _weaponController.Launchers) launcher.FireRate /= Difficulty.ReactionScale;
    }

    /// <summary>Looks at the view every 0.1 s: hold and fire while it holds a target, drive on while it holds none.</summary>
    public IEnumerator FindTarget()
    {
        yield return Check;
        while (isAlive)
        {
            if (_view is null || _view.visibleTargets.Count == 0)
            {
                _aiController?.SetDrivingMode(DrivingMode.FollowWaypoints);
            }
            else
            {
                _aiController?.SetDrivingMode(DrivingMode.Hold);
                _weaponController?.FireAllLaunchers();
            }
            yield return Check;
        }
    }

    /// <summary>Takes damage; at or below 0 the vehicle dies. Damage to a dead vehicle is ignored.</summary>
    public void DeductHealth(float damageAmount)
    {
        if (_dead) return;
        Health -= damageAmount;
        if (_FG is not null) _FG.FillAmount = maxhealth > 0f ? Health / maxhealth : 0f;
        if (Health > 0f) return;
        _dead = true;
        // A snapshot: a handler that removes itself or another does not upset the rest.
        foreach (var handler in onDead.ToArray())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Log.Error(e, $"a death handler of vehicle '{Name}'");
            }
        }
        isAlive = false;
        Canvas?.SetActive(false);
        _aiController?.SetDrivingMode(DrivingMode.Hold);
        PoolSystem.Instantiate(Blast, Transform.Position, Transform.Rotation, BlastLifeTime);
        Owner.SetActive(false);
    }
}
