using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

/// <summary>A class bound to the sample's "OkButton"; a button item needs a button class.</summary>
public sealed class BoundButton : GButton
{
    public GObject? txt;

    public override void ConstructFromXML(ComponentData xml) => txt = GetChild("title");
}
