using System.Numerics;
using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.Player;

namespace Triform.Autoplay;

/// <summary>What the bot sets out to do this frame.</summary>
internal enum GoalKind
{
    /// <summary>Nothing to do: a transformation or a panel's opening plays.</summary>
    Wait,

    /// <summary>Press a button on screen (an objective panel, an offer, an ad's close).</summary>
    Press,

    /// <summary>Press the transformation button that leads to the form needed.</summary>
    Transform,

    /// <summary>Walk to the glowing marker.</summary>
    Walk,

    /// <summary>Go after the nearest enemy and shoot it.</summary>
    Hunt,

    /// <summary>Drive through the lit gate.</summary>
    Drive,
}

internal readonly record struct Goal(GoalKind Kind, string What, Vector3 Point = default, Button? Button = null, string? Control = null);

/// <summary>
/// Picks the task in hand from what is on screen, most urgent first: a panel or ad in the way,
/// then the track (in the vehicle), then the marker, then the enemies a level wants cleared.
/// </summary>
internal static class GoalPicker
{
    public static Goal Pick(BotSight sight)
    {
        if (BotSight.AdShowing)
            return BotSight.AdCloseButton() is { } close ? new Goal(GoalKind.Press, "close the ad", Button: close) : new Goal(GoalKind.Wait, "wait for the ad");
        if (BotSight.ReviveButton() is { } revive) return new Goal(GoalKind.Press, "take the revive offer", Button: revive);
        if (sight.ObjectivePanelButton() is { } start) return new Goal(GoalKind.Press, "close the objective panel", Button: start);
        if (sight.Body is null) return new Goal(GoalKind.Wait, "wait for the form to arrive");

        if (BotSight.NextGate() is { } gate)
        {
            if (sight.Form != TransformState.Vehicle) return Become(TransformState.Vehicle);
            return new Goal(GoalKind.Drive, "drive through " + gate.Owner.Name, gate.Position);
        }
        var form = FormAskedFor(sight.Instruction);
        var marker = sight.Marker();
        // Enemies are hunted down where the task is not a place to reach, or where its words ask
        // for a fight and no marker shows; between two markers the next one is on its way.
        var fight = marker is null && sight.FoesLeft() > 0 && (!sight.HasMarkers() || AsksForAFight(sight.Instruction));
        if (fight) form = sight.GroundVehicleLeft() ? TransformState.Vehicle : form == TransformState.Animal ? TransformState.Robot : form;
        if (sight.Form != form) return Become(form);
        if (marker is not null)
        {
            var at = marker.Transform.Position;
            var where = $"the {marker.Name.ToLowerInvariant()} at ({at.X:0}, {at.Z:0})";
            return form == TransformState.Vehicle ? new Goal(GoalKind.Drive, "drive to " + where, at) : new Goal(GoalKind.Walk, "walk to " + where, at);
        }
        if (fight) return new Goal(GoalKind.Hunt, "hunt the enemies left");
        return new Goal(GoalKind.Wait, "wait for the level to move on");
    }

    /// <summary>
    /// The form the task on screen asks for, as a player reads it: the animal where the words name
    /// it (or a leap), the vehicle where they name it (or a drive), else the robot, which shoots.
    /// </summary>
    public static TransformState FormAskedFor(string instruction)
    {
        var words = Words(instruction);
        if (words.Any(w => w is "animal" or "leap")) return TransformState.Animal;
        if (words.Any(w => w is "vehicle" or "drive" or "car")) return TransformState.Vehicle;
        return TransformState.Robot;
    }

    /// <summary>True when the task's words ask for enemies to be beaten (shot down, destroyed, cleared).</summary>
    public static bool AsksForAFight(string instruction)
    {
        var words = Words(instruction);
        return words.Any(w => w is "shoot" or "destroy" or "kill" or "clear" or "stop");
    }

    private static string[] Words(string instruction) =>
        instruction.ToLowerInvariant().Split([' ', ',', '.', '-', '!', ':', ';'], StringSplitOptions.RemoveEmptyEntries);

    private static Goal Become(TransformState form) =>
        BotSight.ControlTo(form) is { } control
            ? new Goal(GoalKind.Transform, "transform into the " + form.ToString().ToLowerInvariant(), Control: control)
            : new Goal(GoalKind.Wait, "wait for the transformation buttons");
}
