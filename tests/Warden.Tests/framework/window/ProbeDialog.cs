/*
 * Records which window hooks ran, and when, in calls, and the values of each repeated open in
 * reShownWith. Each recording override except OnStandFadeOut writes its entry first and then lets
 * the base class do its work.
 */
using Warden.Framework.Windows;

namespace Warden.Tests.Windows;

/// <summary>A single-instance dialog; a test sets its options through the open's values.</summary>
public sealed class ProbeDialog : WindowExtend
{
    public ProbeDialog()
        : this(_ => { })
    {
    }

    public ProbeDialog(Action<WindowExtend> setup)
    {
        // Property initialisers have already run here, so setup may use calls.
        setup(this);
    }

    public CallLog calls { get; } = new();

    public List<object?[]> reShownWith { get; } = new();

    public override void ReShow(params object?[] values)
    {
        reShownWith.Add(values);
        base.ReShow(values);
    }

    protected override void OnInit()
    {
        calls.Add("init");
        base.OnInit();
    }

    protected override void OnShown()
    {
        calls.Add("shown");
        base.OnShown();
    }

    protected override void OnHide()
    {
        calls.Add("hide");
        base.OnHide();
    }

    protected override void OnStandFadeOut(object? param) => calls.Add("standFadeOut");
}
