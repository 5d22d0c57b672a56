using System.Globalization;
using System.Numerics;
using Triform.Engine;
using Triform.Engine.Rendering;
using Triform.Engine.UI;

namespace Triform.Kits.Ads;

/// <summary>
/// The on-screen side of the house placements: a marked banner strip and a full-screen text over
/// the game, made of screen texts under the service's object and refreshed from its state each frame.
/// </summary>
internal sealed class HouseAdOverlay
{
    private static readonly Color Marked = Color.FromHex("#ffd54a");
    private static readonly Color Plain = Color.FromHex("#f4f1e8");
    private readonly AdMediationService _service;
    private readonly SceneObject _banner;
    private readonly SceneObject _screen;
    private readonly ScreenText _title;
    private readonly ScreenText _count;

    public HouseAdOverlay(AdMediationService service)
    {
        _service = service;
        _banner = Child("House Banner");
        _banner.AddComponent<ScreenText>(t =>
        {
            t.Text = "HOUSE AD  |  Triform: new levels every week";
            t.Position = new Vector2(960, 1050);
            t.FontSize = 34;
            t.Color = Marked;
        });
        _screen = Child("House Ad Screen");
        _title = Line(_screen, "Title", new Vector2(960, 470), 72, Marked);
        Line(_screen, "Body", new Vector2(960, 560), 40, Plain).Text = "Triform: three forms, one robot. Thank you for playing!";
        _count = Line(_screen, "Count", new Vector2(960, 650), 36, Plain);
        _banner.SetActive(false);
        _screen.SetActive(false);
    }

    public void Refresh()
    {
        _banner.SetActive(_service.ShownBanner is { IsShown: true });
        var showing = _service.Showing;
        _screen.SetActive(showing != AdScreen.None);
        if (showing == AdScreen.None) return;
        var seconds = ((int)MathF.Ceiling(_service.SecondsLeft)).ToString(CultureInfo.InvariantCulture);
        if (showing == AdScreen.Interstitial)
        {
            _title.Text = "HOUSE AD";
            _count.Text = _service.CanClose ? "Press Escape to close" : "You can close this in " + seconds;
        }
        else
        {
            _title.Text = "HOUSE AD  (rewarded video)";
            _count.Text = "Reward in " + seconds + " s  -  Escape closes without reward";
        }
    }

    private SceneObject Child(string name)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(_service.Transform, keepWorldPlacement: false);
        return child;
    }

    private ScreenText Line(SceneObject parent, string name, Vector2 position, float size, Color color)
    {
        var line = new SceneObject(name);
        line.Transform.SetParent(parent.Transform, keepWorldPlacement: false);
        return line.AddComponent<ScreenText>(t =>
        {
            t.Position = position;
            t.FontSize = size;
            t.Color = color;
        });
    }
}
