using System.Numerics;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// What a frame draws of the scene, worked out on the CPU from the models and shadows as they stand
/// this frame: every enabled model, sorted into one instance list per mesh,
/// opaque and see-through apart, and the blob shadows into one more. Nothing is kept from earlier
/// frames, so whatever appears, grows, moves, changes colour or hides since the last frame is drawn
/// as it is now. Nothing here allocates once the lists have grown to the scene's size.
/// </summary>
public sealed class SceneDrawList
{
    private static readonly int KindCount = Enum.GetValues<PrimitiveKind>().Length;

    private readonly InstanceList[] opaque = NewLists();
    private readonly InstanceList[] transparent = NewLists();

    /// <summary>Opaque models by <see cref="PrimitiveKind"/>.</summary>
    public IReadOnlyList<InstanceList> Opaque => opaque;

    /// <summary>See-through models by <see cref="PrimitiveKind"/>, drawn after the opaque ones and the shadows.</summary>
    public IReadOnlyList<InstanceList> Transparent => transparent;

    /// <summary>Blob shadows as unit discs on the ground.</summary>
    public InstanceList Shadows { get; } = new();

    /// <summary>Enabled models this frame, seen or not.</summary>
    public int ModelCount { get; private set; }

    /// <summary>Sorts this frame's models.</summary>
    public void Build(RenderRegistry registry)
    {
        foreach (var list in opaque) list.Clear();
        foreach (var list in transparent) list.Clear();
        Shadows.Clear();
        AddModels(registry.Models);
        AddShadows(registry.Shadows);
    }

    private void AddModels(IReadOnlyList<ModelRenderer> models)
    {
        ModelCount = models.Count;
        for (var i = 0; i < models.Count; i++)
        {
            var m = models[i];
            var color = m.color;
            if (color.a <= 0f) continue;
            var world = m.transform.localToWorldMatrix;
            var lists = color.a < 0.999f ? transparent : opaque;
            lists[(int)m.primitive].Add(InstanceData.From(world, color, m.lit), m);
        }
    }

    private void AddShadows(IReadOnlyList<BlobShadow> shadows)
    {
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var world = ShadowMatrix(s);
            Shadows.Add(InstanceData.From(world, new Platform.Color(0f, 0f, 0f, s.opacity), lit: false), s);
        }
    }

    /// <summary>The unit disc stretched to the shadow's size, just above the ground under its object.</summary>
    public static Matrix4x4 ShadowMatrix(BlobShadow s)
    {
        var p = s.transform.position;
        var size = s.radius * 2f;
        return Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(p.X, s.groundY + 0.02f, p.Z);
    }

    private static InstanceList[] NewLists()
    {
        var lists = new InstanceList[KindCount];
        for (var i = 0; i < lists.Length; i++) lists[i] = new InstanceList();
        return lists;
    }
}
