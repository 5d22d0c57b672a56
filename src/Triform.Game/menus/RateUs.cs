using Triform.Engine;
using Triform.Engine.Logging;
using Triform.Engine.Storage;
using Triform.Engine.Tweens;
using Triform.Engine.UI;

namespace Triform.Game.Menus;

/// <summary>
/// The star-rating dialog: a tap on a star fills the stars up to it one after another, then offers
/// the rate option (above <see cref="RatingStar"/>) or a thank-you. Once the rate option was taken
/// the dialog never opens again ("RateUs" = 1). A tap while the stars still fill stops that chain
/// first, so two chains never fill at once.
/// </summary>
public sealed class RateUs : Component
{
    private static Registry S => GameHost.Ambient.GetService<Registry>();

    /// <summary>Stored preference: 1 once the player took the rate option.</summary>
    public const string RatedKey = "RateUs";

    /// <summary>The panel that scales in.</summary>
    public Transform? TweenPanel;

    public Ease _ease = Ease.OutBounce;

    /// <summary>The stars in order; each is an image with a fill fraction and a button.</summary>
    public Image[] Stars = [];

    /// <summary>A rating above this offers the rate option.</summary>
    public int RatingStar = 3;

    public SceneObject? _RateUs;

    public SceneObject? _ThankYou;

    [NonSerialized] public int index;

    [NonSerialized] private int _chain;

    /// <summary>The dialog of the current scene.</summary>
    public static RateUs? Instance
    {
        get => S.Instance is { IsDestroyed: false } r ? r : null;
        private set => S.Instance = value;
    }

    protected override void OnStart()
    {
        Instance = this;
        Owner.SetActive(false);
    }

    /// <summary>Opens (true) or closes (false) the dialog; nothing once the game was rated.</summary>
    public void ShowRateUs(bool val)
    {
        if (Prefs.GetInt(RatedKey) != 0)
        {
            Log.Info("Already Rated");
            return;
        }
        Owner.SetActive(val);
        if (TweenPanel is null) return;
        Tween.Kill(TweenPanel);
        if (val)
        {
            FirstChild()?.SetActive(true);
            var panel = TweenPanel;
            var ease = _ease;
            Tween.Scale(panel, 0f, 0.01f).OnComplete(() => Tween.Scale(panel, 1f, 0.25f).SetEase(ease));
        }
        else
        {
            Tween.Scale(TweenPanel, 0f, 0.01f);
            FirstChild()?.SetActive(true);
        }
    }

    /// <summary>The rate option: closes the dialog and remembers at once that the game was rated.</summary>
    public void ShowRateUs()
    {
        Instance?.ShowRateUs(false);
        Prefs.SetInt(RatedKey, 1);
        Prefs.Save();
    }

    public void ThankYou() => Instance?.ShowRateUs(false);

    /// <summary>A tap on star <paramref name="x"/> (1 for the first).</summary>
    public void OnclickStars(int x)
    {
        if (x < 1 || x > Stars.Length)
        {
            Log.Warning($"Star {x} does not exist (the dialog has {Stars.Length}); the tap is ignored.");
            return;
        }
        _chain++;
        foreach (var star in Stars)
        {
            if (star is null) continue;
            Tween.Kill(star);
            star.FillAmount = 0f;
            SetTappable(star, false);
        }
        index = 0;
        FillStars(x, _chain);
    }

    private void FillStars(int x, int chain)
    {
        var star = Stars[index];
        if (star is null) return;
        Tween.Fill(star, 1f, 0.1f).OnComplete(() =>
        {
            if (chain != _chain) return;
            SetTappable(star, true);
            index++;
            if (index < x) FillStars(x, chain);
        });
        var rate = x > RatingStar;
        _RateUs?.SetActive(rate);
        _ThankYou?.SetActive(!rate);
    }

    private static void SetTappable(Image star, bool tappable)
    {
        if (star.GetComponent<Button>() is { } button) button.Interactable = tappable;
    }

    private SceneObject? FirstChild() => Transform.ChildCount > 0 ? Transform.GetChild(0).Owner : null;

    /// <summary>A host's dialog.</summary>
    private sealed class Registry
    {
        public RateUs? Instance;
    }
}
