using Warden.Platform;

namespace Warden.Game.Prison;

/// <summary>A small companion of a building's object that hides the building's unlock point whenever the building shows.</summary>
public sealed class WorkBuilding : Component
{
    public BuildingData? buildingData;

    public GameObject? purchaseBtn;

    protected override void OnEnable() => purchaseBtn?.SetActive(false);
}
