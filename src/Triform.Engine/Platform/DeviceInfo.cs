namespace Triform.Engine.Platform;

/// <summary>
/// What the engine can tell about the machine: processor, core count and memory from the runtime,
/// and the graphics figures from <see cref="Graphics"/>, which the front end sets. Main thread.
/// </summary>
public static class DeviceInfo
{
    private static readonly Lazy<string> Processor = new(ReadProcessorType);

    /// <summary>The front end's graphics figures; null without a window.</summary>
    public static IGraphicsInfo? Graphics
    {
        get => GameHost.Ambient.GetService<GraphicsSlot>().Info;
        set => GameHost.Ambient.GetService<GraphicsSlot>().Info = value;
    }

    /// <summary>The processor's model name, or its architecture when the system does not say.</summary>
    public static string ProcessorType => Processor.Value;

    public static int ProcessorCount => Environment.ProcessorCount;

    /// <summary>Memory the process can use, in MB.</summary>
    public static int SystemMemoryMb => (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    private static string ReadProcessorType()
    {
        if (Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER") is { Length: > 0 } id) return id.Trim();
        try
        {
            if (File.Exists("/proc/cpuinfo") && Storage.SafeFile.ReadAllText("/proc/cpuinfo", 4 * 1024 * 1024) is { } info)
            {
                foreach (var line in info.Split('\n'))
                {
                    if (!line.StartsWith("model name", StringComparison.Ordinal)) continue;
                    var colon = line.IndexOf(':');
                    if (colon > 0) return line[(colon + 1)..].Trim();
                }
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Fall back on the architecture below.
        }
        return System.Runtime.InteropServices.RuntimeInformation.ProcessArchitecture.ToString();
    }
}

/// <summary>The graphics figures the front end handed to a host.</summary>
internal sealed class GraphicsSlot
{
    public IGraphicsInfo? Info;
}
