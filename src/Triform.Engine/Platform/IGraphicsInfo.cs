namespace Triform.Engine.Platform;

/// <summary>
/// What the front end can tell about its graphics: the renderer, its memory, the screen and the
/// quality levels it offers and the render scale of its 3D view. The desktop front end supplies one; headless runs have none.
/// Read on the main thread.
/// </summary>
public interface IGraphicsInfo
{
    /// <summary>The graphics renderer's name, for example the driver's renderer string.</summary>
    string DeviceName { get; }

    /// <summary>The graphics interface and its version.</summary>
    string DeviceVersion { get; }

    /// <summary>Graphics memory in MB, or -1 when the driver does not say.</summary>
    int MemoryMb { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>The monitor's refresh rate in Hz (0 when unknown).</summary>
    int RefreshRate { get; }

    /// <summary>The names of the quality levels, lowest first.</summary>
    IReadOnlyList<string> QualityLevels { get; }

    /// <summary>Index of the current quality level in <see cref="QualityLevels"/>.</summary>
    int QualityLevel { get; }

    /// <summary>The 3D view's resolution in percent of the screen's (the interface is always drawn at the screen's).</summary>
    int RenderScalePercent { get; }

    /// <summary>Whether the render scale follows the frame time (the Auto setting).</summary>
    bool RenderScaleAuto { get; }
}
