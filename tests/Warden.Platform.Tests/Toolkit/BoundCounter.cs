using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

/// <summary>A class bound to the sample's "Counter", built inside a bound "Frame".</summary>
public sealed class BoundCounter : GComponent
{
    public const string URL = "ui://smpl0001c2";

    public bool Built { get; private set; }

    public GTextField? txtCount;

    public override void ConstructFromXML(ComponentData xml) => txtCount = (GTextField?)GetChild("txtCount");

    public override void ConstructFromResource() => Built = txtCount != null;
}
