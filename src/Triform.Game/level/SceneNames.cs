using Triform.Kits.Interface;

namespace Triform.Game.Level;

/// <summary>
/// The names of the scene objects that are looked up by name, spelled once: the builders name the
/// objects with these, and the bot and the tests find them with the same.
/// </summary>
public static class SceneNames
{
    /// <summary>The revive offer over the play screen.</summary>
    public const string ReviveOffer = "ReviveOffer";

    /// <summary>The close button of a panel, a reading card or an advert.</summary>
    public const string Close = UiParts.CloseName;

    /// <summary>The play screen's button to the animal form (and back).</summary>
    public const string AnimalButton = "TransformationButtonA";

    /// <summary>The play screen's button to the vehicle form (and back).</summary>
    public const string VehicleButton = "TransformationButtonB";
}
