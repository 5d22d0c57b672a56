using System.Globalization;
using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.Input;
using Triform.Engine.UI;
using Triform.Game.Services;
using Triform.Kits.Interface;
using Triform.Kits.Rewards;
using Image = Triform.Engine.UI.Image;

namespace Triform.Content.Services;

/// <summary>
/// The daily-reward window: seven day tiles (coins on most days, a robot on days 5 and 7), the
/// claim and close buttons, and the announcement of a claimed prize above it.
/// </summary>
internal static class DailyRewardPanel
{
    private static readonly Vector2 Size = new(1400, 720);
    private static readonly Vector2 Tile = new(166, 230);

    /// <summary>Hours between two free gifts.</summary>
    private const int GiftHours = 4;

    /// <summary>The prizes, day 1 first; the robot days pay no coins (their amount is 0) and say so.</summary>
    public static Reward[] Prizes() =>
    [
        new() { Unit = "Coins", Amount = 100, Sprite = ServiceIcons.Coin },
        new() { Unit = "Coins", Amount = 150, Sprite = ServiceIcons.Coin },
        new() { Unit = "Coins", Amount = 200, Sprite = ServiceIcons.Coin },
        new() { Unit = "Coins", Amount = 250, Sprite = ServiceIcons.Coin },
        new() { Unit = "a new robot skin", Amount = 0, Sprite = ServiceIcons.Robot },
        new() { Unit = "Coins", Amount = 400, Sprite = ServiceIcons.Coin },
        new() { Unit = "the golden robot skin", Amount = 0, Sprite = ServiceIcons.Robot },
    ];

    public static DailyRewardsInterface Build(SceneObject canvas, SceneObject services)
    {
        var holder = new SceneObject("Daily Rewards");
        holder.Transform.SetParent(services.Transform, false);
        var kit = holder.AddComponent<DailyRewards>(k =>
        {
            k.Rewards = Prizes();
            // After the announcement the window stays, so the player sees the day ticked off.
            k.KeepOpen = true;
        });
        holder.AddComponent<IntegrationDailyRewards>();
        // The timed gift sits before its integration, which looks the gift up when it activates.
        var gift = holder.AddComponent<TimedRewards>(t =>
        {
            t.InstanceId = 0;
            t.IntervalSeconds = GiftHours * 60 * 60;
            t.Rewards = [new() { Unit = "Gift points", Amount = 50 }, new() { Unit = "Gift points", Amount = 20 }, new() { Unit = "Gift points", Amount = 30 }];
        });
        holder.AddComponent<IntegrationTimedRewards>();

        var (root, card, modal) = ServicePanel.Build(canvas, "DailyReward", "DAILY REWARD", Palette.Gold, Size, "Esc or Close leaves; come back every day to keep your streak");
        var tiles = new Image[kit.Rewards.Length];
        var firstX = Size.X / 2f - (tiles.Length - 1) * (Tile.X + 18) / 2f;
        for (var i = 0; i < tiles.Length; i++) tiles[i] = DayTile(card, i + 1, kit.Rewards[i], new Vector2(firstX + i * (Tile.X + 18), 300));
        var status = UiParts.TextAt(card, "Status", "", new Vector2(Size.X / 2f, 470), new Vector2(Size.X - 120, 50), 34, Palette.Ink);

        var window = holder.AddComponent<DailyRewardsInterface>(w =>
        {
            w.canvas = root;
            w.dailyRewards = kit;
            w.dayTiles = tiles;
            w.textStatus = status;
            w.claimedColour = Palette.Teal.WithAlpha(0.55f);
            w.readyColour = Palette.Gold;
            w.comingColour = Palette.PanelEdge;
        });
        // The window binds its own buttons when it starts.
        window.buttonClaim = ServicePanel.Button(card, "Claim", new Vector2(Size.X / 2f - 170, 570), new Vector2(300, 84), Palette.Gold, null);
        window.buttonClose = ServicePanel.Button(card, "Close", new Vector2(Size.X / 2f + 170, 570), new Vector2(300, 84), Palette.Slate, null, Controls.Cancel);
        modal.DefaultButton = window.buttonClaim;

        GiftButton(card, holder, gift);
        BuildAnnouncement(root, card.AddComponent<ControlGroup>(), window);
        // Opening the window shows the tiles as they stand today.
        root.AddComponent<PanelEvents>(o => o.Opened = window.UpdateUI);
        return window;
    }

    /// <summary>The free gift in the window's top right corner: ready every few hours, counting down between.</summary>
    private static void GiftButton(SceneObject card, SceneObject holder, TimedRewards gift)
    {
        var button = ServicePanel.Button(card, "Gift", new Vector2(Size.X - 190, 84), new Vector2(300, 72), Palette.Teal, null);
        var caption = button.Owner.GetComponentInChildren<Label>(includeInactive: true)!;
        caption.FontSize = 30;
        holder.AddComponent<TimedRewardsButton>(b =>
        {
            b.Kit = gift;
            b.Button = button;
            b.Caption = caption;
        });
    }

    private static Image DayTile(SceneObject card, int day, Reward prize, Vector2 centre)
    {
        var rect = UiParts.At(card, "Day " + day, centre, Tile);
        var face = UiParts.Paint(rect, Palette.PanelEdge, 22);
        var inner = UiParts.Fill(rect.Owner, "Inner", 6f);
        UiParts.Paint(inner, Palette.InkDark, 18);
        UiParts.TextAt(inner.Owner, "Day", "DAY " + day.ToString(CultureInfo.InvariantCulture), new Vector2((Tile.X - 12) / 2f, 32), new Vector2(Tile.X - 20, 40), 28, Palette.InkDim);
        var robot = prize.Amount == 0;
        var icon = UiParts.At(inner.Owner, "Icon", new Vector2((Tile.X - 12) / 2f, 110), new Vector2(88, 88));
        UiParts.Paint(icon, robot ? Palette.Teal : Palette.Gold).Sprite = prize.Sprite;
        var text = robot ? "Robot" : prize.Amount.ToString(CultureInfo.InvariantCulture);
        UiParts.TextAt(inner.Owner, "Amount", text, new Vector2((Tile.X - 12) / 2f, 180), new Vector2(Tile.X - 20, 44), 34, Palette.Ink);
        return face;
    }

    /// <summary>
    /// The announcement over the window: the prize's picture, its text and a button that closes it.
    /// While it is shown the window's own buttons refuse input, so Escape closes only the announcement.
    /// </summary>
    private static void BuildAnnouncement(SceneObject window, ControlGroup windowCard, DailyRewardsInterface rewards)
    {
        var (root, card, modal) = ServicePanel.Build(window, "Reward", "PRIZE CLAIMED!", Palette.Gold, new Vector2(900, 560), "Enter or Esc closes");
        modal.Blocks = [windowCard];
        var halo = UiParts.At(card, "Halo", new Vector2(450, 220), new Vector2(190, 190));
        UiParts.Paint(halo, Palette.Gold.WithAlpha(0.2f)).Sprite = UiParts.Disc;
        var image = UiParts.At(card, "Prize", new Vector2(450, 220), new Vector2(130, 130));
        rewards.imageReward = UiParts.Paint(image, Palette.Gold);
        rewards.textReward = UiParts.TextAt(card, "Text", "", new Vector2(450, 360), new Vector2(820, 70), 38, Palette.Ink);
        rewards.buttonCloseReward = ServicePanel.Button(card, "Great!", new Vector2(450, 450), new Vector2(320, 84), Palette.Gold, null, Controls.Cancel);
        modal.DefaultButton = rewards.buttonCloseReward;
        rewards.panelReward = root;
        // Back on the window the keyboard lands on Close, as today's prize is claimed.
        root.AddComponent<PanelEvents>(o => o.Closed = () => rewards.buttonClose?.Select());
    }
}
