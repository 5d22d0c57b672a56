namespace Triform.Engine;

/// <summary>Gives each service type its own place in a host's table, so finding a service is one array read.</summary>
internal static class ServiceSlot
{
    private static int _count;

    internal static int Next() => Interlocked.Increment(ref _count) - 1;
}

/// <summary>The place of services of type T.</summary>
internal static class ServiceSlot<T>
{
    internal static readonly int Index = ServiceSlot.Next();
}
