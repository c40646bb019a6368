namespace Warden.Platform;

/// <summary>One callback pair to send after detection, its phase the one handler it is for; the ids tell whether both volumes are still the registrations that overlapped.</summary>
internal readonly record struct TriggerEvent(TriggerHandlers Phase, Collider A, int IdA, Collider B, int IdB)
{
    public bool StillRegistered => A.HoldsRegistration(IdA) && B.HoldsRegistration(IdB);
}
