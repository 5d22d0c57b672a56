using Triform.Engine;
using Triform.Game.State;
using Triform.Kits.Minimap;
using PluggableAI;

namespace Triform.Game.Combat;

/// <summary>
/// What an enemy is worth: when it dies its dog tags go to the level's shared total and its kill
/// event is raised. It watches the brain of an enemy on foot or the <see cref="ShootBullet"/> of an
/// enemy vehicle, from its start step until it is switched off.
/// </summary>
public sealed class DogTag : Component
{
    public bool _robot = true;

    public FloatReference Amount = new(1f);

    public FloatVariable? Total;

    public GameEvent? _killed;

    public AIBrain? _brain;

    [NonSerialized] public ShootBullet? _Car;

    [NonSerialized] private Dead? _brainHandler;
    [NonSerialized] private OnDead? _carHandler;

    protected override void OnStart()
    {
        if (_robot) _brain = GetComponent<AIBrain>();
        else _Car = GetComponent<ShootBullet>();
        if (_brain is not null)
        {
            _brainHandler = Ondead;
            _brain.OnDead.Add(_brainHandler);
        }
        if (_Car is not null)
        {
            _carHandler = Ondead;
            _Car.onDead.Add(_carHandler);
        }
    }

    protected override void OnDeactivate()
    {
        if (_Car is not null && _carHandler is not null) _Car.onDead.Remove(_carHandler);
        if (_brain is not null && _brainHandler is not null) _brain.OnDead.Remove(_brainHandler);
    }

    /// <summary>The enemy died: its tags are counted and its kill event raised.</summary>
    public void Ondead()
    {
        GetComponentInChildren<MiniMapIcon>(includeInactive: true)?.Hide();
        if (Total is not null) Total.Value += Amount.Value;
        _killed?.Raise();
    }
}
