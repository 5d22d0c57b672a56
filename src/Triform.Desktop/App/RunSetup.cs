using Triform.Content;
using Triform.Content.Texts;
using Triform.Desktop.Input;
using Triform.Desktop.Showcase;
using Triform.Engine.Localisation;

namespace Triform.Desktop.App;

/// <summary>
/// The one setup of a run, whichever loop then plays it (the window, a replay without one, the
/// bot without one): the player's stored settings, keys and language, the settings the command
/// line asks for this run, and every scene the game and its showcase can enter.
/// </summary>
internal static class RunSetup
{
    /// <summary>Applies the run's settings and registers the scenes; the keys it returns are the player's.</summary>
    public static PlayerKeys Prepare(DesktopOptions options)
    {
        var keys = DesktopApp.UsePlayerSetup(options.Development);
        DesktopApp.UseRunSettings(options);
        if (options.Language is { } language) Language.Use(Languages.ByCode(language)!);
        SceneCatalog.RegisterAll();
        ShowcaseCatalog.RegisterAll();
        return keys;
    }
}
