using Triform.Content.Texts;

namespace Triform.Desktop.Tests;

/// <summary>The player's README shipped in the archives, in each language the game speaks.</summary>
public sealed class ReleaseReadmeTests
{
    public static TheoryData<string> Translations => new(Languages.All.Skip(1).Select(l => l.Code));

    private static string Read(string name) => File.ReadAllText(Path.Combine(ReadmeTests.Root, "tools", "release-files", name));

    [Theory]
    [MemberData(nameof(Translations))]
    public void Each_language_has_the_players_readme_with_its_places_sections_and_control_rows(string code)
    {
        var english = Read("README.txt");
        var translated = Read($"README.{code}.txt");
        foreach (var place in new[] { "@VERSION@", "@START@", "@DATA@", "F11", "TRIFORM_DATA_DIR", "Triform.log", "CHANGELOG.md", "licences/" })
            Assert.True(translated.Contains(place, StringComparison.Ordinal), $"README.{code}.txt lacks {place}");
        Assert.Equal(Headings(english), Headings(translated));
        Assert.Equal(Rows(english), Rows(translated));
        Assert.Contains($"README.{code}.txt", english, StringComparison.Ordinal);
    }

    /// <summary>How many sections, each a line underlined with dashes or equals signs.</summary>
    private static int Headings(string text) => text.Split('\n').Count(l => l.Length > 3 && l.Trim().All(c => c is '-' or '='));

    /// <summary>How many rows the controls table has (indented lines of the Controls section).</summary>
    private static int Rows(string text) => text.Split('\n').SkipWhile(l => !l.StartsWith("-----", StringComparison.Ordinal)).Skip(2)
        .SkipWhile(l => !l.StartsWith("  ", StringComparison.Ordinal)).TakeWhile(l => l.StartsWith("  ", StringComparison.Ordinal)).Count();
}
