/*
 * Checks how UITool loads, shares and drops UI packages, and that callers get their callback even
 * when loading fails. Tests that need control over loading replace the bundle hooks through
 * Init4ABMode, either with DeferredBundles, which holds a load open until FinishNext, or with a
 * loader that answers at once. The other tests use the loading that WindowRig leaves in place.
 * UITool and UIPackage hold static state, so each test relies on starting with no package loaded.
 */
using Warden.Framework.Windows;
using Warden.Platform.Toolkit;

namespace Warden.Tests.Windows;

public sealed class UIToolTests : IDisposable
{
    private readonly WindowRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Callers_waiting_for_a_loading_bundle_are_called_once_each_in_call_order()
    {
        var bundles = new DeferredBundles();
        bundles.Install();
        var calls = new List<string>();

        UITool.LoadUIPackage("WinTest", () => calls.Add("first"), true, "");
        UITool.LoadUIPackage("WinTest", () => calls.Add("second"), true, "");
        Assert.Empty(calls);
        Assert.True(UITool.IsPackageLoading("WinTest"));

        bundles.FinishNext();
        Assert.Equal(new[] { "first", "second" }, calls);

        // The package is there by now, so the callback runs within the call and no second bundle
        // is requested.
        UITool.LoadUIPackage("WinTest", () => calls.Add("third"), true, "");
        Assert.Equal(new[] { "first", "second", "third" }, calls);
        Assert.Equal(new[] { "WinTest" }, bundles.requested);
        Assert.NotNull(UIPackage.GetByName("WinTest"));
        Assert.False(UITool.IsPackageLoading("WinTest"));
    }

    [Fact]
    public void The_same_callback_asked_twice_while_loading_is_called_once()
    {
        var bundles = new DeferredBundles();
        bundles.Install();
        var count = 0;
        // One delegate instance is passed twice. Two separate lambdas, as in the test above, count
        // as two callers.
        Action done = () => count++;

        UITool.LoadUIPackage("WinTest", done, true, "");
        UITool.LoadUIPackage("WinTest", done, true, "");
        bundles.FinishNext();

        Assert.Equal(1, count);
    }

    [Fact]
    public void Only_packages_loaded_as_persistent_survive_removing_all()
    {
        UITool.LoadUIPackage("WinTest", needDisposeWhenRestart: true);
        UITool.LoadUIPackage("WinExtra", needDisposeWhenRestart: true);
        // The later call with false makes the already loaded package persistent, although it was
        // first loaded as disposable.
        UITool.LoadUIPackage("WinTest", needDisposeWhenRestart: false);

        UITool.RemoveAllPackage();

        Assert.Equal(new[] { "WinTest" }, UITool.addedPackages);
        Assert.NotNull(UIPackage.GetByName("WinTest"));
        Assert.Null(UIPackage.GetByName("WinExtra"));

        // Removing by name works on a persistent package too.
        UITool.RemovePackage("WinTest");
        Assert.Empty(UITool.addedPackages);
        Assert.Null(UIPackage.GetByName("WinTest"));
    }

    [Fact]
    public void A_missing_package_is_reported_its_callers_are_still_answered_and_the_next_call_tries_again()
    {
        var calls = 0;

        UITool.LoadUIPackage("NoSuchPackage", () => calls++, true, "");
        UITool.LoadUIPackage("NoSuchPackage", () => calls++, true, "");

        Assert.Equal(2, calls);
        // Two warnings for two calls: a failed load is not remembered, so the second call looks
        // for the package again.
        Assert.Equal(2, rig.Warnings.Count(w => w.StartsWith("@UIPackage package not found: ", StringComparison.Ordinal)));
        Assert.False(UITool.IsPackageAdded("NoSuchPackage"));
    }

    [Fact]
    public void A_bundle_without_the_package_description_is_reported_and_its_callers_answered()
    {
        var calls = 0;
        // TextBundle returns text only for its own package's description, here "Other_fui", so the
        // request for "WinTest_fui" gets null. Its name is lower-cased, which is why the warning
        // says "other".
        UITool.Init4ABMode(_ => true, (name, done) => done(new TextBundle("Other"), name));

        UITool.LoadUIPackage("WinTest", () => calls++, true, "");

        Assert.Equal(1, calls);
        Assert.Equal(new[] { "@UITool bundle other has no WinTest_fui" }, rig.Warnings);
        Assert.False(UITool.IsPackageAdded("WinTest"));
    }
}
