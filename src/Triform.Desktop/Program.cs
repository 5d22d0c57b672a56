using Triform.Desktop.App;

namespace Triform.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // The run's one host, from the first line: the log, the data folder, the preferences and
        // every other service behind the static facades live on it, whichever way the run goes.
        new Engine.GameHost().MakeCurrent();
        if (args is ["--version"])
        {
            Console.WriteLine($"Triform {Engine.Platform.AppInfo.Version}");
            return ExitCodes.Success;
        }
        if (args is ["--help"] or ["-h"])
        {
            Console.WriteLine(DesktopOptions.Usage);
            return ExitCodes.Success;
        }
        if (args is ["--write-icons", var iconFolder]) return Branding.IconFiles.Write(iconFolder);
        if (args is ["--bench"]) return Benchmarks.RenderBenchmark.Run();
        if (args is ["--show-progress"]) return ProgressCheck.Run();
        if (args is ["--level-count"]) return LevelCount.Print();
        if (!DesktopOptions.TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(DesktopOptions.Usage);
            return ExitCodes.BadArguments;
        }
        return new DesktopApp(options).Run();
    }
}
