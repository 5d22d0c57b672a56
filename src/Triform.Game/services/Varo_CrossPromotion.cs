using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.Storage;
using Triform.Engine.UI;

namespace Triform.Game.Services;

/// <summary>
/// A panel that advertises the developer's other games, one at a time: first 1 s after start, then
/// every <see cref="RepeatRate"/> seconds of scaled time. The game list is read once per host
/// from the shipped resources and shared by every panel; a panel with no games to show hides.
/// Its control opens the store page of the game on display through the safe opener.
/// </summary>
public sealed class Varo_CrossPromotion : Component
{
    private static Promotions S => GameHost.Ambient.GetService<Promotions>();

    /// <summary>Whether the game list has been loaded on this host.</summary>
    public static bool Initialized
    {
        get => S.Initialized;
        set => S.Initialized = value;
    }

    /// <summary>The game list, shared by every panel.</summary>
    public static List<Games> PromoGames
    {
        get => S.PromoGames;
        set => S.PromoGames = value;
    }

    /// <summary>Show the promotion at all.</summary>
    public bool EnabePromotion;

    /// <summary>Whose game list to load.</summary>
    public Developers Developr;

    public Promo PromoType = Promo.Banner;

    /// <summary>Seconds between two games.</summary>
    public float RepeatRate = 5f;

    public SceneObject? PromotionPanel;
    public SceneObject? BannerPanel;
    public SceneObject? FramePanel;
    public Image? Icon_banner;
    public Image? Icon_frame;
    public Label? Name_banner;

    /// <summary>The developer file last loaded.</summary>
    public string? DeveloperFile;

    /// <summary>The store's address for an app, up to where its identifier is appended (a setting).</summary>
    public string StorePagePrefix = "";

    /// <summary>Address of the store page of the game on display.</summary>
    public string promoLink = "";

    /// <summary>Name of the game on display.</summary>
    public string promoName = "";

    /// <summary>Index in <see cref="PromoGames"/> of the game to show next.</summary>
    public int index;

    /// <summary>Shows the address of a page the game could not open for want of a browser (optional).</summary>
    public Menus.AddressPanel? LinkPanel;

    /// <summary>Bound to the panel's control: opens the store page of the game on display; without a browser, shows its address.</summary>
    public void OpenPromoGame()
    {
        if (promoLink.Length == 0) return;
        Menus.AddressPanel.OpenOrShow(promoLink, LinkPanel);
    }

    /// <summary>Loads the developer's game list into <see cref="PromoGames"/>, once per host.</summary>
    public void GetGames()
    {
        var developer = Developr.ToString();
        DeveloperFile = ResourceLibrary.LoadText(PromoListReader.DevelopersPath + developer);
        PromoGames.AddRange(PromoListReader.Read(developer, DeveloperFile));
        Initialized = true;
    }

    /// <summary>Shows the next game.</summary>
    public void RepeatPromo()
    {
        if (PromoGames.Count == 0) return;
        if (index < 0 || index >= PromoGames.Count) index = 0;
        var game = PromoGames[index];
        if (PromoType == Promo.Banner)
        {
            if (Icon_banner is not null) Icon_banner.Sprite = game.Icon;
            promoName = game.Name;
            if (Name_banner is not null) Name_banner.Text = promoName;
        }
        else
        {
            if (Icon_frame is not null) Icon_frame.Sprite = game.Icon;
            promoName = game.Name;
        }
        // The identifier comes from a shipped list, but it still goes into an address: escaped.
        promoLink = StorePagePrefix + Uri.EscapeDataString(game.BundleID);
        index = index + 1 == PromoGames.Count ? 0 : index + 1;
    }

    protected override void OnStart()
    {
        if (!Initialized) GetGames();
        if (!EnabePromotion)
        {
            PromotionPanel?.SetActive(false);
            return;
        }
        if (PromoGames.Count == 0)
        {
            Log.Warning($"The cross-promotion of {Developr} has no games to show; the panel is hidden.");
            PromotionPanel?.SetActive(false);
            return;
        }
        var rate = RepeatRate;
        if (!(rate > 0f))
        {
            Log.Warning($"The cross-promotion's RepeatRate is {RepeatRate}; it must be above 0, so 5 s is used.");
            rate = 5f;
        }
        ScheduleRepeating(RepeatPromo, 1f, rate);
        PromotionPanel?.SetActive(true);
        BannerPanel?.SetActive(PromoType == Promo.Banner);
        FramePanel?.SetActive(PromoType == Promo.Frame);
    }

    /// <summary>A host's promoted games.</summary>
    private sealed class Promotions
    {
        public bool Initialized;
        public List<Games> PromoGames = new();
    }
}
