namespace Triform.Engine;

/// <summary>One value kept per host, for a facade that names a single running object (a service's instance) or a hook.</summary>
public sealed class HostSlot<T>
{
    public T? Value { get; set; }

    /// <summary>The current host's slot of this type.</summary>
    public static HostSlot<T> Current => GameHost.Ambient.GetService<HostSlot<T>>();
}
