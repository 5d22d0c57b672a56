namespace Triform.Engine.Tweens;

/// <summary>Which placement value of a transform a tween changes; the single-axis channels leave the other axes to whoever moves them.</summary>
public enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
    PositionX,
    PositionY,
    PositionZ,
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
}
