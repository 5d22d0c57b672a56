using Triform.Engine;

namespace Triform.Kits.Interface;

/// <summary>The ticking numbers of one host, moved on after every component's late update and before the interface is laid out.</summary>
public sealed class TickingNumbers : EngineSystem
{
    private readonly List<TickingNumber> _numbers = new();

    public static TickingNumbers Current => GameHost.Current.GetSystem<TickingNumbers>();

    public override int Order => -200;

    internal void Add(TickingNumber n) => _numbers.Add(n);

    internal void Remove(TickingNumber n) => _numbers.Remove(n);

    public override void LateUpdate()
    {
        for (var i = 0; i < _numbers.Count; i++) _numbers[i].Tick();
    }
}
