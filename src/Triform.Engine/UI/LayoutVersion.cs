namespace Triform.Engine.UI;

/// <summary>
/// Bumped by every change that can move a widget rectangle (anchors, sizes, canvas settings, a
/// rect added or removed); together with each transform's version and the window size it decides
/// when a cached rectangle must be computed again. Counted per host.
/// </summary>
internal static class LayoutVersion
{
    public static int Value => GameHost.Ambient.Stamps.Layout;

    public static void Bump() => GameHost.Ambient.Stamps.Layout++;
}
