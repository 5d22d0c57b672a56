using Triform.Desktop.App;

namespace Triform.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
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
