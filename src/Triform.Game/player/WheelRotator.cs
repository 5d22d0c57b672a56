using Triform.Engine;
using Triform.Kits.Cars;

namespace Triform.Game.Player;

/// <summary>Holds a display vehicle's wheels at full steering lock to one side: it takes the steering over at start and sets it to −1 every frame.</summary>
public sealed class WheelRotator : Component
{
    public CarController? _controller;

    protected override void OnStart()
    {
        if (_controller is not null) _controller.ExternallyControlled = true;
    }

    protected override void OnUpdate()
    {
        if (_controller is not null) _controller.Steering = -1f;
    }
}
