using Triform.Engine;

namespace Triform.Game.Player;

/// <summary>The transition between one pair of forms, played in both directions.</summary>
[Serializable]
public sealed class TransformAnimation
{
    /// <summary>The animated transition object for each robot group; each carries an <see cref="AnimationPlay"/>.</summary>
    public SceneObject?[] Animations = [];

    /// <summary>Seconds the transition object shows before the new form appears.</summary>
    public float Time;

    /// <summary>The camera that looks at the transition while it plays.</summary>
    public SceneObject? AnimationCamera;
}
