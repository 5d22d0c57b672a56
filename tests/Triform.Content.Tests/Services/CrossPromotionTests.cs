/*
 * Checks how Varo_CrossPromotion reads a developer's XML game list, rotates its games on a panel
 * and opens the store page of the one on display. Ship registers a list under the resource key,
 * Panels builds panels that read it, and the tests then step the runner and inspect the static
 * PromoGames, the panel's fields and the log. Opened addresses are collected in a list. The URL
 * opener and the registered resources are static, so Dispose puts them back after each test.
 */
using Triform.Content.Services;
using Triform.Engine;
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.Rendering;
using Triform.Engine.Storage;
using Triform.Engine.UI;
using Triform.Game.Services;

namespace Triform.Content.Tests.Services;

public sealed class CrossPromotionTests : IDisposable
{
    /// <summary>
    /// The key under which the list for Developers.Moonvale is looked up. Inside this class the
    /// name hides System.IO.Path.
    /// </summary>
    private const string Path = "CrossPromotion/Developers/Moonvale";

    /// <summary>
    /// The raw literal strips the common indentation, so the XML declaration is the very first
    /// text. With white space before it the document would not be well-formed.
    /// </summary>
    private const string ThreeGames = """
        <?xml version="1.0"?>
        <games>
          <game><name>One</name><bundleid>com.test.one</bundleid><appid>1</appid></game>
          <game><name>Two</name><bundleid>com.test.two</bundleid><appid>2</appid></game>
          <game><name>Three</name><bundleid>com.test.three</bundleid><appid>3</appid></game>
        </games>
        """;

    private readonly HeadlessRunner _run = new();
    private readonly List<Uri> _opened = new();
    /// <summary>
    /// Counts how often the registered loader runs, which shows whether panels share one reading of
    /// the list.
    /// </summary>
    private int _reads;

    /// <summary>
    /// Taps are recorded in the list instead of opening a browser on the machine running the tests.
    /// </summary>
    public CrossPromotionTests() => AppInfo.UrlOpener = _opened.Add;

    public void Dispose()
    {
        AppInfo.UrlOpener = null;
        // Put the shipped lists back for the tests that follow.
        PromotionResources.Register();
        _run.Dispose();
    }

    /// <summary>
    /// Registers a loader instead of a finished text, so the count rises when the list is read, not
    /// when it is shipped. A null document plays a missing resource.
    /// </summary>
    private void Ship(string? document) => ResourceLibrary.RegisterText(Path, () =>
    {
        _reads++;
        return document;
    });

    /// <summary>
    /// Builds one panel per requested form, in the same order, within a single Build so that they
    /// start together. Each gets its own root, banner and frame objects.
    /// </summary>
    private Varo_CrossPromotion[] Panels(params Promo[] forms)
    {
        var panels = new Varo_CrossPromotion[forms.Length];
        _run.Build(() =>
        {
            for (var i = 0; i < forms.Length; i++)
            {
                var root = new SceneObject("Promotion " + i);
                var banner = new SceneObject("Banner");
                banner.Transform.SetParent(root.Transform, false);
                var frame = new SceneObject("Frame");
                frame.Transform.SetParent(root.Transform, false);
                // The loop variable is shared by the lambdas of all rounds; copying the form into
                // a local gives each panel its own value.
                var form = forms[i];
                panels[i] = root.AddComponent<Varo_CrossPromotion>(p =>
                {
                    p.EnabePromotion = true;
                    p.Developr = Developers.Moonvale;
                    p.PromoType = form;
                    p.PromotionPanel = root;
                    p.BannerPanel = banner;
                    p.FramePanel = frame;
                    p.Icon_banner = banner.AddComponent<Image>();
                    p.Name_banner = banner.AddComponent<Label>();
                    p.Icon_frame = frame.AddComponent<Image>();
                    p.StorePagePrefix = "https://store.test/app?id=";
                });
            }
        });
        return panels;
    }

    [Fact]
    public void Three_games_rotate_at_1_6_11_and_16_seconds_and_a_tap_opens_the_game_on_display()
    {
        Ship(ThreeGames);
        var promo = Panels(Promo.Banner)[0];
        var shown = new List<(double Time, string Name)>();
        // The name is compared around every step to catch the frame on which it changes. The loop
        // has to run beyond 16 seconds to see the fourth change.
        for (var frame = 0; frame < 900; frame++)
        {
            var before = promo.promoName;
            _run.Step();
            if (promo.promoName != before) shown.Add((Clock.Time, promo.promoName));
        }
        Assert.Equal(["One", "Two", "Three", "One"], shown.Take(4).Select(s => s.Name));
        // A change lands on a frame near the whole second, so the times are rounded. The first
        // game appears at 1 second and the others follow 5 seconds apart, wrapping to the first
        // after the third.
        Assert.Equal([1.0, 6.0, 11.0, 16.0], shown.Take(4).Select(s => Math.Round(s.Time)));
        Assert.Equal("One", promo.Name_banner!.Text);

        promo.OpenPromoGame();
        // The index already points at the next game: One is on display again while index is 1. The
        // tap must therefore follow the displayed game, not the index.
        Assert.Equal(1, promo.index);
        Assert.Equal("https://store.test/app?id=com.test.one", Assert.Single(_opened).AbsoluteUri);
    }

    [Fact]
    public void Two_panels_read_the_list_once_and_a_frame_panel_never_touches_the_banner_name()
    {
        Ship(ThreeGames);
        var panels = Panels(Promo.Frame, Promo.Banner);
        // A marker text that survives only if the frame panel leaves the banner label alone.
        panels[0].Name_banner!.Text = "scene data";
        // Just past the first change at 1 second, so the first game is on display.
        _run.RunSeconds(1.05f);
        Assert.Equal(1, _reads);
        Assert.Equal(3, Varo_CrossPromotion.PromoGames.Count);
        Assert.Equal("scene data", panels[0].Name_banner!.Text);
        Assert.Equal("One", panels[0].promoName);
        Assert.True(panels[0].FramePanel!.ActiveSelf);
        Assert.False(panels[0].BannerPanel!.ActiveSelf);
    }

    /// <summary>
    /// The cases are a missing list, one without games, one cut off inside an element, and two with
    /// a DOCTYPE, declaring an internal entity or naming an outside file. The typed ones must end
    /// as an empty list instead of having their entities resolved.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<games></games>")]
    [InlineData("<games><game><name>no end")]
    [InlineData("<!DOCTYPE games [<!ENTITY big \"boom\">]><games><game><name>&big;</name><bundleid>a</bundleid><appid>1</appid></game></games>")]
    [InlineData("<!DOCTYPE games SYSTEM \"file:///etc/passwd\"><games/>")]
    public void A_missing_empty_damaged_or_typed_list_hides_the_panel_with_a_warning(string document)
    {
        Ship(document.Length == 0 ? null : document);
        var promo = Panels(Promo.Banner)[0];
        _run.RunSeconds(2f);
        Assert.False(promo.PromotionPanel!.ActiveSelf);
        Assert.Empty(Varo_CrossPromotion.PromoGames);
        // A failed reading still counts as done, so Initialized is true although there are no
        // games.
        Assert.True(Varo_CrossPromotion.Initialized);
        Assert.True(Log.Contains(LogLevel.Warning, "no games"));
        Assert.Equal("", promo.promoLink);
    }

    [Fact]
    public void A_game_without_its_elements_is_skipped_an_odd_identifier_is_escaped_and_an_icon_path_outside_its_folder_is_refused()
    {
        ResourceLibrary.RegisterSprite("CrossPromotion/Icons/Moonvale/com.test.ok", () => Sprite.FromTexture(Texture.Solid("ok", Color.White)));
        Ship("""
            <games>
              <game><name>No id</name><appid>9</appid></game>
              <game><name>Odd</name><bundleid>../x?y=1&amp;z</bundleid><appid>2</appid></game>
              <game><name>Fine</name><bundleid>com.test.ok</bundleid><appid>3</appid></game>
            </games>
            """);
        var promo = Panels(Promo.Banner)[0];
        _run.RunSeconds(1.05f);

        // The entry without a bundleid is dropped and named in the log by its position, counted
        // from one. The odd one stays in the list, only without an icon.
        Assert.Equal(["Odd", "Fine"], Varo_CrossPromotion.PromoGames.Select(g => g.Name));
        Assert.True(Log.Contains(LogLevel.Warning, "Game 1 of the cross-promotion list CrossPromotion/Developers/Moonvale lacks its name, bundleid or appid"));
        Assert.True(Log.Contains(LogLevel.Warning, "icon of \"../x?y=1&z\" is refused"));
        Assert.Null(Varo_CrossPromotion.PromoGames[0].Icon);
        Assert.NotNull(Varo_CrossPromotion.PromoGames[1].Icon);
        // The XML reader turns the escaped ampersand into a plain one, then the identifier is
        // escaped for the address: / becomes %2F, ? %3F, = %3D and & %26, while the dots stay.
        Assert.Equal("https://store.test/app?id=..%2Fx%3Fy%3D1%26z", promo.promoLink);
    }

    [Fact]
    public void Every_shipped_developer_list_reads_whole_with_a_painted_icon_for_every_game()
    {
        PromotionResources.Register();
        foreach (var developer in Enum.GetValues<Developers>())
        {
            // PromoGames is static, so it is emptied for each developer; otherwise games of the
            // previous one could satisfy the checks.
            Varo_CrossPromotion.PromoGames.Clear();
            Log.Clear();
            var promo = new SceneObject("p").AddComponent<Varo_CrossPromotion>(p => p.Developr = developer);
            // Called directly, so the list is read without running any frames.
            promo.GetGames();
            Assert.True(Varo_CrossPromotion.PromoGames.Count >= 3, developer + " ships too few games");
            Assert.All(Varo_CrossPromotion.PromoGames, g => Assert.NotNull(g.Icon));
            // A skipped game or a refused icon would leave a warning, so an empty log shows the
            // list was taken whole.
            Assert.Empty(Log.Entries);
        }
    }
}
