/*
 * Verifies the idle scene that the builder makes from a set of scene values: the warden, the main
 * camera, and the yard with its light. Tests load the scene without running a frame, so positions
 * are those the builder set and not the result of later movement. They then find objects by tag,
 * by name or through the engine's lists of renderables. The camera test runs on two layouts, which
 * shows that positions follow the values and are not fixed in the builder.
 */
using System.Numerics;
using Warden.Platform;
using Warden.Scenes;
using Warden.Scenes.Values;
using Warden.Tests.Support;

namespace Warden.Tests.Scenes;

public sealed class IdleSceneBuilderTests : IDisposable
{
    private readonly SpineTestBed bed = new();

    private Engine engine => bed.Engine;

    public void Dispose() => bed.Dispose();

    public static TheoryData<string> Layouts => new() { "shipped", "moved" };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void OneMainCameraSitsAtTheFollowOffsetAndSeesTheWarden(string layout)
    {
        var values = ValuesFor(layout);
        Load(values);

        var player = Assert.Single(GameObject.FindGameObjectsWithTag(IdleSceneBuilder.PlayerTag));
        // Fails on a second main camera as well as on none.
        var camera = Assert.Single(engine.Renderables.Cameras, c => c.CompareTag(Camera.MainCameraTag));
        Assert.Same(camera, Camera.main);
        Assert.Equal("Player", player.name);
        AssertNear(values.player.startPosition, player.transform.position);
        // The offset is measured from the warden, not the world origin: in the moved layout he
        // stands at (12, 0, 20), so the camera belongs at (12, 18, 5).
        AssertNear(values.camera.followOffset, camera.transform.position - player.transform.position);
        Assert.Equal(values.camera.fieldOfView, camera.fieldOfView);
        Assert.True(camera.IsPointVisible(player.transform.position), "feet in view");
        Assert.True(camera.IsPointVisible(player.transform.position + new Vector3(0f, 1.8f, 0f)), "head in view");
    }

    [Fact]
    public void TheWardenIsAMovingModelWithAShadow()
    {
        Load(ShippedValues.Load());
        var player = GameObject.FindWithTag(IdleSceneBuilder.PlayerTag)!;

        var parts = player.GetComponentsInChildren<ModelRenderer>();
        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.False(p.isStatic, p.name));
        Assert.NotNull(player.GetComponent<BlobShadow>());
        // This is the highest part's own position, not the top of its mesh, so the range bounds
        // where that part is attached.
        var top = parts.Max(p => p.transform.position.Y);
        Assert.InRange(top, 1.6f, 2.0f);
    }

    [Fact]
    public void TheYardIsStaticLitByOneSunAndLeavesNoTemplatesBehind()
    {
        Load(ShippedValues.Load());
        var yard = GameObject.Find(YardBuilder.RootName)!;

        var parts = yard.GetComponentsInChildren<ModelRenderer>();
        Assert.True(parts.Length > 100, $"fence, towers, lamps and trees make a full yard ({parts.Length} parts)");
        Assert.All(parts, p => Assert.True(p.isStatic, p.name));
        // Being in the hierarchy is not enough; a part must also be registered with the engine's
        // renderables.
        Assert.All(parts, p => Assert.Contains(p, engine.Renderables.Models));
        Assert.Single(engine.Renderables.Lights);
        Assert.DoesNotContain(engine.World.Roots, r => r.IsTemplate);
    }

    // Built and loaded, before its first frame.
    private void Load(SceneValues values) => bed.LoadIdleScene(values, frames: 0);

    /// <summary>
    /// Any name but "shipped" gives the moved layout, which changes only the start position and
    /// camera offset and keeps the other shipped values.
    /// </summary>
    private static SceneValues ValuesFor(string layout)
    {
        var shipped = ShippedValues.Load();
        return layout == "shipped"
            ? shipped
            : shipped with
            {
                player = shipped.player with { startPosition = new Vector3(12f, 0f, 20f) },
                camera = shipped.camera with { followOffset = new Vector3(0f, 18f, -15f) },
            };
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
