namespace SquadIsles.Engine.Physics;

/// <summary>
/// Two colliders found touching in a step. The serials name each collider's current stay in the world: once either
/// leaves (switched off, destroyed) and perhaps comes back, the record no longer matches and is dropped silently.
/// </summary>
internal readonly record struct ContactRecord(Collider A, int SerialA, Collider B, int SerialB, bool Trigger)
{
    public long Key => KeyOf(SerialA, SerialB);

    public bool StillValid => A.Slot >= 0 && B.Slot >= 0 && A.Serial == SerialA && B.Serial == SerialB;

    public static long KeyOf(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
