using System.Numerics;
using Warden.Game.Core;
using Warden.Game.Player;
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Tests.Guide;

/// <summary>
/// The tutorial's two hand-over steps (the caught criminals to the dressing pad, the dressed prisoners
/// to the processing pad) end when the building has taken the chain, not when the warden touches the
/// pad: a player who walks on as soon as the next mark shows must not leave with his chain in tow.
/// </summary>
public sealed class HandOverGuideTests : IDisposable
{
    private readonly GuideSceneRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void EachHandOverStepEndsOnceTheBuildingHasTakenTheChain()
    {
        foreach (var criminal in rig.PlacedCriminals) rig.Catch(criminal);
        rig.Seconds(4f);
        var dressing = DressingBuilding.instance!;

        StandOn(dressing.GetComponent<BoxCollider>()!);
        var (leftWhileOpen, leftAfter) = HandOverUntilTheStepMovesOn(1);
        Assert.Equal(1, leftWhileOpen);
        Assert.Equal(0, leftAfter);
        Assert.True(rig.Guide.CheckCurrentGuide(2));

        // Dressed, collected (the collection's tour holds the warden in the zone), and "a" unlocked.
        // The four walk in from the catch area, change one at a time and wait.
        for (var t = 0; t < 90 && dressing.queueWaitPrisoner.Count < 4; t++) rig.Seconds(1f);
        StandOn(GameObject.FindWithTag(PlayerCollision.WAIT_ZONE_TAG)!.GetComponent<BoxCollider>()!);
        rig.Seconds(6f);
        var processing = GameManager.Instance.lstBuilding.Select(b => b.GetComponent<BaseBuilding>()!).Single(b => b.buildingID == BuildingData.ELECTRIC_ID);
        StandOn(processing.purchaseBtn!.GetComponent<BoxCollider>()!);
        rig.Seconds(4f);
        Assert.True(rig.Guide.CheckCurrentGuide(4));
        Assert.Equal(4, PlayerCollision.Instance.lstPrisoners.Count);

        StandOn(processing.GetComponent<BoxCollider>()!);
        (leftWhileOpen, leftAfter) = HandOverUntilTheStepMovesOn(4);
        // The queue passes its front to the free room as it fills, so it takes the whole chain.
        Assert.Equal(1, leftWhileOpen);
        Assert.Equal(0, leftAfter);
        Assert.True(rig.Guide.CheckCurrentGuide(5));
    }

    // Fixed steps on the pad until the step moves on: the fewest followers in the chain while it was
    // still open, and how many were left when it moved on.
    private (int leftWhileOpen, int leftAfter) HandOverUntilTheStepMovesOn(int step)
    {
        var chain = PlayerCollision.Instance.lstPrisoners;
        var leftWhileOpen = chain.Count;
        for (var i = 0; i < 300 && rig.Guide.CheckCurrentGuide(step); i++)
        {
            leftWhileOpen = Math.Min(leftWhileOpen, chain.Count);
            rig.FixedStep();
        }
        return (leftWhileOpen, chain.Count);
    }

    private void StandOn(Collider pad)
    {
        var centre = pad.bounds.center;
        rig.Warden.position = new Vector3(centre.X, 0f, centre.Z);
    }
}
