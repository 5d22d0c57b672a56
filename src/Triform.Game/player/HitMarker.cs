using System.Numerics;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Game.Player;

/// <summary>
/// The ticks round the crosshair when one of the player's shots lands on an enemy: white and small
/// for a hit, red, larger and a little longer for a kill, each popping out and fading away, with
/// a tick or a knock. Bound in the scene data to the player forms' hit reports.
/// </summary>
public sealed class HitMarker : Component
{
    public Image? Marks;

    public AudioSource? Source;

    public AudioClip? HitSound;

    public AudioClip? KillSound;

    public Color HitColor = Color.White;

    public Color KillColor = new(1f, 0.25f, 0.2f);

    /// <summary>Size of the marks at rest, reference pixels.</summary>
    public float Size = 72f;

    public float HitSeconds = 0.25f;

    public float KillSeconds = 0.5f;

    [NonSerialized] private float _left;
    [NonSerialized] private float _length = 1f;
    [NonSerialized] private bool _kill;

    /// <summary>True while a mark shows; <see cref="ShowsKill"/> tells which.</summary>
    public bool Showing => _left > 0f;

    public bool ShowsKill => Showing && _kill;

    /// <summary>Shows the mark of a hit, or of a kill; a kill is not cut short by a hit after it.</summary>
    public void Show(bool killed)
    {
        if (!killed && ShowsKill) return;
        _kill = killed;
        _length = killed ? KillSeconds : HitSeconds;
        _left = _length;
        Source?.PlayOneShot(killed ? KillSound : HitSound);
        Draw();
    }

    protected override void OnStart() => Draw();

    protected override void OnUpdate()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Clock.UnscaledDeltaTime);
        Draw();
    }

    private void Draw()
    {
        if (Marks is null) return;
        var t = _length > 0f ? _left / _length : 0f;
        Marks.Enabled = t > 0f;
        if (t <= 0f) return;
        var colour = _kill ? KillColor : HitColor;
        // Pops out over the first fifth, then holds and fades.
        var age = 1f - t;
        var pop = age < 0.2f ? 1.35f - age / 0.2f * 0.35f : 1f;
        Marks.Color = colour.WithAlpha(MathF.Min(1f, t * 2.5f));
        if (Marks.RectTransform is { } rect) rect.SizeDelta = new Vector2(Size * pop * (_kill ? 1.3f : 1f));
    }
}
