using System.Globalization;
using System.Numerics;
using Triform.Content.Assets;
using Triform.Content.Scenes.Menus;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.Services;
using Triform.Game.State;
using Triform.Kits.Interface;

namespace Triform.Content.Services;

/// <summary>
/// A stand for the service panels before the main menu holds them: a coin balance and one button
/// per panel over a dark backdrop, with the promotion banner in its corner.
/// </summary>
public static class ServicesShowcaseScene
{
    public const string Name = "ServicesShowcase";

    public static void Build()
    {
        ProcessServices.BuildOnce(startAds: true);
        var starter = new SceneObject("Stand").AddComponent<SceneStarter>();

        new SceneObject("Main Camera").AddComponent<Camera>(c => c.Background = Palette.InkDark);

        var canvas = UiParts.Canvas("Canvas", 10);
        var backdrop = UiParts.Fill(canvas, "Backdrop");
        UiParts.Paint(backdrop, Color.FromHex("#141c30"));
        UiParts.TextAt(canvas, "Title", "SERVICES", new Vector2(960, 110), new Vector2(1200, 120), 96, Palette.Gold);
        UiParts.TextAt(canvas, "Hint", "Click a button, or Tab to move and Enter to open", new Vector2(960, 190), new Vector2(1200, 44), 30, Palette.InkDim);

        var balance = UiParts.At(canvas, "Balance", new Vector2(960, 290), new Vector2(380, 72));
        UiParts.Paint(balance, Palette.PanelDark, 34);
        var coin = UiParts.Widget(balance.Owner, "Coin", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(48, 48));
        UiParts.Paint(coin, Palette.Gold).Sprite = ServiceIcons.Coin;
        var coins = UiParts.Text(UiParts.Widget(balance.Owner, "Coins", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84, 0), new Vector2(280, 60)), "0", 44, Palette.Ink, TextAlignment.Left);
        var cash = balance.Owner.AddComponent<CoinBalance>(c => c.Label = coins);

        var buttons = UiParts.Fill(canvas, "Buttons").Owner;
        var group = buttons.AddComponent<ControlGroup>();
        var panels = MenuServicePanels.Build(canvas);
        panels.BlockWhileOpen(group);
        panels.CashDisplay = cash;
        var first = UiParts.Button(buttons, "Daily reward", "Daily reward", new Vector2(960, 440), new Vector2(520, 100), Palette.Gold, Palette.InkDark, panels.OpenDailyReward);
        UiParts.Button(buttons, "Coin store", "Coin store", new Vector2(960, 560), new Vector2(520, 100), Palette.Slate, Palette.Ink, panels.OpenStore);
        UiParts.Button(buttons, "No ads", "No ads offer", new Vector2(960, 680), new Vector2(520, 100), Palette.Slate, Palette.Ink, panels.OpenOfferWall);
        starter.FirstButton = first;
        panels.PanelClosed += () => first.Select();
    }

    /// <summary>Starts the scene as every screen does and gives the keyboard focus to the first button.</summary>
    private sealed class SceneStarter : Component
    {
        public Button? FirstButton;

        protected override void OnStart()
        {
            GameStart.SceneStarted();
            FirstButton?.Select();
        }
    }

    /// <summary>The stand's coin balance, refreshed by the daily-reward window after a claim.</summary>
    private sealed class CoinBalance : Component, ICashDisplay
    {
        public Label? Label;

        public void UpdateCashUi()
        {
            if (Label is not null) Label.Text = SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
        }

        protected override void OnStart() => UpdateCashUi();

        // The store spends coins too; the label follows it while the stand is shown.
        protected override void OnLateUpdate() => UpdateCashUi();
    }
}
