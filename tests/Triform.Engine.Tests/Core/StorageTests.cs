/*
 * Checks what the engine keeps on disk and what it hands to the system: preferences, whole-file
 * writes, the data directory and the opening of web addresses. Each test creates a HeadlessRunner
 * first, since the data directory then points to that run's own path. Prefs, DataDirectory and
 * AppInfo are static, so the tests reach them without an instance.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Logging;
using Triform.Engine.Platform;
using Triform.Engine.Storage;

namespace Triform.Engine.Tests.Core;

public sealed class StorageTests
{
    [Fact]
    public void Preferences_survive_a_save_and_a_fresh_read()
    {
        using var run = new HeadlessRunner();
        Prefs.SetInt("RateUs", 1);
        Prefs.SetInt("SeenTutorial", 0);
        Prefs.DeleteKey("SeenTutorial");
        Prefs.Save();
        // Reading the file again makes the checks below depend on what was saved, including the
        // deletion, and not on values still in memory.
        Prefs.Reload();
        Assert.Equal(1, Prefs.GetInt("RateUs"));
        Assert.False(Prefs.HasKey("SeenTutorial"));
        Assert.Equal(5, Prefs.GetInt("Missing", 5));
    }

    [Fact]
    public void A_damaged_preferences_file_gives_defaults_and_a_warning()
    {
        using var run = new HeadlessRunner();
        File.WriteAllText(DataDirectory.File(Prefs.FileName), "{ not json");
        Prefs.Reload();
        Assert.Equal(3, Prefs.GetInt("RateUs", 3));
        Assert.True(Log.Contains(LogLevel.Warning, "could not be read"));
    }

    [Fact]
    public void A_whole_file_write_replaces_the_file_and_leaves_no_temporary_file()
    {
        using var run = new HeadlessRunner();
        var path = DataDirectory.File("x.json");
        FileStore.WriteAllText(path, "first");
        FileStore.WriteAllText(path, "second é");
        Assert.Equal("second é", FileStore.ReadAllText(path));
        // Listing the whole directory catches a leftover under whatever name a temporary file
        // might have.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(run.DataPath).Select(Path.GetFileName));
        Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]); // no byte-order mark
    }

    [Fact]
    public void The_data_directory_follows_the_override()
    {
        using var run = new HeadlessRunner();
        Assert.Equal(run.DataPath, DataDirectory.Path);
    }

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    [InlineData("", false)]
    public void Only_http_and_https_addresses_are_opened(string address, bool opened)
    {
        using var run = new HeadlessRunner();
        var seen = new List<Uri>();
        // The list's Add stands in for the real opener, so no browser starts. The opener is static
        // and would leak into other tests without the reset in finally.
        AppInfo.UrlOpener = seen.Add;
        try
        {
            Assert.Equal(opened, AppInfo.OpenUrl(address));
            Assert.Equal(opened ? 1 : 0, seen.Count);
        }
        finally
        {
            AppInfo.UrlOpener = null;
        }
    }
}
