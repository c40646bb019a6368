/*
 * Looks up its children in the XML hook and uses them in the resource hook, logging both to Calls
 * so a test can check construction order.
 */
using Warden.Platform.Toolkit;

namespace Warden.Platform.Tests.Toolkit;

/// <summary>A class bound to the sample's "Frame": records what its construct hooks could see.</summary>
public sealed class BoundFrame : GComponent
{
    public readonly List<string> Calls = new();

    public GTextField? txtTitle;
    public BoundCounter? comCounter;
    public GButton? btnOk;

    public override void ConstructFromXML(ComponentData xml)
    {
        txtTitle = (GTextField?)GetChild("txtTitle");
        comCounter = GetChild("comCounter") as BoundCounter;
        btnOk = (GButton?)GetChild("btnOk");
        Calls.Add($"xml children={numChildren} controllers={controllers.Count} transitions={transitions.Count} data={xml.children.Count}");
    }

    public override void ConstructFromResource()
    {
        // True only if the nested counter's own resource hook has already run with its text field
        // found.
        Calls.Add($"resource counter built={comCounter?.Built}");
        btnOk!.onClick.Add(() => Calls.Add("click"));
    }
}
