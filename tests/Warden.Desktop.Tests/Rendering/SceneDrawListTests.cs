/*
 * Plays a small scene through the engine on a manual clock and compares the instance lists built
 * for each frame with the live state of the models. Frames() advances the scene, Apply() makes one
 * named change, and AssertDrawnAsTheyStand() works out the expected instances afresh from the
 * engine's renderables. These tests build without a camera; a separate theory adds one to check
 * culling and the choice of detail.
 */
using System.Numerics;
using Warden.Desktop.Rendering;
using Warden.Platform;
using PColor = Warden.Platform.Color;

namespace Warden.Desktop.Tests.Rendering;

/// <summary>
/// The scene renderer's frame plan must show every model as it stands in that frame: whatever
/// appears, grows, moves, changes colour or hides after the first frames is drawn as it is now,
/// static scenery included.
/// </summary>
public sealed class SceneDrawListTests
{
    private const double Frame = 1.0 / 60.0;

    private readonly ManualTimeSource clock = new();
    private readonly Engine engine;
    private readonly SceneDrawList drawList = new();
    private readonly GameObject building;
    private readonly ModelRenderer wall;
    private readonly ModelRenderer roof;
    private readonly ModelRenderer walker;

    public SceneDrawListTests()
    {
        // The objects below are never handed the engine, yet turn up in its Renderables, so keep
        // its construction ahead of theirs.
        engine = new Engine(clock);
        // A building behind an unlock point: static parts under one root, and someone walking by.
        building = new GameObject("Building");
        wall = Part(building.transform, PrimitiveKind.Box, new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 3f), isStatic: true);
        // The wall reaches from y = 0 to 2 and the roof, 0.4 high around 2.2, rests on top of it.
        roof = Part(building.transform, PrimitiveKind.Cylinder, new Vector3(0f, 2.2f, 0f), new Vector3(4f, 0.4f, 4f), isStatic: true);
        var person = new GameObject("Walker");
        person.transform.position = new Vector3(5f, 0f, 0f);
        walker = Part(person.transform, PrimitiveKind.Capsule, new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), isStatic: false);
        // The shadow sits on the parent, not on the capsule, so hiding or destroying the person
        // has to take both away.
        person.AddComponent<BlobShadow>().radius = 0.4f;
    }

    /// <summary>
    /// Each name needs a case in Apply(), which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "appears", "grows from nothing", "moves", "turns", "recolours", "goes see-through", "goes unlit", "hides", "is destroyed",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_after_the_first_frames_is_drawn_at_once_and_from_then_on(string change)
    {
        // These two changes need a different starting state, set before the first frame so that
        // the lists are first built without the building.
        if (change == "appears") building.SetActive(false);
        if (change == "grows from nothing") building.transform.localScale = Vector3.Zero;
        Frames(5);

        Apply(change);
        Frames(1);

        AssertDrawnAsTheyStand();
        // Two more seconds of frames show that the new state lasts and that nothing kept from the
        // first frames comes back.
        Frames(120);
        AssertDrawnAsTheyStand();
    }

    [Fact]
    public void A_building_bouncing_in_from_nothing_is_drawn_at_its_size_in_every_frame()
    {
        building.transform.localScale = Vector3.Zero;
        Frames(3);

        // The 0.8 s tween takes 48 frames; the 90 checked below also cover the time after it has
        // settled.
        building.transform.ScaleTo(1f, 0.8f).SetEase(Ease.OutBounce);
        for (var i = 0; i < 90; i++)
        {
            Frames(1);
            AssertDrawnAsTheyStand();
        }

        Assert.Equal(Vector3.One, building.transform.localScale);
        // The wall's own 4 m width, not the nothing it started from.
        Assert.Equal(4f, List(PrimitiveKind.Box, transparent: false).Items[0].world.M11, 4);
    }

    [Fact]
    public void See_through_models_are_listed_apart_from_opaque_ones_and_shadows_on_their_own()
    {
        roof.color = roof.color.WithAlpha(0.5f);
        Frames(1);

        // Part() names the shape but not the model, so comparing the source itself proves which
        // object is in the list.
        Assert.Equal(roof, Assert.Single(List(PrimitiveKind.Cylinder, transparent: true).Sources.ToArray()));
        Assert.Equal(wall, Assert.Single(List(PrimitiveKind.Box, transparent: false).Sources.ToArray()));
        Assert.Single(drawList.Shadows.Sources.ToArray());
    }

    /// <summary>
    /// The ground plane is 130 wide around x = 60 and so spans -5 to 65: testing its centre alone
    /// would drop it. The crate at z = 120 lies about 102.7 deep along the view, past the far plane
    /// at 100. The one at z = -30 still has some 6.3 of depth, but is about 22.7 below the view
    /// axis and so under the lower edge of the picture.
    /// </summary>
    public static TheoryData<string, PrimitiveKind, Vector3, Vector3, string> Placements => new()
    {
        // what, kind, position, scale, expected list (or "culled")
        { "a head near the middle of the view", PrimitiveKind.Sphere, new Vector3(0f, 1.6f, 0f), new Vector3(0.35f), "coarse" },
        { "a tree crown near the middle", PrimitiveKind.Sphere, new Vector3(2f, 2.4f, 3f), new Vector3(2.2f, 2f, 2.2f), "fine" },
        { "a long thin limb", PrimitiveKind.Capsule, new Vector3(-1f, 1f, 0f), new Vector3(0.15f, 0.5f, 0.15f), "coarse" },
        { "a thick pillar", PrimitiveKind.Cylinder, new Vector3(3f, 2f, 4f), new Vector3(2.5f, 4f, 2.5f), "fine" },
        { "a crate", PrimitiveKind.Box, new Vector3(1f, 0.5f, 1f), new Vector3(0.4f), "fine" },
        { "a crate behind the camera", PrimitiveKind.Box, new Vector3(0f, 0.5f, -30f), new Vector3(1f), "culled" },
        { "a crate far off to the side", PrimitiveKind.Box, new Vector3(40f, 0.5f, 0f), new Vector3(1f), "culled" },
        { "a crate beyond the far plane", PrimitiveKind.Box, new Vector3(0f, 0.5f, 120f), new Vector3(1f), "culled" },
        { "a ground plane centred off screen but reaching into view", PrimitiveKind.Plane, new Vector3(60f, 0f, 0f), new Vector3(130f, 1f, 130f), "fine" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_camera_culls_what_it_cannot_see_and_picks_the_detail_by_size_on_screen(
        string what, PrimitiveKind kind, Vector3 position, Vector3 scale, string expected)
    {
        // The screen size is static and shared with other tests, so it is kept here and put back
        // in the finally. It is set before the build because size on screen and the shape of the
        // view depend on it.
        var (width, height) = (Screen.width, Screen.height);
        Screen.SetSize(540, 960);
        try
        {
            var eye = new GameObject("Camera");
            eye.transform.position = new Vector3(0f, 19.9f, -16.7f);
            // Looks down at the origin from about 26 units away.
            eye.transform.LookAt(Vector3.Zero);
            var camera = eye.AddComponent<Camera>();
            camera.fieldOfView = 55f;
            camera.farClipPlane = 100f;
            // With the building and the walker hidden, the model under test is the only one left,
            // and the culled count below can be exactly 0 or 1.
            building.SetActive(false);
            walker.transform.parent!.gameObject.SetActive(false);
            var model = Part(new GameObject(what).transform, kind, position, scale, isStatic: false);

            drawList.Build(engine.Renderables, camera);

            // Being in no list at all is how a culled model shows; the list that holds it tells
            // the level of detail.
            var found = drawList.Lists.FirstOrDefault(l => l.Sources.Contains(model));
            Assert.Equal(expected, found == null ? "culled" : found.Coarse ? "coarse" : "fine");
            Assert.Equal(found == null ? 1 : 0, drawList.Culled);
        }
        finally
        {
            Screen.SetSize(width, height);
        }
    }

    private void Apply(string change)
    {
        switch (change)
        {
            case "appears": building.SetActive(true); break;
            case "grows from nothing": building.transform.localScale = Vector3.One; break;
            // Only the root is changed, here and in the turn and scale cases. The static parts
            // keep their local transforms, so they are drawn correctly only if their world
            // matrices are taken anew.
            case "moves": building.transform.position = new Vector3(-3f, 0f, 7f); break;
            case "turns": building.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f); break;
            case "recolours": wall.color = new PColor(0.9f, 0.2f, 0.1f); break;
            case "goes see-through": roof.color = roof.color.WithAlpha(0.4f); break;
            case "goes unlit": wall.lit = false; break;
            case "hides": roof.gameObject.SetActive(false); break;
            case "is destroyed": GameObject.Destroy(walker.gameObject.transform.parent!.gameObject); break;
            default: throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // The order matters: the tick runs tweens on the time just added, and the lists are
            // built last so that they see the result.
            clock.Advance(Frame);
            engine.Tick();
            drawList.Build(engine.Renderables, camera: null);
        }
    }

    /// <summary>
    /// Each enabled model with something to show, and each shadow, exactly once, with this frame's
    /// matrix, colour and light; nothing else.
    /// </summary>
    private void AssertDrawnAsTheyStand()
    {
        // Sources and Items run in parallel, so one index gives a component and its instance.
        // Keying by component exposes a model placed in two lists.
        var drawn = new Dictionary<Component, ModelInstance>();
        foreach (var list in drawList.Lists.Append(drawList.Shadows))
            for (var i = 0; i < list.Count; i++)
                Assert.True(drawn.TryAdd(list.Sources[i]!, list.Items[i]), $"{list.Sources[i]!.gameObject.name} is drawn twice");

        // A model with no alpha or no extent must not be drawn, such as the building while its
        // scale is still zero.
        var visible = engine.Renderables.Models.Where(m => m.color.a > 0f && SceneDrawList.BoundingRadius(m.transform.localToWorldMatrix, m.primitive) > 0f).ToList();
        var shadows = engine.Renderables.Shadows;
        // Equal counts rule out extra instances, while the loops below find missing or outdated
        // ones.
        Assert.Equal(visible.Count + shadows.Count, drawn.Count);
        foreach (var m in visible)
        {
            Assert.True(drawn.TryGetValue(m, out var instance), $"{m.gameObject.name} is not drawn");
            Assert.Equal(new ModelInstance(m.transform.localToWorldMatrix, ModelInstance.Pack(m.color), m.lit), instance);
        }
        // Shadows pass no such filter: each one known to the engine is expected.
        foreach (var s in shadows)
            Assert.Equal(new ModelInstance(SceneDrawList.ShadowMatrix(s), SceneDrawList.ShadowColor(s), lit: false), drawn[s]);
    }

    /// <summary>
    /// Looks in the fine lists only, which is where models land when the build has no camera.
    /// </summary>
    private InstanceList List(PrimitiveKind kind, bool transparent) =>
        drawList.Lists[SceneDrawList.Index(kind, coarse: false, transparent)];

    /// <summary>
    /// Size and place come from the local transform of a child object, so the parent can be moved
    /// or scaled as one while the parts keep their own values.
    /// </summary>
    private static ModelRenderer Part(Transform parent, PrimitiveKind kind, Vector3 localPosition, Vector3 localScale, bool isStatic)
    {
        var part = new GameObject(kind.ToString(), parent);
        part.transform.localPosition = localPosition;
        part.transform.localScale = localScale;
        var renderer = part.AddComponent<ModelRenderer>();
        renderer.primitive = kind;
        renderer.color = new PColor(0.4f, 0.6f, 0.8f);
        renderer.isStatic = isStatic;
        return renderer;
    }
}
