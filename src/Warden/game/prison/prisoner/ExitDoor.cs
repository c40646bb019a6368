using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// The exit door opens while a leaving criminal ("Innocent") stands in its volume and shuts when one walks
/// out of it. The door hears it, not the criminal: every criminal then has no stay callback to answer for
/// each of the many volumes he stands in.
/// </summary>
public sealed class ExitDoor : Component, ITriggerStay, ITriggerExit
{
    private Animator? anim;

    protected override void Awake() => anim = GetComponent<Animator>();

    public void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(PrisonerTags.INNOCENT)) anim?.SetBool(Prisoner.DOOR_OPEN, true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(PrisonerTags.INNOCENT)) anim?.SetBool(Prisoner.DOOR_OPEN, false);
    }
}
