/*
 * Exercises GetPrisoner and EmptyPrisoner of the prison manager on a PrisonRig with a capacity of
 * 4. Each test gets its own rig, acts through the manager and reads the outcome from the chain,
 * the prisoners and the static follower count.
 */
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Tests.Prisoners;

public sealed class DesignerControlTests : IDisposable
{
    private readonly PrisonRig rig = new(capacity: 4);

    public void Dispose() => rig.Dispose();

    // Made at his feet, they are all touched in the same step while the chain is empty: all of them get in.
    [Fact]
    public void GetPrisonerMakesCriminalsAtTheWardensFeetAndHeCatchesThemAll()
    {
        var made = rig.Manager.thiefInstantiateNum;
        // With no more criminals than the capacity, catching them all would not show that the
        // limit can be passed.
        Assert.True(made > rig.Collision.prisonerCapacity);
        var before = GameObject.FindObjectsOfType<Prisoner>().Length;
        var feet = rig.Player.transform.position;

        rig.Manager.GetPrisoner();

        // Relies on new prisoners being listed after those already there.
        var criminals = GameObject.FindObjectsOfType<Prisoner>().Skip(before).ToList();
        Assert.Equal(made, criminals.Count);
        Assert.All(criminals, p => Assert.Equal(feet, p.transform.position));
        Assert.All(criminals, p => Assert.Equal(PrisonerTags.PRISONER, p.tag));
        Assert.Empty(rig.Bus.lstRunningPrisoner);

        rig.Seconds(CriminalAnimation.HIT_LENGTH + 0.1f);

        Assert.Equal(made, rig.Chain.Count);
        Assert.All(criminals, p => Assert.True(p.isCaught));
    }

    [Fact]
    public void EmptyPrisonerKillsTheChain()
    {
        rig.CatchMany(2);

        rig.Manager.EmptyPrisoner();

        Assert.Empty(rig.Chain);
        Assert.Equal(0, Prisoner.followerCount);
    }
}
