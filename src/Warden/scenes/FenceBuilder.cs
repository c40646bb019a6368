/*
 * Fences a rectangle centred on the origin of the group it creates, sized by the yard's width and
 * length. Build makes one template post, lays the four sides as straight runs that copy it, and
 * destroys it only after the last run. A side with a gap becomes two runs with a gate between
 * them, and the east passage gets the same pillars and beam as the near gate. Neighbouring runs
 * share corners, so the flags passed to each run decide which one plants the post there.
 */
using System.Numerics;
using Warden.Platform;
using Warden.Scenes.Models;
using Warden.Scenes.Values;

namespace Warden.Scenes;

/// <summary>
/// The fence around the yard: posts at most <see cref="YardValues.fencePostSpacing"/> apart with three
/// rails per straight run, a gate gap with pillars and a striped beam in the near (−z) side, and a
/// passage in the east side to the catch area.
/// </summary>
public static class FenceBuilder
{
    private const float PostWidth = 0.22f;
    /// <summary>
    /// Shares of the fence height, not distances: a fence 2 high has rails at 0.4, 1.1 and 1.8.
    /// </summary>
    private static readonly float[] railHeights = [0.2f, 0.55f, 0.9f];

    public static Transform Build(Transform parent, YardValues yard)
    {
        var fence = ModelKit.AddGroup(parent, "Fence", Vector3.Zero);
        var post = CreatePostTemplate(yard.fenceHeight);
        var hw = yard.width * 0.5f;
        var hl = yard.length * 0.5f;
        var farLeft = new Vector3(-hw, 0f, hl);
        var farRight = new Vector3(hw, 0f, hl);
        var nearRight = new Vector3(hw, 0f, -hl);
        var nearLeft = new Vector3(-hw, 0f, -hl);

        // Each corner post belongs to exactly one run.
        AddRun(fence, post, yard, farLeft, farRight, withFirstPost: true, withLastPost: true);
        if (yard.eastGapWidth > 0f)
        {
            // Both edges are clamped to the side, so a gap reaching past a corner stops at it.
            // Centre 5 and width 4 on a side from -20 to 20 give edges at 7 and 3.
            var gapTop = new Vector3(hw, 0f, Math.Clamp(yard.eastGapCenterZ + yard.eastGapWidth * 0.5f, -hl, hl));
            var gapBottom = new Vector3(hw, 0f, Math.Clamp(yard.eastGapCenterZ - yard.eastGapWidth * 0.5f, -hl, hl));
            // The runs leave out their posts at the gap because the gate's pillars stand there.
            AddRun(fence, post, yard, farRight, gapTop, withFirstPost: false, withLastPost: false);
            AddRun(fence, post, yard, gapBottom, nearRight, withFirstPost: false, withLastPost: true);
            AddGate(fence, yard.fenceHeight, gapTop, gapBottom);
        }
        else
        {
            AddRun(fence, post, yard, farRight, nearRight, withFirstPost: false, withLastPost: true);
        }
        AddRun(fence, post, yard, nearLeft, farLeft, withFirstPost: true, withLastPost: false);
        if (yard.gateWidth > 0f)
        {
            var gateLeft = new Vector3(Math.Clamp(yard.gateCenterX - yard.gateWidth * 0.5f, -hw, hw), 0f, -hl);
            var gateRight = new Vector3(Math.Clamp(yard.gateCenterX + yard.gateWidth * 0.5f, -hw, hw), 0f, -hl);
            AddRun(fence, post, yard, nearRight, gateRight, withFirstPost: false, withLastPost: false);
            AddRun(fence, post, yard, gateLeft, nearLeft, withFirstPost: false, withLastPost: false);
            AddGate(fence, yard.fenceHeight, gateLeft, gateRight);
        }
        else
        {
            AddRun(fence, post, yard, nearRight, nearLeft, withFirstPost: false, withLastPost: false);
        }

        GameObject.DestroyImmediate(post.gameObject);
        return fence;
    }

    private static Transform CreatePostTemplate(float height)
    {
        var post = GameObject.CreateTemplate("FencePost").transform;
        ModelKit.AddPart(post, "Post", PrimitiveKind.Cylinder, new Vector3(0f, height * 0.5f, 0f),
            new Vector3(PostWidth, height, PostWidth), Palette.FencePost, true);
        ModelKit.AddPart(post, "Cap", PrimitiveKind.Sphere, new Vector3(0f, height, 0f),
            new Vector3(0.3f, 0.3f, 0.3f), Palette.FencePost, true);
        return post;
    }

    private static void AddRun(Transform fence, Transform post, YardValues yard, Vector3 from, Vector3 to, bool withFirstPost, bool withLastPost)
    {
        var length = Vector3.Distance(from, to);
        // A clamped gap edge can land on a corner and leave a run without length. It adds nothing,
        // not even a corner post it was asked for; the gate's pillar stands at that corner.
        if (length < 0.01f) return;
        // Rounding up keeps posts within the spacing limit: a run of 10 with spacing 3 gets 4
        // segments of 2.5, so posts 0 to 4, or 1 to 3 when both ends are left out.
        var segments = Math.Max(1, (int)MathF.Ceiling(length / yard.fencePostSpacing));
        var first = withFirstPost ? 0 : 1;
        var last = withLastPost ? segments : segments - 1;
        for (var i = first; i <= last; i++)
            GameObject.Instantiate(post.gameObject, Vector3.Lerp(from, to, i / (float)segments), Quaternion.Identity, fence);

        foreach (var share in railHeights)
        {
            var lift = new Vector3(0f, yard.fenceHeight * share, 0f);
            ModelKit.AddBeam(fence, "Rail", from + lift, to + lift, 0.08f, 0.1f, Palette.FenceRail, true);
        }
    }

    private static void AddGate(Transform fence, float fenceHeight, Vector3 left, Vector3 right)
    {
        var gate = ModelKit.AddGroup(fence, "Gate", (left + right) * 0.5f);
        var pillarHeight = fenceHeight + 0.5f;
        foreach (var (name, end) in new[] { ("PillarL", left), ("PillarR", right) })
        {
            // The parts are children of the gate group at the gap's midpoint, so ends at x 1 and 5
            // become -2 and 2.
            var at = end - gate.localPosition;
            ModelKit.AddPart(gate, name, PrimitiveKind.Box, at + new Vector3(0f, pillarHeight * 0.5f, 0f),
                new Vector3(0.7f, pillarHeight, 0.7f), Palette.GatePillar, true);
            ModelKit.AddPart(gate, name + "Cap", PrimitiveKind.Box, at + new Vector3(0f, pillarHeight + 0.09f, 0f),
                new Vector3(0.85f, 0.18f, 0.85f), Palette.PillarCap, true);
        }
        // The beam's line runs just under the pillar tops: a fence 2 high has pillars of 2.5 and
        // the beam at 2.25.
        var beamLift = new Vector3(0f, pillarHeight - 0.25f, 0f);
        ModelKit.AddBeam(gate, "Beam", left - gate.localPosition + beamLift, right - gate.localPosition + beamLift,
            0.3f, 0.35f, Palette.HazardYellow, true);
    }
}
