using System.Runtime.InteropServices;

namespace Triform.Desktop.Text;

/// <summary>
/// The desktop's language where the environment does not say it: on Windows the user's locale
/// ("de-DE") from the system, since the game runs without the globalisation data that would read
/// it. Elsewhere the LANG family of variables says it (read by the language setting) and this is null.
/// </summary>
internal static partial class SystemLocale
{
    public static string? Name()
    {
        if (!OperatingSystem.IsWindows()) return null;
        try
        {
            var buffer = new char[85];
            var length = GetUserDefaultLocaleName(buffer, buffer.Length);
            return length > 1 ? new string(buffer, 0, length - 1) : null;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("kernel32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int GetUserDefaultLocaleName([Out] char[] name, int length);
}
