using System.Numerics;
using Triform.Engine.Input;
using Triform.Engine.Logging;
using Triform.Game.Player;

namespace Triform.Autoplay;

/// <summary>Where a bot's run of a level stands.</summary>
public enum AutoplayOutcome
{
    Playing,
    Won,
    Lost,
}

/// <summary>
/// Plays the level in the play scene by itself with a player's controls: before every frame it
/// looks at the screen (<see cref="BotSight"/>), picks the task in hand (<see cref="GoalPicker"/>)
/// and moves the stick, the look and the buttons for it (<see cref="Steering"/>,
/// <see cref="Aiming"/>, <see cref="Driving"/>, <see cref="PanelCloser"/>). It writes only the
/// input, where the devices write; everything else is the game answering it. It stops pressing
/// once the level-complete or the level-failed panel shows.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Enemies this close and in clear sight are shot at on the way to a marker.</summary>
    private const float EngageOnTheWay = 16f;

    /// <summary>Range from which the bot stands and shoots an enemy it hunts.</summary>
    private const float HuntRange = 14f;

    /// <summary>Range from which the bot shoots at what flies: farther, so the aim need not climb so steeply.</summary>
    private const float FlyerRange = BotSight.SightRange;

    /// <summary>Degrees short of its steepest at which the bot still aims up at a flyer.</summary>
    private const float SteepMargin = 5f;

    /// <summary>Frames between two presses of a transformation button.</summary>
    private const int TransformPause = 45;

    private readonly BotHands _hands = new();
    private readonly BotSight _sight = new();
    private readonly Steering _steering = new();
    private readonly Driving _driving = new();
    private readonly StandingOff _standingOff = new();
    private readonly PanelCloser _closer = new();
    private readonly List<Foe> _foes = new();
    private string _doing = "";
    private int _transformWait;
    private bool _sawPlay;
    private bool _offerUp;

    public AutoplayOutcome Outcome { get; private set; }

    /// <summary>Revive offers met on the way (each one watched to its end).</summary>
    public int Revives { get; private set; }

    /// <summary>The player's health when the run ended.</summary>
    public float HealthLeft { get; private set; }

    /// <summary>Frames driven so far.</summary>
    public int Frames { get; private set; }

    /// <summary>Sets the input for the coming frame of <paramref name="dt"/> seconds; call before each frame runs.</summary>
    public void Drive(InputState input, float dt)
    {
        Frames++;
        _hands.Clear();
        _sight.Look(dt);
        // Until the level is in play it is still being set up, and its panels say nothing yet.
        _sawPlay |= BotSight.InPlay;
        if (Outcome == AutoplayOutcome.Playing && _sawPlay)
        {
            var offerUp = BotSight.ReviveButton() is not null;
            if (offerUp && !_offerUp) Revives++;
            _offerUp = offerUp;
            if (_sight.Won) Finish(AutoplayOutcome.Won);
            else if (_sight.Lost) Finish(AutoplayOutcome.Lost);
            else Play(dt);
        }
        _closer.Tick();
        _hands.WriteTo(input);
    }

    private void Play(float dt)
    {
        if (_transformWait > 0) _transformWait--;
        Aiming.Rest(_hands, _sight, dt); // aiming at something overhead tilts the view up again
        var goal = GoalPicker.Pick(_sight);
        if (goal.What != _doing)
        {
            _doing = goal.What;
            _steering.Reset();
            _driving.Reset();
            _standingOff.Reset();
            Log.Info($"Autoplay: {goal.What}.");
        }
        switch (goal.Kind)
        {
            case GoalKind.Press:
                _closer.Press(_hands, goal.Button!);
                break;
            case GoalKind.Transform:
                if (_transformWait == 0)
                {
                    _hands.Hold(goal.Control!);
                    _transformWait = TransformPause;
                }
                break;
            case GoalKind.Walk:
                Walk(goal.Point, dt);
                break;
            case GoalKind.Hunt:
                Hunt(dt);
                break;
            case GoalKind.Drive:
                _driving.Toward(_hands, _sight, goal.Point, dt);
                break;
        }
    }

    private void Walk(Vector3 point, float dt)
    {
        var body = _sight.Body!;
        _steering.JumpsAs(animal: _sight.Form == TransformState.Animal);
        var way = _steering.WayTo(body.Position, point, dt);
        _sight.Foes(_foes, clearOnly: true);
        // Only the robot shoots; the animal runs on.
        var fighting = _sight.Form == TransformState.Robot && _foes.Count > 0 && Steering.Near(_foes[0].Position, body.Position, EngageOnTheWay);
        if (fighting) Aiming.Engage(_hands, _sight, _foes[0], dt);
        _steering.Push(_hands, _sight, way, turnView: !fighting, dt);
        if (!fighting && !Steering.Near(point, body.Position, 4f)) _hands.Hold(Controls.Run);
    }

    private void Hunt(float dt)
    {
        var body = _sight.Body!;
        // The nearest of those left, wherever it is: a level that asks for all of them counts them on screen.
        _sight.Foes(_foes, clearOnly: false, range: float.PositiveInfinity);
        if (_foes.Count == 0) return;
        var foe = _foes[0];
        if (_sight.Form == TransformState.Vehicle)
        {
            // The cannons are for the armed vehicles, fought from beyond their reach; the soldiers round them wait.
            if (_foes.Find(f => f.Vehicle) is { Body: not null } car) _standingOff.Fight(_hands, _sight, _driving, car, pulse: (Frames & 1) == 0, dt);
            else Chasing.Run(_hands, _sight, _driving, foe, pulse: (Frames & 1) == 0, dt);
            return;
        }
        var flying = foe.Position.Y - body.Position.Y > BotSight.FlyingHeight;
        var inReach = Steering.Near(foe.Position, body.Position, flying ? FlyerRange : HuntRange) && BotSight.Clear(_sight.Eye, foe.Position + new Vector3(0f, 1.2f, 0f));
        if (inReach)
        {
            Aiming.Engage(_hands, _sight, foe, dt);
            // Under a flyer the aim cannot climb steeply enough: step back from under it.
            if (flying && _sight.View is { } view && TooSteep(view, Aiming.AimPoint(foe)))
                _steering.Push(_hands, _sight, Steering.KeepingFooting(body.Position, Steering.Flat(body.Position - foe.Position)), turnView: false, dt);
            return;
        }
        var way = _steering.WayTo(body.Position, foe.Position, dt);
        // What flies over the water is gone after along the shore, never off it.
        if (flying) way = Steering.KeepingFooting(body.Position, way);
        _steering.Push(_hands, _sight, way, turnView: true, dt);
        _hands.Hold(Controls.Run);
    }

    /// <summary>True when <paramref name="target"/> stands higher over the view than it can look up, with a margin.</summary>
    private static bool TooSteep(Kits.Character.ThirdPersonCamera view, Vector3 target) =>
        Aiming.DegreesUp(view, target) > Aiming.SteepestAim(view) - SteepMargin;

    private void Finish(AutoplayOutcome outcome)
    {
        Outcome = outcome;
        HealthLeft = Content.Assets.AssetCatalog.Shared.PlayerHealth.Value;
        var level = _sight.Controller?.currentLevel ?? 0;
        Log.Info($"Autoplay: level {level} {(outcome == AutoplayOutcome.Won ? "won" : "lost")} after {Frames} frames.");
        Log.Info($"Autoplay: {Revives} revives, {HealthLeft:0} health left.");
    }
}
