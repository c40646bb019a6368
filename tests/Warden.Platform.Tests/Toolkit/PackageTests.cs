/*
 * Covers the life of a UI package: finding and parsing its JSON, looking it up by id, name or URL,
 * building components from it, translating their texts and removing it. The rig adds the sample
 * package before each test, so tests about adding start with RemoveAllPackages. Refusals are
 * checked twice, by the null result and by the warning in the rig's log, because a bad package or
 * a missing one does not throw.
 */
using System.Numerics;
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

public sealed class PackageTests : IDisposable
{
    private readonly ToolkitRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData("Sample")]
    [InlineData("UI/Sample")]
    public void A_package_is_found_by_name_under_the_resources_ui_folder(string path)
    {
        // Without this the package added by the rig would already be there, and the lookup by path
        // would prove nothing.
        UIPackage.RemoveAllPackages();

        var package = UIPackage.AddPackage(path);

        Assert.NotNull(package);
        Assert.Same(package, UIPackage.GetById("smpl0001"));
        Assert.Same(package, UIPackage.GetByName("Sample"));
        // Adding the same path again gives back the package already held, not a second copy.
        Assert.Same(package, UIPackage.AddPackage(path));
        Assert.Equal("ui://smpl0001c2", UIPackage.GetItemURL("Sample", "Counter"));
        Assert.Equal(new[] { "Dot", "Frame", "Counter", "OkButton", "Dialog" }, package.items.Select(i => i.name));
    }

    /// <summary>
    /// Walks the sample's "Frame" child by child, so a change to Sample.json has to be matched
    /// here.
    /// </summary>
    [Fact]
    public void A_component_is_built_with_its_named_children_of_every_kind()
    {
        var frame = rig.Create("Frame");

        Assert.Equal("Frame", frame.name);
        Assert.Equal(new Vector2(540, 960), frame.size);
        Assert.Equal("ui://smpl0001c1", frame.resourceURL);
        Assert.Equal(Color.FromHex("#102030"), Assert.IsType<GGraph>(frame.GetChild("bg")).fillColor);

        var title = Assert.IsType<GTextField>(frame.GetChild("txtTitle"));
        Assert.Equal(("Yard", 32, AlignType.Center, true), (title.text, title.fontSize, title.align, title.bold));
        Assert.Equal(new Vector2(20, 20), title.xy);

        var info = Assert.IsType<GRichTextField>(frame.GetChild("txtInfo"));
        Assert.Equal("3/5", info.parsedText);

        var ring = Assert.IsType<GImage>(frame.GetChild("imgRing"));
        Assert.Equal((SpriteShape.Circle, ImageFillMethod.Radial360, 0.25f), (ring.sprite!.shape, ring.fillMethod, ring.fillAmount));
        // The image and the loader share one sprite instance, so a change made to that sprite
        // would show in both.
        Assert.Same(ring.sprite, Assert.IsType<GLoader>(frame.GetChild("ldrIcon")).sprite);

        var counter = Assert.IsType<GComponent>(frame.GetChild("comCounter"));
        // The position belongs to this placement of the counter within the frame, while its
        // children come from the counter's own component.
        Assert.Equal(new Vector2(200, 110), counter.xy);
        Assert.Equal(new Vector2(120, 40), counter.size);
        var count = Assert.IsType<GTextField>(counter.GetChild("txtCount"));
        Assert.Equal(("0", true, 14), (count.text, count.shrinkToFit, count.minFontSize));
        // Without a floor of its own, a shrinking text goes down to half its size; other texts do not shrink.
        Assert.Equal((true, 16), (title.shrinkToFit, title.minFontSize));
        Assert.False(info.shrinkToFit);

        var button = Assert.IsType<GButton>(frame.GetChild("btnOk"));
        Assert.Equal("OK", button.title);
        Assert.Equal("OK", button.GetChild("title")!.text);
        Assert.Same(frame, button.parent);
        Assert.Equal(8, frame.numChildren);
        // A clean build logs no warning, so a child or property that is refused with one fails
        // here even if no assertion above looks at it.
        Assert.Empty(rig.Warnings);
    }

    /// <summary>
    /// The first URL joins the package id and the item id without a separator; the second names
    /// package and item with a slash between them.
    /// </summary>
    [Theory]
    [InlineData("ui://smpl0001c2")]
    [InlineData("ui://Sample/Counter")]
    public void An_item_url_builds_the_same_component_as_its_name(string url)
    {
        var byUrl = Assert.IsAssignableFrom<GComponent>(UIPackage.CreateObjectFromURL(url));

        Assert.Equal("Counter", byUrl.name);
        Assert.NotNull(byUrl.GetChild("txtCount"));
        // Both URL forms lead to the very item that a component built by name carries.
        Assert.Same(UIPackage.GetItemByURL(url), rig.Create("Counter").packageItem);
    }

    [Fact]
    public void A_removed_package_builds_nothing_and_says_so()
    {
        UIPackage.RemovePackage("Sample");

        // All three ways in are closed after removal: the id lookup, building by name and building
        // by URL.
        Assert.Null(UIPackage.GetById("smpl0001"));
        Assert.Null(UIPackage.CreateObject("Sample", "Frame"));
        Assert.Null(UIPackage.CreateObjectFromURL("ui://smpl0001c1"));
        Assert.Contains(rig.Warnings, w => w.StartsWith("@UIPackage package not added: Sample"));
    }

    [Fact]
    public void A_loader_finds_its_sprite_once_the_package_arrives()
    {
        // The loader gets its URL while no package is present and keeps it, so adding the package
        // later fills in the sprite without the URL being set again.
        UIPackage.RemoveAllPackages();
        var loader = new GLoader { url = "ui://smpl0001s1" };
        Assert.Null(loader.sprite);

        UIPackage.AddPackage(ToolkitRig.SamplePath);

        Assert.Equal("Dot", loader.sprite?.name);
    }

    [Fact]
    public void The_strings_source_translates_texts_and_titles_built_after_it()
    {
        // Built before any strings are set, to show that existing objects are not translated
        // afterwards.
        var before = rig.Create("Frame");
        UIPackage.SetStringsSource("{ \"Sample\": { \"Frame\": { \"txtTitle\": \"Hof\", \"btnOk\": \"Gut\" }, \"Dialog\": { \"btnClose\": \"Zu\" } } }");
        // The broken source is refused with a warning and leaves the earlier translations in
        // force, as "Hof" and "Gut" below show.
        UIPackage.SetStringsSource("{ broken");

        var after = rig.Create("Frame");
        var dialog = rig.Create("Dialog");

        Assert.Equal(("Yard", "OK"), (before.GetChild("txtTitle")!.text, before.GetChild("btnOk")!.text));
        // Strings are looked up by package, component and child name. The counter's text has no
        // entry, so it keeps the "0" from the package.
        Assert.Equal(("Hof", "Gut", "0"), (after.GetChild("txtTitle")!.text, after.GetChild("btnOk")!.text, after.GetChild("comCounter")!.asCom!.GetChild("txtCount")!.text));
        Assert.Equal("Zu", dialog.GetChild("btnClose")!.text);
        Assert.Contains(rig.Warnings, w => w.StartsWith("@UIPackage strings source is not valid"));
    }

    /// <summary>
    /// The cases are a file that does not exist (null), JSON cut short, a missing id, and a child
    /// of an unknown type, which refuses the whole package.
    /// </summary>
    [Theory]
    [InlineData(null, "package not found")]
    [InlineData("{ \"id\": \"x\" ", "is not a valid package")]
    [InlineData("{ \"name\": \"NoId\" }", "'id' is missing")]
    [InlineData("{ \"id\": \"b1\", \"name\": \"Bad\", \"components\": [ { \"id\": \"c\", \"name\": \"C\", \"children\": [ { \"type\": \"sprocket\" } ] } ] }", "is not a ObjectType")]
    public void A_missing_or_broken_package_is_refused_with_a_warning(string? json, string fragment)
    {
        // A full path is accepted as well as a resource name, and the random part keeps parallel
        // runs from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"toolkit-{Guid.NewGuid():N}.json");
        if (json != null) File.WriteAllText(path, json);
        try
        {
            Assert.Null(UIPackage.AddPackage(path));
            Assert.Contains(rig.Warnings, w => w.Contains(fragment));
        }
        finally
        {
            // File.Delete does nothing when the file is absent, so the null case needs no check.
            File.Delete(path);
        }
    }
}
