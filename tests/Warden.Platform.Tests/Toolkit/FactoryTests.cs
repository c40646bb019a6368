/*
 * Checks that classes bound to item URLs through UIObjectFactory are the ones UIPackage builds,
 * and when their hooks run. Each test works on a fresh ToolkitRig, and Dispose resets the
 * process-wide toolkit state so that no binding reaches the next test.
 */
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

public sealed class FactoryTests : IDisposable
{
    private readonly ToolkitRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_bound_url_builds_its_class_and_the_hooks_run_after_every_child_exists()
    {
        UIObjectFactory.SetPackageItemExtension("ui://smpl0001c1", typeof(BoundFrame));
        UIObjectFactory.SetPackageItemExtension(BoundCounter.URL, typeof(BoundCounter));
        UIObjectFactory.SetPackageItemExtension("ui://smpl0001c3", () => new BoundButton());

        var frame = Assert.IsType<BoundFrame>(UIPackage.CreateObject("Sample", "Frame"));

        // The order counts: the first hook already sees all 8 children, and by the second the
        // nested counter has finished its own building.
        Assert.Equal(new[] { "xml children=8 controllers=1 transitions=1 data=8", "resource counter built=True" }, frame.Calls);
        Assert.Equal("Yard", frame.txtTitle!.text);
        Assert.Equal("0", frame.comCounter!.txtCount!.text);
        var button = Assert.IsType<BoundButton>(frame.btnOk);
        Assert.Equal("OK", button.txt!.text);
        button.FireClick();
        Assert.Equal("click", frame.Calls[^1]);
    }

    [Fact]
    public void Bindings_made_before_the_package_is_added_apply_when_it_comes()
    {
        // The rig has already added the sample, so it is removed here to let the binding come
        // before the package.
        UIPackage.RemoveAllPackages();
        UIObjectFactory.SetPackageItemExtension(BoundCounter.URL, typeof(BoundCounter));
        UIPackage.AddPackage(ToolkitRig.SamplePath);

        Assert.True(Assert.IsType<BoundCounter>(UIPackage.CreateObjectFromURL(BoundCounter.URL)).Built);
    }

    [Fact]
    public void Only_component_classes_can_be_bound()
    {
        Assert.Throws<ArgumentException>(() => UIObjectFactory.SetPackageItemExtension("ui://smpl0001c2", typeof(GImage)));
        Assert.False(UIObjectFactory.HasExtension("ui://smpl0001c2"));
    }
}
