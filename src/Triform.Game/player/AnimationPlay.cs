using Triform.Engine;
using Triform.Engine.Animation;

namespace Triform.Game.Player;

/// <summary>Starts a transition object's animation: the trigger "reverse" or "normal" on the animator of the same object.</summary>
public sealed class AnimationPlay : Component
{
    public const string NormalTrigger = "normal";
    public const string ReverseTrigger = "reverse";

    /// <summary>Looked up on first use and kept.</summary>
    [NonSerialized] public AnimationController? transformObjectAnimator;

    /// <summary>Fires "reverse" when <paramref name="isReverse"/>, "normal" otherwise; without an animator it does nothing.</summary>
    public void PlayAnimation(bool isReverse)
    {
        transformObjectAnimator ??= GetComponent<AnimationController>();
        transformObjectAnimator?.SetTrigger(isReverse ? ReverseTrigger : NormalTrigger);
    }
}
