using System.Numerics;
using Triform.Engine;
using Triform.Engine.Tweens;
using Triform.Engine.UI;

namespace Triform.Content.Services;

/// <summary>
/// Brings a panel in each time it opens: the whole panel fades in and its card rises into place
/// with a small overshoot, over a quarter of a second of real time (so it plays in a paused game too).
/// </summary>
public sealed class PanelIntro : Component
{
    public const float Seconds = 0.25f;

    /// <summary>How far below its place the card starts, in reference pixels.</summary>
    public const float Rise = 40f;

    public RectTransform? Card;

    [NonSerialized] private Vector2 _home;
    [NonSerialized] private bool _homeKnown;

    protected override void OnActivate()
    {
        var group = GetComponent<ControlGroup>() ?? Owner.AddComponent<ControlGroup>();
        Tween.Kill(group);
        group.Alpha = 0f;
        Tween.Fade(group, 1f, Seconds).SetEase(Ease.OutCubic).SetRealTime();
        if (Card is not { IsDestroyed: false } card) return;
        if (!_homeKnown)
        {
            _home = card.AnchoredPosition;
            _homeKnown = true;
        }
        Tween.Kill(card);
        card.AnchoredPosition = _home + new Vector2(0f, Rise);
        Tween.MoveAnchored(card, _home, Seconds).SetEase(Ease.OutBack).SetRealTime();
    }

    protected override void OnDeactivate()
    {
        if (GetComponent<ControlGroup>() is { } group)
        {
            Tween.Kill(group);
            group.Alpha = 1f;
        }
        if (Card is { IsDestroyed: false } card && _homeKnown)
        {
            Tween.Kill(card);
            card.AnchoredPosition = _home;
        }
    }
}
