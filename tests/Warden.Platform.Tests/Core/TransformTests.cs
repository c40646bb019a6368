/*
 * Checks transform arithmetic and hierarchy against values worked out by hand. Tests build small
 * parent and child trees in a fresh engine, set a pose through either local or world properties,
 * and read it back through the other side. Rotations are given in degrees, with Y up, Z forward
 * and X right. Most vector results go through AssertClose, because rotation maths leaves small
 * rounding errors; the rotation caching test instead demands exact equality.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineHarness h = new();

    public void Dispose() => h.Dispose();

    /// <summary>
    /// World position is the local one scaled, then rotated, then moved. In the third row (1,0,0)
    /// doubles to (2,0,0), a yaw of 90 turns +X to -Z and gives (0,0,-2), and adding the parent's
    /// position gives (10,0,-2). In the last row the scale applies to the offset alone: 1 + 3 * 1 =
    /// 4.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3, Vector3> Parents => new()
    {
        // parent position, parent euler, parent scale, child local position, child world position
        { new Vector3(10, 0, 0), Vector3.Zero, Vector3.One, new Vector3(1, 2, 3), new Vector3(11, 2, 3) },
        { new Vector3(10, 0, 0), new Vector3(0, 90, 0), Vector3.One, new Vector3(1, 0, 0), new Vector3(10, 0, -1) },
        { new Vector3(10, 0, 0), new Vector3(0, 90, 0), new Vector3(2, 2, 2), new Vector3(1, 0, 0), new Vector3(10, 0, -2) },
        { Vector3.Zero, new Vector3(90, 0, 0), Vector3.One, new Vector3(0, 0, 1), new Vector3(0, -1, 0) },
        { new Vector3(0, 1, 0), Vector3.Zero, new Vector3(1, 3, 1), new Vector3(0, 1, 0), new Vector3(0, 4, 0) },
    };

    [Theory]
    [MemberData(nameof(Parents))]
    public void World_position_follows_a_moved_rotated_and_scaled_parent(Vector3 parentPos, Vector3 parentEuler, Vector3 parentScale, Vector3 local, Vector3 world)
    {
        var parent = new GameObject("parent").transform;
        parent.position = parentPos;
        parent.eulerAngles = parentEuler;
        parent.localScale = parentScale;
        var child = new GameObject("child", parent).transform;

        child.localPosition = local;
        AssertClose(world, child.position);
        AssertClose(world, parent.TransformPoint(local));
        AssertClose(local, parent.InverseTransformPoint(world));

        // Cleared first, so the local value read below must come from the world position just set
        // and cannot be left over from above.
        child.localPosition = Vector3.Zero;
        child.position = world;
        AssertClose(local, child.localPosition);
    }

    [Fact]
    public void Moving_a_parent_moves_and_re_versions_its_children()
    {
        var parent = new GameObject("parent").transform;
        var child = new GameObject("child", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);
        // Reading the world position before noting the version makes the child work it out once,
        // so a stale result would show after the parent moves.
        _ = child.position;
        var version = child.version;

        parent.position = new Vector3(5, 0, 0);
        parent.eulerAngles = new Vector3(0, 180, 0);

        Assert.NotEqual(version, child.version);
        AssertClose(new Vector3(5, 0, -1), child.position);
        AssertClose(new Vector3(0, 0, -1), child.forward);
        AssertClose(new Vector3(-1, 0, 0), child.right);
    }

    [Fact]
    public void A_rotation_read_before_the_world_matrix_is_made_is_the_one_read_after()
    {
        var grand = new GameObject("grand").transform;
        grand.eulerAngles = new Vector3(10, 33, 0);
        var parent = new GameObject("parent", grand).transform;
        parent.localEulerAngles = new Vector3(0, 71, 5);
        var child = new GameObject("child", parent).transform;

        // Each step sets new local angles on two levels, so the first rotation read has to be
        // worked out afresh through three transforms. The order matters: rotation, then matrix,
        // then rotation again. Both reads are compared without tolerance, so computing the
        // rotation by two routes that differ in the last bit would fail; twenty different angle
        // sets make such a difference likely to appear.
        for (var step = 0; step < 20; step++)
        {
            parent.localEulerAngles = new Vector3(0, 71 + step * 3.7f, 5);
            child.localEulerAngles = new Vector3(step * 1.3f, step * 17.1f, 0);
            var early = child.rotation;
            _ = child.localToWorldMatrix;
            Assert.Equal(child.rotation, early);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_the_world_pose_or_the_local_values(bool worldPositionStays)
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var item = new GameObject("item").transform;
        item.position = new Vector3(1, 2, 3);
        item.eulerAngles = new Vector3(0, 30, 0);

        item.SetParent(parent, worldPositionStays);

        Assert.Same(parent, item.parent);
        Assert.DoesNotContain(item.gameObject, h.Engine.World.Roots);
        if (worldPositionStays)
        {
            AssertClose(new Vector3(1, 2, 3), item.position);
            AssertClose(new Vector3(0, 30, 0), item.eulerAngles, 1e-3f);
            AssertClose(Vector3.One, item.lossyScale);
        }
        else
        {
            AssertClose(new Vector3(1, 2, 3), item.localPosition);
            AssertClose(new Vector3(0, 30, 0), item.localEulerAngles, 1e-3f);
            // The local (1,2,3) doubles to (2,4,6), the yaw of 90 turns it to (6,4,-2), and the
            // parent adds 10 on X, giving (16,4,-2).
            AssertClose(new Vector3(10 + 3 * 2, 4, -2), item.position);
        }

        item.SetParent(null);
        Assert.Contains(item.gameObject, h.Engine.World.Roots);
    }

    [Fact]
    public void Parenting_under_an_own_descendant_is_refused()
    {
        var root = new GameObject("root").transform;
        // The leaf sits two levels down, so comparing it with the direct children alone would not
        // detect the cycle.
        var leaf = new GameObject("leaf", new GameObject("mid", root).transform).transform;

        Assert.Throws<InvalidOperationException>(() => root.SetParent(leaf));
    }

    /// <summary>
    /// Pitches stay strictly between -90 and 90, because beyond that range a different set of three
    /// angles describes the same rotation and could be read back instead.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(10f, 200f, 30f)]
    [InlineData(-30f, -90f, 15f)]
    [InlineData(80f, 359f, 350f)]
    [InlineData(0f, 720f + 15f, 0f)]
    public void Euler_angles_read_back_as_set_in_zero_to_360(float x, float y, float z)
    {
        var t = new GameObject("t").transform;

        t.eulerAngles = new Vector3(x, y, z);

        // Wrapping brings each input into the range that is read back: (-30, -90, 15) becomes
        // (330, 270, 15), and 735 becomes 15.
        var expected = new Vector3(EulerAngles.Wrap(x), EulerAngles.Wrap(y), EulerAngles.Wrap(z));
        AssertClose(expected, t.eulerAngles, 1e-2f);
        AssertClose(expected, t.localEulerAngles, 1e-2f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(t.rotation, EulerAngles.ToQuaternion(t.eulerAngles))) > 0.99999f);
    }

    [Fact]
    public void Euler_axes_turn_like_a_left_handed_y_up_world()
    {
        var t = new GameObject("t").transform;

        t.eulerAngles = new Vector3(0, 90, 0);
        AssertClose(Vector3.UnitX, t.forward);
        t.eulerAngles = new Vector3(90, 0, 0);
        AssertClose(-Vector3.UnitY, t.forward);
        t.eulerAngles = new Vector3(0, 0, 90);
        AssertClose(Vector3.UnitY, t.right);
    }

    /// <summary>
    /// The difference is reduced by whole turns: 350 to 10 is -340, hence 20, and -720 to 90 is
    /// 810, hence 90. A half turn comes out as +180, not -180.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(-720f, 90f, 90f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float from, float to, float expected)
    {
        Assert.Equal(expected, EulerAngles.DeltaAngle(from, to), 1e-3f);
    }

    /// <summary>
    /// No target lies straight above or below its eye, where up would be horizontal and the check
    /// on its Y would fail.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        { Vector3.Zero, new Vector3(0, 0, 5) },
        { Vector3.Zero, new Vector3(3, 0, -4) },
        { new Vector3(1, 10, -10), new Vector3(1, 0, 0) },
        { new Vector3(2, 1, 2), new Vector3(-5, 4, 9) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void LookAt_points_forward_at_the_target_and_keeps_up_upward(Vector3 from, Vector3 target)
    {
        var t = new GameObject("eye").transform;
        t.position = from;

        t.LookAt(target);

        AssertClose(Vector3.Normalize(target - from), t.forward);
        Assert.True(t.up.Y > 0f);
        // A level right axis means that the view has no roll.
        Assert.Equal(0f, t.right.Y, 1e-5f);
    }

    [Fact]
    public void Children_keep_their_sibling_order_and_are_found_by_path()
    {
        var root = new GameObject("building").transform;
        var names = new[] { "roof", "door", "sign" };
        foreach (var n in names) _ = new GameObject(n, root);
        _ = new GameObject("label", root.Find("sign"));

        Assert.Equal(names, Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name));
        Assert.Equal(1, root.Find("door")!.GetSiblingIndex());

        // The moves build on each other: roof, door, sign becomes sign, roof, door, and moving
        // roof to index 2 then gives sign, door, roof.
        root.Find("sign")!.SetAsFirstSibling();
        root.Find("roof")!.SetSiblingIndex(2);

        Assert.Equal(["sign", "door", "roof"], Enumerable.Range(0, root.childCount).Select(i => root.GetChild(i).name));
        Assert.Equal("label", root.Find("sign/label")!.name);
        Assert.Same(root, root.Find("sign/label")!.root);
        Assert.Null(root.Find("sign/nothing"));
        // A bare name matches direct children only; the grandchild needs its full path.
        Assert.Null(root.Find("label"));
    }

    /// <summary>
    /// Compares by straight-line distance, not per component. Angles are not wrapped here, so 0 and
    /// 360 count as far apart and callers must pass both in the same range.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
