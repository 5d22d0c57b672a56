namespace Triform.Engine.Physics;

/// <summary>Two colliders in a contact, the older one (lower serial) first.</summary>
internal readonly record struct PairKey(Collider A, Collider B) : IComparable<PairKey>
{
    public static PairKey Of(Collider x, Collider y) => x.Serial <= y.Serial ? new PairKey(x, y) : new PairKey(y, x);

    public bool Contains(Collider c) => A == c || B == c;

    // Keys are looked up for every touching pair in every sub-step: compare references and hash
    // the serials directly rather than through the colliders' virtual equality.
    public bool Equals(PairKey other) => ReferenceEquals(A, other.A) && ReferenceEquals(B, other.B);

    public override int GetHashCode() => unchecked((int)A.Serial * -1640531535 ^ (int)B.Serial);

    public int CompareTo(PairKey other)
    {
        var c = A.Serial.CompareTo(other.A.Serial);
        return c != 0 ? c : B.Serial.CompareTo(other.B.Serial);
    }
}
