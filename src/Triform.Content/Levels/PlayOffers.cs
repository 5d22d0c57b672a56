using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Scenes;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Game.Level;
using Triform.Game.Player;
using Triform.Game.State;
using Triform.Engine.UI;
using Triform.Kits.Interface;

namespace Triform.Content.Levels;

/// <summary>
/// The play scene's two video offers: the revive offer (opened by the revive event, which water
/// and a health bar at zero raise; watch the video to stand again at the start with full health,
/// or decline and lose the level) and the skip-level button on the HUD, shown while a video can be
/// had.
/// </summary>
internal static class PlayOffers
{
    /// <summary>Above the play screen, below the ads.</summary>
    private const int Order = GamePlayScreen.SortOrder + 1;

    public static void Build(Varo_GameController controller, TransformationManager forms, int sequenceId, SceneObject hudButtons)
    {
        var assets = AssetCatalog.Shared;
        // With the HUD's own buttons, so an open panel takes the pointer and the focus from it too.
        SkipLevel? skipper = null;
        var skip = UiParts.Button(hudButtons, "Skip level", "Skip level  >>", new Vector2(170f, 300f), new Vector2(260f, 76f), Palette.Slate, Palette.Ink, () => skipper?.ShowRewardedVideo());
        var skipOffer = new SceneObject("Skip offer");
        skipOffer.Transform.SetParent(hudButtons.Transform, keepWorldPlacement: false);
        skipper = skipOffer.AddComponent<SkipLevel>(s =>
        {
            s.RewardedSequence = sequenceId;
            s.SkipLevelObject = skip.Owner;
            s._controller = controller;
        });

        var canvas = UiParts.Canvas("Offers", Order);

        // The offer takes the keys from the play screen behind it, so Escape declines and does not pause too.
        var offer = GamePlayScreen.Panel(canvas, SceneNames.ReviveOffer, "REVIVE?", "Watch a short video to stand up again with full health.\nNo thanks ends the level.", Palette.Gold, hudButtons.GetComponent<ControlGroup>(), 2);
        offer.AddComponent<PanelIntro>(p => p.Card = GamePlayScreen.CardOf(offer).Transform);
        offer.SetActive(false);
        var revive = canvas.AddComponent<ReviveManager>(r =>
        {
            r.RewardedSequence = sequenceId;
            r.Health = FloatReference.Shared(assets.PlayerHealth);
            r.MaxHealth = FloatReference.Shared(assets.PlayerMaxHealth);
            r._controller = controller;
            // All three forms of every robot group, so the chosen one stands up whichever form it drowned in.
            if (forms._playerData is [var data, ..])
            {
                r.Robot = data.Robot.Controller;
                r.Car = data.Vehicle.Controller;
                r.Pheonix = data.Animal.Controller;
            }
            r.ReviveUI = offer;
            r.Revived = assets.PlayerRevived;
        });
        LevelHud.Button(offer, 0, "Watch video", Palette.Gold, revive.DoRevive);
        LevelHud.Button(offer, 1, "No thanks", Palette.Ink, revive.LevelFail, Controls.Cancel);
        var reasons = canvas.AddComponent<ReviveReasons>(r =>
        {
            r.Revive = revive;
            r.Health = assets.PlayerHealth;
            r.FellIcon = assets.DropIcon;
        });
        canvas.AddComponent<GameEventListener>(l =>
        {
            l.Event = assets.PlayerDied;
            l.Response.Add(reasons.Choose);
            l.Response.Add(revive.Revive);
        });
    }
}
