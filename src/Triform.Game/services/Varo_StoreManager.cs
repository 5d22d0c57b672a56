using System.Globalization;
using Triform.Engine;
using Triform.Engine.Audio;
using Triform.Engine.Logging;
using Triform.Engine.UI;
using Triform.Game.State;

namespace Triform.Game.Services;

/// <summary>
/// The coin store, on its panel: fills the item buttons before the first frame, shows the balance
/// after every frame's updates, spends coins on a purchase and saves progress. Opening and closing
/// the panel are analytics events. Main thread.
/// </summary>
public sealed class Varo_StoreManager : Component
{
    /// <summary>Shows the coin balance.</summary>
    public Label? Coins;

    /// <summary>The items on sale, in button order.</summary>
    public VirtualItem[] VirtualItems = [];

    /// <summary>The notice that the coins do not suffice, shown for <see cref="NoticeSeconds"/> after a refused purchase.</summary>
    public SceneObject? NotEnoughCoins;

    public float NoticeSeconds = 3f;

    private const string NoticeTimer = "NotEnoughCoins";

    /// <summary>Buys the item at <paramref name="id"/>; too few coins refuse it and show the notice.</summary>
    public void PurchaseVirtualItem(int id)
    {
        if (id < 0 || id >= VirtualItems.Length || VirtualItems[id] is null)
        {
            Log.Warning($"The store has no item {id} ({VirtualItems.Length} items); nothing is bought.");
            return;
        }
        if (!CoinsCheck(VirtualItems[id].Price))
        {
            NotEnoughCoins?.SetActive(true);
            CancelScheduled(NoticeTimer);
            Schedule(() => NotEnoughCoins?.SetActive(false), NoticeSeconds, NoticeTimer);
            return;
        }
        SaveData.Instance.Coins -= VirtualItems[id].Price;
        Varo_SaveLoad.SaveProgress();
    }

    /// <summary>Bound to the close button: time and audio run again, and the panel closes.</summary>
    public void CloseStore()
    {
        Clock.TimeScale = 1f;
        AudioSystem.Paused = false;
        Owner.SetActive(false);
    }

    /// <summary>True when the balance covers <paramref name="amount"/> (an equal balance is enough).</summary>
    public bool CoinsCheck(int amount) => SaveData.Instance.Coins >= amount;

    protected override void OnStart() => InitializeStore();

    protected override void OnLateUpdate()
    {
        if (Coins is not null) Coins.Text = SaveData.Instance.Coins.ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnActivate()
    {
        NotEnoughCoins?.SetActive(false);
        AnalyticsService.Event("store_opened", "store_opened", "started");
    }

    protected override void OnDeactivate() => AnalyticsService.Event("store_closed", "store_closed", "completed");

    private void InitializeStore()
    {
        foreach (var item in VirtualItems)
        {
            if (item?.ItemButton is not { IsDestroyed: false } button) continue;
            var t = button.Transform;
            if (t.Find("Name")?.Owner.GetComponent<Label>() is { } name) name.Text = item.Name;
            if (t.Find("Price")?.Owner.GetComponent<Label>() is { } price) price.Text = item.Price.ToString(CultureInfo.InvariantCulture);
            if (t.Find("Icon")?.Owner.GetComponent<Image>() is { } icon) icon.Sprite = item.Icon;
        }
    }
}
