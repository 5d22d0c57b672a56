using System.Diagnostics;
using System.Reflection;
using Triform.Engine.Logging;

namespace Triform.Engine.Platform;

/// <summary>The application's version, the system browser and quitting.</summary>
public static class AppInfo
{
    /// <summary>The version text, for example "0.1.0".</summary>
    public static string Version { get; } = ReadVersion();

    /// <summary>Set by <see cref="Quit"/>; the desktop loop closes the window when it sees it.</summary>
    public static bool QuitRequested => S.QuitRequested;

    /// <summary>
    /// Replaces how addresses are opened (tests record them instead of starting a browser).
    /// Receives only checked http and https addresses; throwing InvalidOperationException stands
    /// for a system without a browser.
    /// </summary>
    public static Action<Uri>? UrlOpener
    {
        get => S.UrlOpener;
        set => S.UrlOpener = value;
    }

    private static AppRequests S => GameHost.Ambient.GetService<AppRequests>();

    /// <summary>
    /// Opens an http or https address in the system's browser, without a shell in between.
    /// Anything else is refused with a warning. Returns whether the address was handed on.
    /// </summary>
    public static bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not opening \"{LogText.Escape(address)}\": only http and https addresses are opened.");
            return false;
        }
        try
        {
            if (UrlOpener is { } opener)
            {
                // A test's opener may throw as a system without a browser does.
                opener(uri);
                return true;
            }
            var info = new ProcessStartInfo { UseShellExecute = false };
            if (OperatingSystem.IsWindows())
            {
                info.FileName = "explorer.exe";
            }
            else if (OperatingSystem.IsMacOS())
            {
                info.FileName = "open";
            }
            else
            {
                info.FileName = "xdg-open";
            }
            info.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(info);
            return true;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No browser could be started for {uri.AbsoluteUri} ({LogText.Escape(ex.Message)}).");
            return false;
        }
    }

    /// <summary>Asks the application to close at the end of this frame.</summary>
    public static void Quit()
    {
        Log.Info("Quit requested.");
        S.QuitRequested = true;
    }

    /// <summary>Clears the quit request (a new run of the headless host).</summary>
    public static void ResetQuit() => S.QuitRequested = false;

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly;
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }
}

/// <summary>What a host was asked to do beyond its frames: quit, and how addresses are opened.</summary>
internal sealed class AppRequests
{
    public bool QuitRequested;
    public Action<Uri>? UrlOpener;
}
