/*
 * Checks the poses of one criminal by reading the rotations of his body parts after the rig has
 * run some time. The constructor turns drawing on before it spawns him, and each test then walks
 * him, sets an animator flag or plays a state, and measures the result.
 */
using System.Numerics;
using Warden.Game.Prison;
using Warden.Platform;

namespace Warden.Tests.Prisoners;

public sealed class CriminalPoseTests : IDisposable
{
    private readonly PrisonRig rig = new();
    private readonly Prisoner criminal;

    public CriminalPoseTests()
    {
        // Poses are only for the picture: look at them as the window does.
        rig.Engine.Renderables.isDrawn = true;
        criminal = rig.Spawn(new Vector3(38f, 0f, 6f), listed: false);
        rig.Frames();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The angle is read as a signed turn from zero, so 350 degrees counts as -10; the tests
    /// compare signs and need this.
    /// </summary>
    private float Pitch(string path) => EulerAngles.DeltaAngle(0f, criminal.transform.Find(path)!.localEulerAngles.X);

    [Fact]
    public void WalkingSwingsArmsAndLegsAgainstEachOtherInBothOutfits()
    {
        rig.Seconds(0.45f);
        Assert.Equal(CriminalAnimation.WALK, criminal.anim!.GetCurrentStateName());

        foreach (var outfit in new[] { "Model/ThiefModel/", "Model/PrisonerModel/" })
        {
            var legL = Pitch(outfit + "LegL");
            // The swing must be clearly off zero first, or the mirrored checks below would also
            // pass for limbs that hang still.
            Assert.True(MathF.Abs(legL) > 1f, "the legs swing");
            Assert.Equal(-legL, Pitch(outfit + "LegR"), 2);
            Assert.Equal(MathF.Sign(legL), -MathF.Sign(Pitch(outfit + "ArmL")));
        }
    }

    // Where the arm points (from the shoulder), in the body's frame: forward for the bench, up over the head for the lifts.
    [Theory]
    [InlineData(CriminalAnimation.IS_PROCESSING, 0.5f, -1f)]
    [InlineData(CriminalAnimation.IS_EXCERISING, -1f, -0.05f)]
    public void WorkPosesHoldTheArmsUp(string flag, float minForward, float minUp)
    {
        criminal.nav.isStopped = true;
        criminal.anim!.SetBool(flag, true);
        rig.Seconds(0.3f);

        var arm = criminal.transform.Find("Model/ThiefModel/ArmR")!;
        // An unturned arm points down at (0, -1, 0). No part of a unit vector is below -1, so a
        // bound of -1 in the table switches that check off.
        var pointing = Vector3.Transform(-Vector3.UnitY, arm.localRotation);
        Assert.True(pointing.Z >= minForward, $"forward {pointing.Z}");
        Assert.True(pointing.Y >= minUp, $"up {pointing.Y}");
    }

    [Fact]
    public void TheDeadFallOnTheirBackAndStayDown()
    {
        criminal.isStopNav = true;
        criminal.nav.isStopped = true;
        criminal.anim!.Play(CriminalAnimation.DEAD);
        // Running half a second past the state's length shows that he doesn't get up again when it
        // ends.
        rig.Seconds(CriminalAnimation.DEAD_LENGTH + 0.5f);

        Assert.Equal(CriminalAnimation.DEAD, criminal.anim.GetCurrentStateName());
        Assert.Equal(CriminalPose.DEAD_LEAN, Pitch("Model"), 1);
    }
}
