using Triform.Engine;
using Triform.Engine.Tweens;
using Triform.Engine.UI;

namespace Triform.Kits.Interface;

/// <summary>
/// Eases a panel in whenever it opens: its control group fades from clear and its card grows from
/// a little smaller with a slight overshoot, on real time so a panel over a stopped game moves too.
/// </summary>
public sealed class PanelIntro : Component
{
    /// <summary>The part that grows in; only the fade when empty.</summary>
    public Transform? Card;

    public float Seconds = 0.25f;

    protected override void OnActivate()
    {
        var group = GetComponent<ControlGroup>() ?? Owner.AddComponent<ControlGroup>();
        Tween.Kill(group);
        // Not quite clear: a panel refuses input while fully transparent, and this one takes it at once.
        group.Alpha = 0.05f;
        Tween.Fade(group, 1f, Seconds * 0.8f).SetEase(Ease.OutCubic).SetRealTime();
        if (Card is not { } card) return;
        Tween.Kill(card);
        card.LocalScale = new System.Numerics.Vector3(0.92f);
        Tween.Scale(card, 1f, Seconds).SetEase(Ease.OutBack).SetRealTime();
    }
}
