using Triform.Engine;

namespace Triform.Kits.Cars;

/// <summary>One wheel's look: the model that turns with the car's speed and, on a steering wheel, turns with the steering.</summary>
[Serializable]
public sealed class CarWheel
{
    /// <summary>The wheel's model; its starting rotation is kept and the roll and steering are added to it.</summary>
    public Transform? Visual;

    public bool Steers;

    public float Radius = 0.4f;
}
