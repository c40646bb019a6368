namespace Warden.Platform;

/// <summary>
/// Two overlapping volumes and the last step that found them; A holds the lower registration id, which
/// is the high half of the pair key.
/// </summary>
internal readonly record struct TriggerPair(Collider A, Collider B, int FoundInStep)
{
    public static long KeyOf(int lowId, int highId) => ((long)lowId << 32) | (uint)highId;

    public static int LowId(long key) => (int)(key >> 32);

    public static int HighId(long key) => (int)(key & 0xFFFFFFFF);
}
