using System.Globalization;
using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Kits.Interface;

/// <summary>
/// Makes a label that shows a whole number count to each new value instead of jumping: whoever
/// writes the number into the label (a balance refreshed every frame, a panel that fills in its
/// total) is left as it is, and after every component's late update (<see cref="TickingNumbers"/>)
/// the label shows the numbers on the way there over <see cref="Seconds"/> of real time, so a
/// paused screen counts too. The first number the label shows stands at once unless
/// <see cref="CountFromZero"/>. A steady number costs a comparison a frame.
/// </summary>
public sealed class TickingNumber : Component
{
    public Label? Target;

    public float Seconds = 0.6f;

    /// <summary>The first number counts up from 0 (a total filled in when a panel opens).</summary>
    public bool CountFromZero;

    [NonSerialized] private long _from;
    [NonSerialized] private long _to;
    [NonSerialized] private float _time;
    [NonSerialized] private bool _started;
    [NonSerialized] private string? _written;

    /// <summary>The number on its way (what the label shows now).</summary>
    public long Shown { get; private set; }

    /// <summary>True while the label is still counting.</summary>
    public bool Counting => _started && Shown != _to;

    public static TickingNumber On(Label label, bool countFromZero = false) =>
        label.Owner.AddComponent<TickingNumber>(t =>
        {
            t.Target = label;
            t.CountFromZero = countFromZero;
        });

    protected override void OnActivate()
    {
        // A panel opened again starts where its number stands now.
        _started = false;
        _written = null;
        TickingNumbers.Current.Add(this);
    }

    protected override void OnDeactivate() => TickingNumbers.Current.Remove(this);

    /// <summary>Follows the label's number one frame on; called by <see cref="TickingNumbers"/>.</summary>
    internal void Tick()
    {
        if (Target is null) return;
        var text = Target.Text;
        if (!ReferenceEquals(text, _written) && text != _written && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
        {
            if (!_started)
            {
                _started = true;
                Shown = CountFromZero ? 0 : value;
                _from = Shown;
                _to = value;
                _time = 0f;
            }
            else if (value != _to)
            {
                _from = Shown;
                _to = value;
                _time = 0f;
            }
        }
        if (!_started) return;
        var before = Shown;
        if (Shown != _to)
        {
            _time += Clock.UnscaledDeltaTime;
            var t = Seconds > 0f ? Math.Clamp(_time / Seconds, 0f, 1f) : 1f;
            var eased = 1f - (1f - t) * (1f - t) * (1f - t); // out-cubic: quick, then settling
            Shown = t >= 1f ? _to : _from + (long)MathF.Round((_to - _from) * eased);
        }
        // Written only when the shown number differs from the label's, so a steady label allocates nothing.
        if (Shown != before || (_written is not null && !ReferenceEquals(Target.Text, _written)) || _written is null)
        {
            var shownText = Shown.ToString(CultureInfo.InvariantCulture);
            if (shownText != Target.Text) Target.Text = shownText;
        }
        _written = Target.Text;
    }
}
