/*
 * Loads the real UI package and binds its classes before creating the arrow, then checks the state
 * it has straight after creation, before anything places or shows it.
 */
using System.Numerics;
using UI.Gaming;
using Warden.Game.Core;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Tests.Support;

namespace Warden.Tests.Guide;

/// <summary>The arrow as the shipped package "Gaming" builds it: the contract the arrow's placing relies on.</summary>
public sealed class ShippedArrowTests : IDisposable
{
    private readonly SpineTestBed bed = new();

    public ShippedArrowTests()
    {
        Assert.NotNull(UIPackage.AddPackage("UI/Gaming"));
        GamingBinder.BindAll();
    }

    public void Dispose()
    {
        bed.Dispose();
    }

    [Fact]
    public void TheShippedArrowTurnsAboutItsTipAndStartsHidden()
    {
        var arrow = UIGuideArrowComp.CreateInstance();

        Assert.NotNull(arrow);
        Assert.NotNull(arrow.arrow);
        // The arrow rotates about this pivot, so a different one would swing its tip away from the
        // point it marks.
        Assert.Equal(new Vector2(0.5f, 0f), new Vector2(arrow.pivotX, arrow.pivotY));
        Assert.False(arrow.visible);
        Assert.True(Message.HasListener(MsgType.GAME_GUIDE_ARROW_UPDATEPOS));
        arrow.Dispose();
    }
}
