using Triform.Engine;

namespace Triform.Kits.Minimap;

/// <summary>The minimap icons of one host that are active now, in the order they came.</summary>
public sealed class MiniMapSystem : EngineSystem
{
    private readonly List<MiniMapIcon> _icons = new();

    public static MiniMapSystem Current => GameHost.Current.GetSystem<MiniMapSystem>();

    public IReadOnlyList<MiniMapIcon> Icons => _icons;

    internal void Add(MiniMapIcon icon) => _icons.Add(icon);

    internal void Remove(MiniMapIcon icon) => _icons.Remove(icon);
}
