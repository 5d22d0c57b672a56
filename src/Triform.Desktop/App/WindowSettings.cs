using Triform.Engine.Settings;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.App;

/// <summary>
/// The window's side of the settings: full screen follows <see cref="GameSettings.FullScreen"/>
/// whenever a set is applied, and F11 changes the setting (kept in the preferences) rather than
/// the window alone. A --fullscreen run starts full screen without changing the stored setting.
/// </summary>
internal sealed class WindowSettings : IDisposable
{
    private bool _fullScreen;

    public WindowSettings(bool startFullScreen)
    {
        GameSettings.Applied += OnApplied;
        Set(startFullScreen || GameSettings.Current.FullScreen);
    }

    /// <summary>The full-screen key: the other window mode, kept as the setting.</summary>
    public void Toggle() => GameSettings.Save(GameSettings.Current with { FullScreen = !_fullScreen });

    public void Dispose() => GameSettings.Applied -= OnApplied;

    private void OnApplied(GameSettings settings) => Set(settings.FullScreen);

    private void Set(bool fullScreen)
    {
        if (fullScreen == _fullScreen) return;
        ToggleBorderlessWindowed();
        _fullScreen = fullScreen;
    }
}
