using Triform.Engine.Settings;

namespace Triform.Desktop.Rendering;

/// <summary>
/// Chooses the resolution of the 3D view in percent of the window's. A fixed setting is kept as
/// it is; Auto follows the frame time. A software rasteriser spends nearly all of a frame shading
/// pixels, so a frame's time is taken to shrink with the square of the scale. Auto moves in whole
/// steps and only on the median of several frames, so one slow frame (a load, a hitch) moves nothing:
/// it steps down as soon as the frame rate is clearly missed, to the largest step that fits, and
/// steps up one at a time only when even the larger step would leave room to spare. Between the
/// two thresholds nothing changes; a step up that had to be taken back soon makes the next try
/// wait twice as long, so the picture never keeps jumping. A frame whose time goes elsewhere (a
/// screen of interface, a loaded machine) gains little from fewer 3D pixels: a step down that
/// did not bring a tenth of the gain expected of it over a second is taken back, and no step below that one is
/// tried for a while (twice as long each time). Window thread; allocates nothing.
/// </summary>
internal sealed class RenderScaler
{
    /// <summary>
    /// The percentages Auto moves between, largest first. Below 100 % the view is stretched over
    /// the window, a pass over every pixel of its own: a first step smaller than a fifth would
    /// save less than that pass costs.
    /// </summary>
    public static readonly int[] AutoSteps = [100, 80, 70, 60, 50];

    /// <summary>Frames looked at before a step down, and the least time between two changes.</summary>
    public const int DownFrames = 10;

    /// <summary>
    /// Frames a step down is watched before it is judged, by its quickest frames, against as many
    /// before it: on a shared or busy machine, frames a few tenths of a second apart can differ by
    /// more than the step saves.
    /// </summary>
    public const int PaidFrames = 60;

    /// <summary>Frames looked at, at the least, before a step up.</summary>
    public const int UpFrames = 60;

    /// <summary>The longest wait before a step up is tried again after one was taken back.</summary>
    public const int MaxUpFrames = 960;

    /// <summary>How long no step below one that was taken back is tried, at first (doubling each time, up to <see cref="MaxHoldFrames"/>).</summary>
    public const int HoldFrames = 300;

    public const int MaxHoldFrames = 4800;

    /// <summary>A step down is taken back when it brought less than this share of the gain expected of it.</summary>
    private const float PaidShare = 0.1f;

    /// <summary>A median frame this much over the budget steps down.</summary>
    private const float DownAt = 1.05f;

    /// <summary>A step down aims this far under the budget.</summary>
    private const float DownTo = 0.9f;

    /// <summary>A step up is taken when the larger step is expected to stay this far under the budget.</summary>
    private const float UpAt = 0.8f;

    private readonly float[] _times = new float[MaxUpFrames];
    private int _count, _next, _step, _sinceChange, _upWait = UpFrames, _sinceUp = int.MaxValue;
    private int _setting = GameSettings.AutoRenderScale;

    // The last step down while it is being checked: the step it came from and the median there.
    private int _downFrom = -1;
    private float _downFromTime;

    // Steps below _floor are not tried for _floorLeft more frames.
    private int _floor, _floorLeft, _hold = HoldFrames;

    /// <param name="budgetSeconds">The frame time Auto keeps under (a 60 Hz frame unless told otherwise).</param>
    public RenderScaler(float budgetSeconds = 1f / 60f)
    {
        Budget = budgetSeconds;
        Restart();
    }

    public float Budget { get; }

    /// <summary>The player's setting: <see cref="GameSettings.AutoRenderScale"/> or a fixed percentage.</summary>
    public int Setting
    {
        get => _setting;
        set
        {
            if (value == _setting) return;
            _setting = value;
            Restart();
        }
    }

    /// <summary>
    /// Holds Auto at 100 %: a run on a fixed frame step (a screenshot checked by CI, a replay
    /// compared frame by frame) shows the sharp picture whatever this machine's speed.
    /// </summary>
    public bool HoldFull { get; set; }

    /// <summary>Whether the scale in use follows the frame time.</summary>
    public bool IsAuto => _setting == GameSettings.AutoRenderScale && !HoldFull;

    /// <summary>The 3D view's resolution in percent of the window's, for the frame about to be drawn.</summary>
    public int Percent => _setting != GameSettings.AutoRenderScale ? _setting : HoldFull ? 100 : AutoSteps[_step];

    /// <summary>Learns the last frame's time (seconds, from the end of one drawn frame to the end of the next).</summary>
    public void Lap(float seconds)
    {
        if (!IsAuto || !(seconds > 0f)) return;
        _times[_next] = seconds;
        _next = (_next + 1) % _times.Length;
        _count = Math.Min(_count + 1, _times.Length);
        _sinceChange++;
        if (_sinceUp < int.MaxValue) _sinceUp++;
        if (_floorLeft > 0 && --_floorLeft == 0) _floor = AutoSteps.Length - 1;
        if (_sinceChange < (_downFrom >= 0 ? PaidFrames : DownFrames)) return;

        var recent = Median(Math.Min(_count, DownFrames));
        if (_downFrom >= 0)
        {
            var from = _downFrom;
            _downFrom = -1;
            var ratio = AutoSteps[_step] / (float)AutoSteps[from];
            var expectedGain = 1f - ratio * ratio;
            if (1f - Quick(Math.Min(_count, PaidFrames)) / _downFromTime < expectedGain * PaidShare)
            {
                // Fewer pixels did not make the frame quicker: back to the sharper picture, and stay there a while.
                _floor = from;
                _floorLeft = _hold;
                _hold = Math.Min(_hold * 2, MaxHoldFrames);
                Change(from);
                return;
            }
        }
        if (recent > Budget * DownAt && _step < _floor)
        {
            var to = _step + 1;
            while (to < _floor && Expected(recent, to) > Budget * DownTo) to++;
            // Taken back soon after a step up: that step up did not fit, so wait longer before the next.
            if (_sinceUp < 2 * _upWait) _upWait = Math.Min(_upWait * 2, MaxUpFrames);
            _sinceUp = int.MaxValue;
            _downFrom = _step;
            _downFromTime = Quick(Math.Min(_count, PaidFrames));
            Change(to);
            return;
        }
        if (_step == 0 || _sinceChange < _upWait) return;
        var steady = Median(Math.Min(_count, _upWait));
        if (Expected(steady, _step - 1) <= Budget * UpAt)
        {
            _sinceUp = 0;
            Change(_step - 1);
        }
    }

    /// <summary>The frame time expected at step <paramref name="step"/> from <paramref name="seconds"/> at the step in use.</summary>
    private float Expected(float seconds, int step)
    {
        var ratio = AutoSteps[step] / (float)AutoSteps[_step];
        return seconds * ratio * ratio;
    }

    private void Change(int step)
    {
        _step = step;
        _sinceChange = 0;
        _count = 0;
    }

    private void Restart()
    {
        Change(0);
        _upWait = UpFrames;
        _sinceUp = int.MaxValue;
        _downFrom = -1;
        _floor = AutoSteps.Length - 1;
        _floorLeft = 0;
        _hold = HoldFrames;
    }

    /// <summary>The median of the last <paramref name="frames"/> frame times.</summary>
    private float Median(int frames) => Share(frames, 0.5f);

    /// <summary>
    /// The time the quickest tenth of the last <paramref name="frames"/> frames stayed under: what
    /// the frame itself costs at this scale, less most of what other work on the machine added
    /// (which only ever makes frames slower, and comes and goes).
    /// </summary>
    private float Quick(int frames) => Share(frames, 0.1f);

    private float Share(int frames, float share)
    {
        Span<float> window = stackalloc float[frames];
        for (var i = 0; i < frames; i++) window[i] = _times[(_next - 1 - i + _times.Length) % _times.Length];
        window.Sort();
        return window[(int)(frames * share)];
    }
}
