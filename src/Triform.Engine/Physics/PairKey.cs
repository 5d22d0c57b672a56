namespace Triform.Engine.Physics;

/// <summary>Two colliders in a contact, the older one (lower serial) first.</summary>
internal readonly record struct PairKey(Collider A, Collider B) : IComparable<PairKey>
{
    public static PairKey Of(Collider x, Collider y) => x.Serial <= y.Serial ? new PairKey(x, y) : new PairKey(y, x);

    public bool Contains(Collider c) => A == c || B == c;

    public int CompareTo(PairKey other)
    {
        var c = A.Serial.CompareTo(other.A.Serial);
        return c != 0 ? c : B.Serial.CompareTo(other.B.Serial);
    }
}
