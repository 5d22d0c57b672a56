using System.Globalization;
using System.Numerics;
using Triform.Engine;
using Triform.Engine.UI;

namespace Triform.Game.Level;

/// <summary>
/// The fortress's portcullis at the end of its long road: crossing the tripwire at the road's start
/// (<see cref="Arm"/>) lifts it and starts its clock, and after <see cref="ClosesAfter"/> seconds it
/// crashes down and bars the road. Only the car is fast enough; whoever is shut out goes back to
/// the tripwire, which lifts the gate again (a revive shuts it at once, see <see cref="Reset"/>).
/// The read-out shows the seconds left while it counts.
/// </summary>
public sealed class PortcullisRun : Component
{
    public float ClosesAfter = 8.5f;

    /// <summary>The bars, raised by <see cref="Lift"/> metres while the gate is open.</summary>
    public Transform? Bars;

    public float Lift = 4.2f;

    /// <summary>The solid block across the road while the gate is down.</summary>
    public SceneObject? Blocker;

    /// <summary>The clock's read-out and the card it sits on.</summary>
    public Label? Readout;

    public SceneObject? ReadoutCard;

    /// <summary>The read-out's texts by tenths of a second, made behind the loading screen.</summary>
    private static readonly NumberTexts Tenths = new(t => (t / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s", 1_000);

    [NonSerialized] private float _left;
    [NonSerialized] private bool _counting;
    [NonSerialized] private float _barsY;
    [NonSerialized] private float _raise;

    public bool IsClosed => !_counting;

    public float SecondsLeft => _counting ? _left : 0f;

    protected override void OnStart()
    {
        _barsY = Bars?.LocalPosition.Y ?? 0f;
        Tenths.Warm(0, (int)MathF.Ceiling(ClosesAfter * 10f));
        ReadoutCard?.SetActive(false);
        Blocker?.SetActive(true);
    }

    /// <summary>The tripwire was crossed: the gate lifts and its clock starts again from the full time.</summary>
    public void Arm()
    {
        _left = ClosesAfter;
        _counting = true;
        Blocker?.SetActive(false);
        ReadoutCard?.SetActive(true);
    }

    protected override void OnUpdate()
    {
        var dt = Clock.DeltaTime;
        if (_counting)
        {
            _left -= dt;
            if (Readout is not null) Readout.Text = Tenths[(int)MathF.Round(MathF.Max(0f, _left) * 10f, MidpointRounding.AwayFromZero)];
            if (_left <= 0f) Close();
        }
        // The bars rise quickly and fall faster.
        var wanted = _counting ? 1f : 0f;
        _raise = _counting ? MathF.Min(wanted, _raise + dt * 2f) : MathF.Max(wanted, _raise - dt * 6f);
        if (Bars is not null) Bars.LocalPosition = new Vector3(Bars.LocalPosition.X, _barsY + _raise * Lift, Bars.LocalPosition.Z);
    }

    /// <summary>
    /// A revive starts the stage again before the tripwire: the gate stands shut at once (no fall
    /// to watch) with its clock hidden, and the tripwire lifts it afresh.
    /// </summary>
    public void Reset()
    {
        Close();
        _raise = 0f;
        if (Bars is not null) Bars.LocalPosition = new Vector3(Bars.LocalPosition.X, _barsY, Bars.LocalPosition.Z);
    }

    private void Close()
    {
        _counting = false;
        Blocker?.SetActive(true);
        ReadoutCard?.SetActive(false);
    }
}
