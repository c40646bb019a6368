using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>
/// The exit door opens while a leaving criminal ("Innocent") stands in its volume and shuts when one walks
/// out of it. The door hears it, not the criminal, so criminals need no trigger handler of their own.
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
