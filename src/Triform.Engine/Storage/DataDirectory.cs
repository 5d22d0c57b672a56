namespace Triform.Engine.Storage;

/// <summary>
/// The per-user folder that holds progress, stored preferences, the analytics event file and the
/// log: the local application data folder + "Triform", or TRIFORM_DATA_DIR when that is set.
/// </summary>
public static class DataDirectory
{
    public const string OverrideVariable = "TRIFORM_DATA_DIR";
    private static string? _override;

    /// <summary>The folder, created on first use.</summary>
    public static string Path
    {
        get
        {
            var path = _override ?? FromEnvironment() ?? System.IO.Path.Combine(
                Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Triform");
            Directory.CreateDirectory(path);
            return path;
        }
    }

    private static string? FromEnvironment() => Environment.GetEnvironmentVariable(OverrideVariable) is { Length: > 0 } v ? v : null;

    /// <summary>Points the data directory somewhere else for this process (tests); null goes back.</summary>
    public static void Override(string? path) => _override = path;

    /// <summary>The full path of a file in the data directory.</summary>
    public static string File(string fileName) => System.IO.Path.Combine(Path, fileName);
}
