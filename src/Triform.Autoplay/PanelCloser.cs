using Triform.Engine.UI;

namespace Triform.Autoplay;

/// <summary>
/// Presses on-screen buttons as a player's finger or mouse does: down on the button's middle for a
/// frame, then up, then a short pause before the next press so a panel that is closing is not
/// pressed twice.
/// </summary>
internal sealed class PanelCloser
{
    /// <summary>Frames between one press and the next.</summary>
    private const int PauseFrames = 20;

    private int _wait;
    private bool _down;

    /// <summary>True while a press is still going on (its release comes next frame).</summary>
    public bool Busy => _down || _wait > 0;

    public void Reset()
    {
        _wait = 0;
        _down = false;
    }

    /// <summary>Counts down the pause after a press; call once a frame.</summary>
    public void Tick()
    {
        if (_down)
        {
            _down = false; // the release: the pointer lifts where it was
            _wait = PauseFrames;
            return;
        }
        if (_wait > 0) _wait--;
    }

    /// <summary>Touches <paramref name="button"/> now unless a press is still going on; true when it did.</summary>
    public bool Press(BotHands hands, Button button)
    {
        if (Busy || button.RectTransform is not { } rect) return false;
        hands.Touch = rect.ScreenRect.Center;
        _down = true;
        return true;
    }
}
