using Triform.Content.Robots;
using Triform.Engine.Logging;
using Triform.Engine.Storage;

namespace Triform.Desktop.Branding;

/// <summary>The game's icon as the files a release ships: Triform.png, Triform.ico (Windows) and Triform.icns (macOS).</summary>
internal static class IconFiles
{
    public const string PngName = "Triform.png";
    public const string IcoName = "Triform.ico";
    public const string IcnsName = "Triform.icns";

    /// <summary>The sizes Windows picks from: task bar, title bar, Explorer's views.</summary>
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The size of the plain PNG, for Linux desktops.</summary>
    private const int PngSize = 512;

    /// <summary>Writes the three files into <paramref name="folder"/> (made if missing); returns a process exit code.</summary>
    public static int Write(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var pngs = new Dictionary<int, byte[]>();
            byte[] Png(int size)
            {
                if (!pngs.TryGetValue(size, out var png)) pngs[size] = png = PngFile.Encode(GameIcon.Paint(size), size, size);
                return png;
            }
            FileStore.WriteAllBytes(Path.Combine(folder, PngName), Png(PngSize));
            FileStore.WriteAllBytes(Path.Combine(folder, IcoName), IcoFile.Encode([.. IcoSizes.Select(s => (s, Png(s)))]));
            FileStore.WriteAllBytes(Path.Combine(folder, IcnsName), IcnsFile.Encode([.. IcnsFile.Types.Select(t => (t.Type, Png(t.Size)))]));
            Console.WriteLine($"Icons written to {LogText.Escape(Path.GetFullPath(folder))}: {PngName}, {IcoName}, {IcnsName}.");
            return App.ExitCodes.Success;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The icons could not be written to {LogText.Escape(folder)}: {LogText.Escape(ex.Message.TrimEnd('.'))}.");
            return App.ExitCodes.ScreenshotFailed;
        }
    }
}
