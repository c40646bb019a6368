namespace Warden.Platform;

/// <summary>Where a component sits in the engine's per-frame lists, so removal needs no search.</summary>
internal struct BehaviourSlots
{
    public int Update;
    public int FixedUpdate;
    public int LateUpdate;

    public static BehaviourSlots None => new() { Update = -1, FixedUpdate = -1, LateUpdate = -1 };
}
