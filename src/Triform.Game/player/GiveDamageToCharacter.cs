using Triform.Engine;
using Triform.Game.State;
using Triform.Kits.Character;

namespace Triform.Game.Player;

/// <summary>Copies the player's shared health into the character kit's own health every frame (truncated to whole points).</summary>
public sealed class GiveDamageToCharacter : Component
{
    [NonSerialized] public HealthController? _controller;

    public FloatVariable? _healthvariable;

    protected override void OnStart() => _controller = GetComponent<HealthController>();

    protected override void OnUpdate()
    {
        if (_controller is not null && _healthvariable is not null) _controller.SetCurrentHealth((int)_healthvariable.Value);
    }
}
