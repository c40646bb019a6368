using System.Numerics;
using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// What a frame draws of the scene, worked out on the CPU from the models, shadows and camera as they
/// stand this frame: every enabled model the camera can see goes into one instance list per mesh —
/// its kind, fine or coarse by its size on screen, opaque or see-through — and the blob shadows
/// into one more. Nothing is kept from earlier frames, so whatever appears, grows,
/// moves, changes colour or hides since the last frame is drawn as it is now. Nothing here
/// allocates once the lists have grown to the scene's size.
/// </summary>
public sealed class SceneDrawList
{
    /// <summary>Round shapes whose round section's radius covers fewer pixels than this use their coarse mesh.</summary>
    public const float CoarseBelowPixels = 14f;

    private static readonly int KindCount = Enum.GetValues<PrimitiveKind>().Length;

    private readonly Plane[] planes = new Plane[6];
    private readonly InstanceList[] lists;
    private bool culling;
    private Vector3 eye;
    private Vector3 forward;
    private float pixelsAtUnitDepth;
    private float nearClip;

    public SceneDrawList()
    {
        lists = new InstanceList[KindCount * 4];
        foreach (var transparent in new[] { false, true })
            foreach (var kind in Enum.GetValues<PrimitiveKind>())
                foreach (var coarse in new[] { false, true })
                    lists[Index(kind, coarse, transparent)] = new InstanceList(kind, coarse, transparent);
    }

    /// <summary>Every model list, opaque ones first; most are empty in a given frame.</summary>
    public IReadOnlyList<InstanceList> Lists => lists;

    /// <summary>Blob shadows as unit discs on the ground, drawn after the opaque models.</summary>
    public InstanceList Shadows { get; } = new(PrimitiveKind.Plane, coarse: false, transparent: true);

    /// <summary>Enabled models this frame, seen or not.</summary>
    public int ModelCount { get; private set; }

    /// <summary>Models and shadows left out because the camera cannot see them.</summary>
    public int Culled { get; private set; }

    /// <summary>Sorts this frame's models; with no camera nothing is culled and everything is fine.</summary>
    public void Build(RenderRegistry registry, Platform.Camera? camera)
    {
        foreach (var list in lists) list.Clear();
        Shadows.Clear();
        Culled = 0;
        Look(camera);
        AddModels(registry.Models);
        AddShadows(registry.Shadows);
    }

    /// <summary>The list a model goes into.</summary>
    public static int Index(PrimitiveKind kind, bool coarse, bool transparent) =>
        ((transparent ? KindCount : 0) + (int)kind) * 2 + (coarse ? 1 : 0);

    private void Look(Platform.Camera? camera)
    {
        culling = camera != null;
        if (camera == null) return;
        camera.GetFrustumPlanes(planes);
        eye = camera.transform.position;
        forward = camera.transform.forward;
        nearClip = camera.nearClipPlane;
        pixelsAtUnitDepth = Screen.height * 0.5f / MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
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
            var kind = m.primitive;
            var radius = BoundingRadius(world, kind);
            var centre = world.Translation;
            if (radius <= 0f || culling && !SphereVisible(centre, radius))
            {
                Culled++;
                continue;
            }
            var coarse = culling && PrimitiveGeometry.HasCoarseLevel(kind) && ScreenRadius(centre, RoundRadius(world, kind)) < CoarseBelowPixels;
            lists[Index(kind, coarse, color.a < 0.999f)].Add(new ModelInstance(world, ModelInstance.Pack(color), m.lit), m);
        }
    }

    private void AddShadows(IReadOnlyList<BlobShadow> shadows)
    {
        for (var i = 0; i < shadows.Count; i++)
        {
            var s = shadows[i];
            var world = ShadowMatrix(s);
            if (culling && !SphereVisible(world.Translation, s.radius))
            {
                Culled++;
                continue;
            }
            Shadows.Add(new ModelInstance(world, ShadowColor(s), lit: false), s);
        }
    }

    /// <summary>The unit disc stretched to the shadow's size, just above the ground under its object.</summary>
    public static Matrix4x4 ShadowMatrix(BlobShadow s)
    {
        var p = s.transform.position;
        var size = s.radius * 2f;
        return Matrix4x4.CreateScale(size, 1f, size) * Matrix4x4.CreateTranslation(p.X, s.groundY + 0.02f, p.Z);
    }

    /// <summary>Black at the shadow's opacity.</summary>
    public static uint ShadowColor(BlobShadow s) => ModelInstance.Pack(new Platform.Color(0f, 0f, 0f, s.opacity));

    /// <summary>
    /// A sphere round the unit shape under <paramref name="world"/>: its half extents along the three
    /// scaled axes added up, which holds for any rotation and shear.
    /// </summary>
    public static float BoundingRadius(in Matrix4x4 world, PrimitiveKind kind)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).Length();
        var y = new Vector3(world.M21, world.M22, world.M23).Length();
        var z = new Vector3(world.M31, world.M32, world.M33).Length();
        // The capsule is 2 tall; every other unit shape fits in the unit cube.
        var height = kind == PrimitiveKind.Capsule ? 2f : 1f;
        return 0.5f * (x + height * y + z);
    }

    /// <summary>
    /// The radius of the shape's round section, which decides how many sides it needs: across x and z
    /// for the upright round shapes, all three axes for a sphere.
    /// </summary>
    public static float RoundRadius(in Matrix4x4 world, PrimitiveKind kind)
    {
        var x = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var z = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var across = MathF.Max(x, z);
        if (kind == PrimitiveKind.Sphere) across = MathF.Max(across, new Vector3(world.M21, world.M22, world.M23).LengthSquared());
        return 0.5f * MathF.Sqrt(across);
    }

    private bool SphereVisible(Vector3 centre, float radius)
    {
        for (var p = 0; p < planes.Length; p++)
            if (Plane.DotCoordinate(planes[p], centre) < -radius) return false;
        return true;
    }

    // Pixels the radius spans at the sphere's depth; anything reaching the near plane counts as huge.
    private float ScreenRadius(Vector3 centre, float radius)
    {
        var depth = Vector3.Dot(centre - eye, forward);
        return depth <= nearClip ? float.MaxValue : radius * pixelsAtUnitDepth / depth;
    }
}
