using System.Globalization;
using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Game.State;
using Triform.Kits.Rewards;

namespace Triform.Game.Services;

/// <summary>
/// The daily-reward window. Its buttons are bound when it starts; while it is active it pays out
/// every prize the kit hands over (<see cref="OnClaimPrize"/>): coins on every day, and the robots
/// of day 5 and day 7. The component sits on an object that stays active; <see cref="canvas"/> is
/// the window itself. Main thread.
/// </summary>
public sealed class DailyRewardsInterface : Component
{
    /// <summary>The saved entry the day-5 prize unlocks.</summary>
    public const int Day5Player = 2;

    /// <summary>The saved entry the day-7 prize unlocks.</summary>
    public const int Day7Player = 8;

    /// <summary>The window's root, shown and hidden by its buttons.</summary>
    public SceneObject? canvas;

    /// <summary>The panel that announces a claimed prize.</summary>
    public SceneObject? panelReward;

    public Label? textReward;

    public Image? imageReward;

    /// <summary>A prize can be claimed now (kept from the kit).</summary>
    public bool readyToClaim;

    public DailyRewards? dailyRewards;

    /// <summary>The screen whose coin label is refreshed after a claim or a close.</summary>
    public ICashDisplay? varoMainMenu;

    public Button? buttonClaim;

    public Button? buttonCloseReward;

    public Button? buttonClose;

    /// <summary>Tells whether a prize waits or when to come back.</summary>
    public Label? textStatus;

    /// <summary>One tile per day of the prize table, tinted by whether it was claimed, is ready or is to come.</summary>
    public Image[] dayTiles = [];

    public Color claimedColour = new(0.3f, 0.6f, 0.55f);
    public Color readyColour = new(1f, 0.79f, 0.29f);
    public Color comingColour = new(0.36f, 0.42f, 0.55f);

    [NonSerialized] private DailyRewards? _subscribed;

    /// <summary>The payout of the prize of <paramref name="day"/> (from 1), raised by the kit's claim.</summary>
    public void OnClaimPrize(int day)
    {
        panelReward?.SetActive(true);
        var prize = dailyRewards?.GetReward(day);
        if (prize is null)
        {
            Log.Warning($"The daily prize of day {day} is missing from the prize table; nothing is paid.");
            return;
        }
        Log.Info(prize.Amount.ToString(CultureInfo.InvariantCulture));
        // Every prize pays its amount in coins, whatever its unit says.
        SaveData.Instance.Coins += prize.Amount;
        Varo_SaveLoad.SaveProgress();
        if (imageReward is not null) imageReward.Sprite = prize.Sprite;
        if (textReward is not null)
        {
            textReward.Text = prize.Amount >= 1
                ? string.Format(CultureInfo.InvariantCulture, "You Are Rich! Heres Your {0} {1}!", prize.Amount, prize.Unit)
                : string.Format(CultureInfo.InvariantCulture, "You got {0}!", prize.Unit);
        }
        if (day == 5) Unlock(Day5Player, day);
        else if (day == 7) Unlock(Day7Player, day);
    }

    /// <summary>Shows the tiles, the status and the claim button as the kit stands now.</summary>
    public void UpdateUI()
    {
        if (dailyRewards is null) return;
        readyToClaim = dailyRewards.CanClaim;
        var ready = dailyRewards.AvailableDay;
        var last = dailyRewards.LastClaimedDay;
        var claimedToday = !readyToClaim && last > 0;
        for (var i = 0; i < dayTiles.Length; i++)
        {
            if (dayTiles[i] is not { IsDestroyed: false } tile) continue;
            var day = i + 1;
            var claimed = readyToClaim ? day < ready : day <= last && claimedToday;
            tile.Color = day == ready ? readyColour : claimed ? claimedColour : comingColour;
        }
        if (buttonClaim is not null) buttonClaim.Interactable = readyToClaim;
        if (textStatus is not null)
        {
            textStatus.Text = readyToClaim
                ? string.Format(CultureInfo.InvariantCulture, "Day {0} prize is ready!", ready)
                : "Today's prize is claimed. Come back tomorrow!";
        }
    }

    protected override void OnActivate()
    {
        if (dailyRewards is null || _subscribed == dailyRewards) return;
        dailyRewards.PrizeClaimed += OnClaimPrize;
        _subscribed = dailyRewards;
    }

    protected override void OnDeactivate() => Unsubscribe();

    protected override void OnDestroy() => Unsubscribe();

    // A window left open over midnight offers the new day's prize without being reopened.
    protected override void OnUpdate()
    {
        if (dailyRewards is not null && canvas is { ActiveInScene: true } && dailyRewards.CanClaim != readyToClaim) UpdateUI();
    }

    protected override void OnStart()
    {
        buttonClaim?.OnClick.Add(Claim);
        buttonCloseReward?.OnClick.Add(CloseReward);
        buttonClose?.OnClick.Add(CloseWindow);
        UpdateUI();
    }

    private void Claim()
    {
        dailyRewards?.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
        varoMainMenu?.UpdateCashUi();
    }

    private void CloseReward()
    {
        panelReward?.SetActive(false);
        canvas?.SetActive(dailyRewards?.KeepOpen ?? false);
        varoMainMenu?.UpdateCashUi();
    }

    private void CloseWindow()
    {
        canvas?.SetActive(false);
        varoMainMenu?.UpdateCashUi();
    }

    private static void Unlock(int index, int day)
    {
        var players = SaveData.Instance.Players;
        if (players is null || index >= players.Count || players[index] is null)
        {
            Log.Warning($"The day-{day} prize unlocks saved entry {index}, but the progress holds {players?.Count ?? 0} entries; no robot is unlocked. Visit the player selection once so it saves every robot.");
            return;
        }
        players[index].Lock = false;
        Varo_SaveLoad.SaveProgress();
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null) _subscribed.PrizeClaimed -= OnClaimPrize;
        _subscribed = null;
    }
}
