namespace Triform.Engine;

/// <summary>
/// A handle on a running routine of a component: an iterator that yields <see cref="Wait"/>s. It
/// belongs to its component's object; deactivating or destroying the object stops it for good.
/// The handle is a small value: the engine reuses the routine's record once it has ended, and a
/// handle kept after that reads as not running and stops nothing.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRecord? _record;
    private readonly int _generation;

    internal Routine(RoutineRecord record)
    {
        _record = record;
        _generation = record.Generation;
        Owner = record.Owner!;
        MethodName = record.MethodName;
    }

    public Component Owner { get; }

    /// <summary>The method it was started by name from, if any.</summary>
    public string? MethodName { get; }

    public bool IsRunning => _record is { } r && r.Generation == _generation && r.IsRunning;

    /// <summary>Ends the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsRunning) _record!.Runner.Stop(_record);
    }

    public bool Equals(Routine other) => _record == other._record && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_record, _generation);

    public static bool operator ==(Routine left, Routine right) => left.Equals(right);

    public static bool operator !=(Routine left, Routine right) => !left.Equals(right);
}
