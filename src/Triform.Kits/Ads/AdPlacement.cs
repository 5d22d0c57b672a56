namespace Triform.Kits.Ads;

/// <summary>The service's identifier of a placement, named after the sequence id that selects it.</summary>
public readonly record struct AdPlacement(int SequenceId)
{
    /// <summary>The placement used when a slot names none.</summary>
    public static readonly AdPlacement Default = new(0);

    /// <summary>The service's name of the placement, as it appears in the log.</summary>
    public string Name => SequenceId == 0 ? "DefaultPlacement" : "Placement_" + SequenceId;

    public override string ToString() => Name;
}
