/*
 * Builds a small scene for each test, changes it by hiding, adding, destroying or switching
 * something off, ticks the engine and compares the graphics' names in draw order. The constructor
 * sets up a screen canvas, a canvas nested inside it and a world canvas, and xUnit makes a new
 * instance for each case, so each one starts from that same scene. Names and Order flatten the
 * engine's lists into space-separated strings, which makes a wrong order fail as surely as a
 * missing entry. Changes are read back only after a tick.
 */
using System.Numerics;

namespace Warden.Platform.Tests.Canvas;

/// <summary>
/// Each canvas' draw list follows its graphics as they come and go: the list of the canvas the change
/// happened under is rebuilt, a nested canvas keeps its own branch, and the others stay as they were.
/// </summary>
public sealed class DrawListTests : IDisposable
{
    private readonly CanvasRig rig = new();
    private readonly Image back;
    private readonly Image front;
    private readonly Image badge;
    private readonly Platform.Canvas nested;
    private readonly Platform.Canvas world;
    private readonly Image label;

    public DrawListTests()
    {
        back = rig.AddImage("Back", rig.Canvas.transform, Vector2.Zero, new Vector2(100, 100));
        front = rig.AddImage("Front", rig.Canvas.transform, Vector2.Zero, new Vector2(50, 50));
        var panel = rig.AddImage("Panel", back.transform, Vector2.Zero, new Vector2(80, 80));
        // The canvas goes on the panel's own object, so Panel itself heads the nested list and the
        // screen canvas is left with Back and Front.
        nested = panel.gameObject.AddComponent<Platform.Canvas>();
        badge = rig.AddImage("Badge", panel.transform, Vector2.Zero, new Vector2(10, 10));
        world = rig.AddCanvas("World", 1);
        world.renderMode = RenderMode.WorldSpace;
        label = rig.AddImage("Label", world.transform, Vector2.Zero, new Vector2(2, 1));
        // The scene goes through one frame first, so the tests check how existing lists react to a
        // change.
        rig.Tick();
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// An empty second value means nothing is hidden and gives the baseline. Hiding Back empties
    /// the nested list as well, since Panel and Badge sit below it in the tree, while hiding Badge
    /// leaves Panel in place.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Changes => new()
    {
        // change, then the lists of the screen canvas, the nested one and the world one
        { "nothing", "", "Back Front", "Panel Badge", "Label" },
        { "hide front", "Front", "Back", "Panel Badge", "Label" },
        { "hide badge", "Badge", "Back Front", "Panel", "Label" },
        { "hide label", "Label", "Back Front", "Panel Badge", "" },
        { "hide back", "Back", "Front", "", "Label" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void HidingAGraphicTakesItOutOfItsOwnCanvasOnly(string change, string hidden, string screenList, string nestedList, string worldList)
    {
        // The text only labels the case in the test output; the discard keeps the parameter used.
        _ = change;
        if (hidden != "") Find(hidden).gameObject.SetActive(false);
        rig.Tick();

        Assert.Equal(screenList, Names(rig.Canvas));
        Assert.Equal(nestedList, Names(nested));
        Assert.Equal(worldList, Names(world));
    }

    [Fact]
    public void AGraphicShownAgainOrAddedLandsInItsPlaceInTheRightCanvas()
    {
        front.gameObject.SetActive(false);
        badge.gameObject.SetActive(false);
        rig.Tick();

        front.gameObject.SetActive(true);
        badge.gameObject.SetActive(true);
        // Tip comes after Badge because it is the later child of the panel, whereas Front and
        // Badge return to the places their tree order gives them.
        rig.AddImage("Tip", nested.transform, Vector2.Zero, new Vector2(5, 5));
        rig.AddImage("Price", world.transform, Vector2.Zero, new Vector2(1, 1));
        rig.Tick();

        Assert.Equal("Back Front", Names(rig.Canvas));
        Assert.Equal("Panel Badge Tip", Names(nested));
        Assert.Equal("Label Price", Names(world));
    }

    [Fact]
    public void ADestroyedGraphicLeavesItsList()
    {
        GameObject.Destroy(badge.gameObject);
        GameObject.Destroy(label.gameObject);
        rig.Tick();
        rig.Tick();

        Assert.Equal("Panel", Names(nested));
        Assert.Equal("", Names(world));
    }

    [Fact]
    public void ANestedCanvasSwitchedOffHandsItsBranchToTheCanvasAboveAndTakesItBackWhenOn()
    {
        // Only the component is switched off and the panel object stays active, so its graphics
        // are still drawn. The order is depth first: Panel and Badge follow their ancestor Back
        // and come before Back's sibling Front.
        nested.enabled = false;
        rig.Tick();
        Assert.Equal("Back Panel Badge Front", Names(rig.Canvas));
        Assert.Equal("", Names(nested));

        nested.enabled = true;
        rig.Tick();
        Assert.Equal("Back Front", Names(rig.Canvas));
        Assert.Equal("Panel Badge", Names(nested));
    }

    // Equal sorting orders draw in the order the canvases were (last) switched on.
    [Fact]
    public void ACanvasSwitchedBackOnDrawsInItsPlaceAndKeepsItsGraphics()
    {
        // Second shares sorting order 1 with World, so only the moment of switching on decides
        // between them: World leads at first and falls behind once it has been off and on.
        var second = rig.AddCanvas("Second", 1);
        rig.AddImage("Tag", second.transform, Vector2.Zero, new Vector2(1, 1));
        rig.Tick();
        Assert.Equal("Canvas Panel World Second", Order());

        world.gameObject.SetActive(false);
        rig.Tick();
        Assert.Equal("Canvas Panel Second", Order());

        world.gameObject.SetActive(true);
        rig.Tick();
        Assert.Equal("Canvas Panel Second World", Order());
        Assert.Equal("Label", Names(world));
        Assert.Equal("Tag", Names(second));
    }

    [Fact]
    public void AScreenCanvasSwitchedBackOnFollowsTheWindowAgain()
    {
        var overlay = rig.AddCanvas("Overlay", 2);
        rig.Tick();
        overlay.gameObject.SetActive(false);
        rig.Tick();
        // The window changes while the overlay is off, so the overlay has to catch up when it
        // returns. Twice 540 × 960 gives scale 2, and the canvas sits at the window's middle,
        // (540, 960).
        Screen.SetSize(1080, 1920);
        overlay.gameObject.SetActive(true);
        rig.Tick();

        Assert.Equal(2f, overlay.scaleFactor, 3);
        Assert.Equal(new Vector3(540, 960, 0), overlay.transform.position);
    }

    private string Order() => string.Join(" ", rig.Engine.Canvases.canvasesInDrawOrder.Select(c => c.gameObject.name));

    /// <summary>
    /// Single throws unless exactly one of the four graphics has the name, so a mistyped row in
    /// Changes fails its case. Panel is not among them.
    /// </summary>
    private Image Find(string name) => new[] { back, front, badge, label }.Single(i => i.gameObject.name == name);

    private static string Names(Platform.Canvas canvas) => string.Join(" ", canvas.graphics.Select(g => g.gameObject.name));
}
