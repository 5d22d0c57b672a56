using Triform.Engine.Settings;
using static Raylib_cs.Raylib;

namespace Triform.Desktop.App;

/// <summary>
/// The window's side of the settings: full screen and the window's size follow
/// <see cref="GameSettings.FullScreen"/> and <see cref="GameSettings.WindowSize"/> whenever a set
/// is applied, and F11 changes the setting (kept in the preferences) rather than the window alone.
/// A --fullscreen run starts full screen without changing the stored setting; a size given on the
/// command line is kept until the player picks another in the settings.
/// </summary>
internal sealed class WindowSettings : IDisposable
{
    private bool _fullScreen;
    private int _size;

    public WindowSettings(bool startFullScreen)
    {
        _size = GameSettings.Current.WindowSize;
        GameSettings.Applied += OnApplied;
        Set(startFullScreen || GameSettings.Current.FullScreen);
    }

    /// <summary>The window's size at start: the command line's when it gives one, else the stored setting's.</summary>
    public static (int Width, int Height) StartSize(DesktopOptions options) =>
        options.SizeGiven ? (options.Width, options.Height) : GameSettings.Current.WindowPixels;

    /// <summary>The full-screen key: the other window mode, kept as the setting.</summary>
    public void Toggle() => GameSettings.Save(GameSettings.Current with { FullScreen = !_fullScreen });

    public void Dispose() => GameSettings.Applied -= OnApplied;

    private void OnApplied(GameSettings settings)
    {
        if (settings.WindowSize != _size)
        {
            _size = settings.WindowSize;
            var (width, height) = settings.WindowPixels;
            if (_fullScreen) ToggleBorderlessWindowed(); // a window's size is set out of full screen
            _fullScreen = false;
            SetWindowSize(width, height);
            var monitor = GetCurrentMonitor();
            SetWindowPosition(Math.Max(0, (GetMonitorWidth(monitor) - width) / 2), Math.Max(0, (GetMonitorHeight(monitor) - height) / 2));
        }
        Set(settings.FullScreen);
    }

    private void Set(bool fullScreen)
    {
        if (fullScreen == _fullScreen) return;
        ToggleBorderlessWindowed();
        _fullScreen = fullScreen;
    }
}
