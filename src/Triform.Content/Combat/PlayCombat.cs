using System.Numerics;
using Triform.Content.Assets;
using Triform.Engine;
using Triform.Engine.UI;
using Triform.Game.Combat;
using Triform.Game.Level;
using Triform.Game.Pooler;
using Triform.Game.State;
using Triform.Kits.Interface;

namespace Triform.Content.Combat;

/// <summary>
/// The fights' part of the play scene: the pool that hands out blasts, the kill count, the dog-tag
/// counter on the HUD (refreshed by every kill) and, beside the level-complete card, the exchange
/// that turns the level's tags into coins with its double-reward button (a rewarded video).
/// </summary>
internal static class PlayCombat
{
    /// <summary>Ad placement of the double-reward video: the play scene's own.</summary>
    public const int RewardedSequence = 4;

    public static void Build(Game_Dialogues ui, SceneObject hud)
    {
        var assets = AssetCatalog.Shared;
        var systems = new SceneObject("Pool Systems");
        systems.AddComponent<PoolObjectManager>();
        systems.AddComponent<PoolFinder>();
        systems.AddComponent<SystemManager>();

        var counter = TagCounter(hud);
        // The level's own kill count, from zero at every load.
        var stats = new SceneObject("Level Stats").AddComponent<LevelStats>();
        stats.Owner.AddComponent<GameEventListener>(l =>
        {
            l.Event = assets.EnemyKilled;
            l.Response.Bind(stats, nameof(LevelStats.IamDead));
            l.Response.Bind(counter, nameof(DogTagCollect.UpdateDogTag));
        });

        if (ui.LevelComplete is { } panel)
        {
            Exchange(panel);
            // Closed until the level is won, so its exchange runs then and not when the scene loads.
            panel.SetActive(false);
        }
    }

    /// <summary>A dark plate under the right end of the instruction strip, clear of the timer and the map: a tag mark and the level's tag total.</summary>
    private static DogTagCollect TagCounter(SceneObject hud)
    {
        var plate = UiParts.At(hud, "Dog Tags", new Vector2(1380, 186), new Vector2(240, 76));
        UiParts.Paint(plate, Palette.PanelDark, 22);
        var mark = UiParts.Widget(plate.Owner, "Tag Mark", new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(46, 0), new Vector2(34, 46));
        UiParts.Paint(mark, Palette.Gold, 8);
        UiParts.Paint(UiParts.Widget(mark.Owner, "Hole", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 7), new Vector2(10, 10)), Palette.InkDark, 5);
        var text = UiParts.Text(UiParts.Widget(plate.Owner, "Count", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84, 0), new Vector2(140, 64)), "0", 46, Palette.Ink, TextAlignment.Left);
        TickingNumber.On(text);
        return plate.Owner.AddComponent<DogTagCollect>(c =>
        {
            c._dogTag = FloatReference.Shared(AssetCatalog.Shared.TotalTags);
            c._text = text;
        });
    }

    /// <summary>The exchange card to the right of the level-complete card.</summary>
    private static void Exchange(SceneObject panel)
    {
        var assets = AssetCatalog.Shared;
        var card = UiParts.At(panel, "Dog Tag Exchange", new Vector2(1668, 540), new Vector2(420, 540));
        UiParts.Paint(card, Palette.Card, 32);
        UiParts.Paint(UiParts.Widget(card.Owner, "Band", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(420, 12)), Palette.Gold, 6);
        UiParts.TextAt(card.Owner, "Title", "DOG TAGS", new Vector2(210, 64), new Vector2(380, 60), 46, Palette.Gold);
        var tags = UiParts.TextAt(card.Owner, "Tags", "0", new Vector2(210, 146), new Vector2(380, 90), 80, Palette.Ink);
        UiParts.TextAt(card.Owner, "Rate Caption", "coins per tag", new Vector2(150, 222), new Vector2(240, 40), 28, Palette.InkDim, TextAlignment.Left);
        var rate = UiParts.TextAt(card.Owner, "Rate", "0", new Vector2(330, 222), new Vector2(100, 40), 34, Palette.Ink, TextAlignment.Right);
        var total = UiParts.TextAt(card.Owner, "Coins", "0", new Vector2(210, 300), new Vector2(380, 80), 70, Palette.Gold);
        TickingNumber.On(total, countFromZero: true); // the tags count up into coins, and a doubling counts on
        UiParts.TextAt(card.Owner, "Coins Caption", "coins earned", new Vector2(210, 356), new Vector2(380, 40), 28, Palette.InkDim);
        var exchange = card.Owner.AddComponent<DogtagToCoins>();
        var button = UiParts.Button(card.Owner, "Double Reward", "Double: watch a video", new Vector2(210, 450), new Vector2(372, 84), Palette.Gold, Palette.InkDark, exchange.ShowRewardedVideo);
        var reward = UiParts.At(card.Owner, "Reward Panel", new Vector2(210, 450), new Vector2(380, 96));
        UiParts.Paint(reward, Palette.Teal.WithAlpha(0.25f), 18);
        var description = UiParts.Text(UiParts.Fill(reward.Owner, "Text", 8f), "", 27, Palette.Ink);
        reward.Owner.SetActive(false);
        exchange.RewardedSequence = RewardedSequence;
        exchange.TagConversion = FloatReference.Shared(assets.TagToCoinRate);
        exchange.TotalTags = FloatReference.Shared(assets.TotalTags);
        exchange.TagAmount = tags;
        exchange.CoinsConverter = rate;
        exchange.Total = total;
        exchange.RewardDescription = description;
        exchange.DoubleReward = button.Owner;
        exchange.RewardPanel = reward.Owner;
    }
}
