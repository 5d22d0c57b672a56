/*
 * Compares README.md with the usage text in DesktopOptions and with the picture files in the
 * repository. Root finds the repository from the test binaries' folder, Readme reads the file
 * there, and the two generated patterns pick out option names and picture paths.
 */
using System.Text.RegularExpressions;
using Triform.Desktop.App;

namespace Triform.Desktop.Tests;

/// <summary>The README tells the truth about the command line and shows pictures that are there.</summary>
public sealed partial class ReadmeTests
{
    internal static string Root
    {
        get
        {
            // Climbs from the binaries' folder until a folder holds Triform.sln; above the drive's
            // root Parent is null, which ends the loop and leads to the exception.
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Triform.sln"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException("The tests run outside the repository: no Triform.sln above " + AppContext.BaseDirectory);
        }
    }

    private static string Readme => File.ReadAllText(Path.Combine(Root, "README.md"));

    [Fact]
    public void The_readme_shows_the_usage_line_the_game_prints_and_describes_every_option_in_it()
    {
        var readme = Readme;
        Assert.True(readme.Contains("```\n" + DesktopOptions.Usage + "\n```", StringComparison.Ordinal),
            "README.md's Command line section must show DesktopOptions.Usage exactly, in a code block of its own; copy the usage line there when an option changes.");
        // The usage line itself accounts for one mention of each option, so fewer than two means
        // that no text describes it.
        var undescribed = OptionName().Matches(DesktopOptions.Usage).Select(m => m.Value).Distinct()
            .Where(option => Regex.Matches(readme, Regex.Escape(option) + @"\b").Count < 2).ToList();
        Assert.True(undescribed.Count == 0, "README.md lists these options without saying what they do: " + string.Join(", ", undescribed));
    }

    [Fact]
    public void Every_picture_the_readme_shows_is_a_small_png_in_docs()
    {
        var pictures = Picture().Matches(Readme).Select(m => m.Groups[1].Value).ToList();
        Assert.NotEmpty(pictures);
        foreach (var picture in pictures)
        {
            Assert.StartsWith("docs/", picture);
            var file = new FileInfo(Path.Combine(Root, picture));
            Assert.True(file.Exists, $"README.md shows {picture}, which is not there.");
            // At least one byte, so an empty file fails, and at most 153,600.
            Assert.InRange(file.Length, 1, 150 * 1024);
        }
    }

    [GeneratedRegex(@"--[a-z][a-z-]*")]
    private static partial Regex OptionName();

    /// <summary>
    /// Group 1 is the path in the brackets: ![Menu](docs/menu.png) gives docs/menu.png.
    /// </summary>
    [GeneratedRegex(@"!\[[^\]]*\]\(([^)]+)\)")]
    private static partial Regex Picture();
}
