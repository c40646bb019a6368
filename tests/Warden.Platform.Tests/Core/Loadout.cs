namespace Warden.Platform.Tests.Core;

/// <summary>Plain data held by a component; [Serializable] asks the copier to copy it along.</summary>
[Serializable]
public sealed class Loadout
{
    public int ammo;
    public List<string> items = new();
    public GameObject? holster;
}
