/*
 * Tests how the data folder is chosen and created, and how writes into folders that do not exist
 * yet behave. DataDirectory keeps its choice in static state: Override replaces it, and passing
 * null makes it choose again from the environment variable. FileStore creates missing parent
 * folders for a write, and its WriteProblem tells beforehand whether a write would work. Failed
 * and successful saves are reported to DataDirectory, which turns them into the notice for the
 * player.
 */
using Triform.Engine.Hosting;
using Triform.Engine.Storage;

namespace Triform.Engine.Tests.Storage;

/// <summary>On the first launch the data folder does not exist yet: whatever asks for it first makes it, and the game's files go into it.</summary>
public sealed class DataFolderFirstLaunchTests
{
    [Theory]
    [InlineData("Path")]
    [InlineData("Problem")]
    [InlineData("IsReadable")]
    [InlineData("IsUsable")]
    [InlineData("Notice")]
    public void Whatever_asks_for_the_folder_first_makes_it(string first)
    {
        using var run = new HeadlessRunner();
        // Three levels are missing, so creating just the last folder would not be enough.
        var folder = Path.Combine(run.DataPath, "not", "made", "yet");
        DataDirectory.Override(folder);
        // Touches a single member per row, because the first access is what has to create the
        // folder. The boolean arms are turned into text to give the switch one type, and the
        // Notice row takes the last arm.
        _ = first switch
        {
            "Path" => DataDirectory.Path,
            "Problem" => DataDirectory.Problem,
            "IsReadable" => DataDirectory.IsReadable.ToString(),
            "IsUsable" => DataDirectory.IsUsable.ToString(),
            _ => DataDirectory.Notice,
        };
        // Must come before the other properties are read, since any of them could create the
        // folder and hide a failure of the member under test.
        Assert.True(Directory.Exists(folder));
        Assert.Empty(Directory.GetFileSystemEntries(folder)); // the probe file is gone again
        Assert.True(DataDirectory.IsUsable);
        Assert.True(DataDirectory.IsReadable);
        Assert.Null(DataDirectory.Notice);
    }

    [Fact]
    public void A_whole_file_write_makes_the_folders_it_needs()
    {
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataPath, "Replays", "new", "run.replay");
        FileStore.WriteAllText(path, "frames");
        Assert.Equal("frames", FileStore.ReadAllText(path));

        var probed = Path.Combine(run.DataPath, "Other", "deep", "run.replay");
        // Null means the write would succeed. The probe creates the missing folders on its way,
        // which is why the next line can list the folder.
        Assert.Null(FileStore.WriteProblem(probed));
        Assert.Empty(Directory.GetFileSystemEntries(Path.GetDirectoryName(probed)!)); // the probe leaves nothing behind
    }

    [Theory]
    [InlineData("a folder", "that is a folder")]
    [InlineData("under a file", "")]
    public void A_write_that_cannot_be_made_is_found_out_before_a_long_run(string kind, string reason)
    {
        using var run = new HeadlessRunner();
        var path = Path.Combine(run.DataPath, "out.replay");
        if (kind == "a folder")
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            File.WriteAllText(Path.Combine(run.DataPath, "plain-file"), "x");
            path = Path.Combine(run.DataPath, "plain-file", "out.replay");
        }
        // The problem is asked for first and the write is then really tried, so the forecast and
        // the outcome are shown to agree.
        var problem = FileStore.WriteProblem(path);
        Assert.NotNull(problem);
        Assert.Contains(reason, problem);
        Assert.ThrowsAny<IOException>(() => FileStore.WriteAllText(path, "frames"));
    }

    [Fact]
    public void The_data_folder_follows_its_environment_variable_when_nothing_overrides_it()
    {
        using var run = new HeadlessRunner();
        var folder = Path.Combine(run.DataPath, "from-environment");
        // The variable belongs to the whole process, so its earlier value is kept and put back in
        // the finally block, along with this run's own folder.
        var earlier = Environment.GetEnvironmentVariable(DataDirectory.OverrideVariable);
        Environment.SetEnvironmentVariable(DataDirectory.OverrideVariable, folder);
        try
        {
            // Null drops the override that the runner made; the variable is read when the folder
            // is next chosen.
            DataDirectory.Override(null);
            Assert.Equal(folder, DataDirectory.Path);
            Assert.True(Directory.Exists(folder));
            // The folder is chosen once: changing the variable during a session does not move it.
            var elsewhere = Path.Combine(run.DataPath, "elsewhere");
            Environment.SetEnvironmentVariable(DataDirectory.OverrideVariable, elsewhere);
            Assert.Equal(folder, DataDirectory.Path);
            // Forgets the choice made above, so the changed variable now takes effect.
            DataDirectory.Override(null);
            Assert.Equal(elsewhere, DataDirectory.Path);
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataDirectory.OverrideVariable, earlier);
            DataDirectory.Override(run.DataPath);
        }
    }

    [Fact]
    public void A_save_that_goes_through_or_a_new_data_folder_drops_the_notice_of_a_failed_save()
    {
        using var run = new HeadlessRunner();
        DataDirectory.ReportWriteFailure("the last save failed (is the disk full?)");
        Assert.StartsWith("Progress cannot be saved: the last save failed", DataDirectory.Notice);
        DataDirectory.ReportWriteSuccess();
        Assert.Null(DataDirectory.Notice);

        // The failure is reported again because the success above has cleared it. This time the
        // move to another folder has to drop the notice.
        DataDirectory.ReportWriteFailure("the last save failed (is the disk full?)");
        DataDirectory.Override(Path.Combine(run.DataPath, "other"));
        Assert.Null(DataDirectory.Notice);
    }
}
