using System.Globalization;
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;
using Triform.Kits.Interface;

namespace Triform.Kits.Ads;

/// <summary>
/// The on-screen side of the house placements, on a canvas drawn above the game: a banner strip
/// along the bottom, and a full-screen card for interstitials (closable once its count is over)
/// and rewarded videos (counting down, closable early without reward). Every placement carries a
/// "HOUSE AD" mark. It lives under the service's object, so it is kept across loads with it, and
/// is refreshed from the service's state in its update (real time, so a paused game counts too).
/// </summary>
internal sealed class HouseAdOverlay
{
    /// <summary>Above every canvas of the game's scenes.</summary>
    public const int SortOrder = 1000;

    /// <summary>The banner strip's height in reference pixels (1080 high); screens keep their lowest line above it.</summary>
    public const float BannerHeight = 52f;

    private static readonly Color Mark = Color.FromHex("#ffd54a");
    private static readonly Color Ink = Color.FromHex("#f4f1e8");
    private static readonly Color Dark = Color.FromHex("#101522");
    private static readonly Color Card = Color.FromHex("#1d2740");
    private static readonly Color Teal = Color.FromHex("#38c6b0");

    // The count-downs' texts by whole seconds, kept: an ad on screen allocates nothing a frame.
    private static readonly NumberTexts CloseIn = new(s => "You can close this in " + s.ToString(CultureInfo.InvariantCulture), 600);
    private static readonly NumberTexts CloseAfter = new(s => "Close (" + s.ToString(CultureInfo.InvariantCulture) + ")", 600);
    private static readonly NumberTexts RewardIn = new(s => "Reward in " + s.ToString(CultureInfo.InvariantCulture) + " s", 600);

    private readonly AdMediationService _service;
    private readonly SceneObject _banner;
    private readonly SceneObject _screen;
    private readonly Label _title;
    private readonly Label _body;
    private readonly Label _count;
    private readonly Image _progress;
    private readonly Button _close;
    private readonly Label _closeCaption;
    /// <summary>
    /// The kind of ad seen by the last Refresh, kept to tell an ad that has just opened from one
    /// already on screen.
    /// </summary>
    private AdScreen _shown = AdScreen.None;

    public HouseAdOverlay(AdMediationService service)
    {
        _service = service;
        var canvas = UiParts.Canvas("House Ads", SortOrder, service.Owner);

        // A slim strip along the very bottom: below the lowest line of every screen's HUD and hints.
        var strip = UiParts.Widget(canvas, "House Banner", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1920, BannerHeight));
        _banner = strip.Owner;
        UiParts.Paint(strip, Dark.WithAlpha(0.92f));
        var tag = UiParts.Widget(_banner, "Mark", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(20, 0), new Vector2(140, 38));
        UiParts.Paint(tag, Mark, 9);
        UiParts.Text(UiParts.Fill(tag.Owner, "Text"), "HOUSE AD", 22, Dark);
        UiParts.Text(UiParts.Fill(_banner, "Pitch"), "Triform  -  three forms, one robot. New levels every week!", 26, Ink);

        _screen = UiParts.Fill(canvas, "House Ad Screen").Owner;
        UiParts.Paint(_screen.GetComponent<RectTransform>()!, Color.FromHex("#05070c").WithAlpha(0.94f));
        var card = UiParts.At(_screen, "Card", new Vector2(960, 540), new Vector2(1100, 640));
        UiParts.Paint(card, Card, 28);
        var mark = UiParts.At(card.Owner, "Mark", new Vector2(550, 70), new Vector2(260, 64));
        UiParts.Paint(mark, Mark, 14);
        UiParts.Text(UiParts.Fill(mark.Owner, "Text"), "HOUSE AD", 34, Dark);
        _title = UiParts.TextAt(card.Owner, "Title", "", new Vector2(550, 170), new Vector2(1000, 90), 64, Ink);
        _body = UiParts.TextAt(card.Owner, "Body", "", new Vector2(550, 280), new Vector2(980, 120), 38, Ink.WithAlpha(0.85f));
        var track = UiParts.At(card.Owner, "Progress", new Vector2(550, 380), new Vector2(800, 18));
        UiParts.Paint(track, Dark, 8);
        var fill = UiParts.Fill(track.Owner, "Fill");
        _progress = UiParts.Paint(fill, Teal, 8);
        _progress.FillMethod = FillMethod.Horizontal;
        _count = UiParts.TextAt(card.Owner, "Count", "", new Vector2(550, 440), new Vector2(1000, 60), 36, Ink);
        _close = UiParts.Button(card.Owner, UiParts.CloseName, "Close", new Vector2(550, 550), new Vector2(420, 96), Mark, Dark, () => _service.Close());
        _closeCaption = _close.Owner.GetComponentInChildren<Label>()!;

        _banner.SetActive(false);
        _screen.SetActive(false);
        CloseIn.Warm(0, 60);
        CloseAfter.Warm(0, 60);
        RewardIn.Warm(0, 60);
    }

    public void Refresh()
    {
        _banner.SetActive(_service.ShownBanner is { IsShown: true } && _service.Showing == AdScreen.None);
        var showing = _service.Showing;
        _screen.SetActive(showing != AdScreen.None);
        if (showing == AdScreen.None)
        {
            _shown = AdScreen.None;
            return;
        }
        var left = _service.SecondsLeft;
        var seconds = (int)MathF.Ceiling(left);
        if (showing == AdScreen.Interstitial)
        {
            _title.Text = "Thanks for playing Triform!";
            _body.Text = "This is a house placement of the game itself. No address is opened and nothing leaves this computer.";
            var total = MathF.Max(0.01f, _service.InterstitialCloseDelay);
            _progress.FillAmount = 1f - Math.Clamp(left / total, 0f, 1f);
            _count.Text = _service.CanClose ? "You can close this now" : CloseIn[seconds];
            _closeCaption.Text = _service.CanClose ? "Close" : CloseAfter[seconds];
        }
        else
        {
            _title.Text = "Rewarded video";
            _body.Text = "Watch to the end for your reward. Closing early gives no reward.";
            var total = MathF.Max(0.01f, _service.RewardedVideoSeconds);
            _progress.FillAmount = 1f - Math.Clamp(left / total, 0f, 1f);
            _count.Text = RewardIn[seconds];
            _closeCaption.Text = "Skip (no reward)";
        }
        _close.Interactable = _service.CanClose;
        if (_shown != showing)
        {
            _shown = showing;
            // The keyboard reaches the close button at once; Escape closes too.
            _close.Select();
        }
    }
}
