using System.Numerics;
using UI.Gaming;
using Warden.Platform;
using Warden.Platform.Toolkit;
using Warden.Tests.Support;

namespace Warden.Tests.Guide;

/// <summary>
/// A headless engine with a 1080 × 1920 screen (the toolkit's root at scale 2), a main camera at the
/// origin looking along +z, and a small package whose "GuideArrowComp" item is bound to the tutorial's
/// arrow class as the HUD binds it: a 48 × 64 arrow pointing up with the pivot at its tip.
/// </summary>
public sealed class ArrowRig : IDisposable
{
    public const int Width = 1080;
    public const int Height = 1920;
    public const string PackageName = "GuideTest";
    public const string ArrowUrl = "ui://guidetst" + "m7stj";

    private const string PackageText = """
        {
          "id": "guidetst", "name": "GuideTest",
          "sprites": [ { "id": "s1", "name": "Arrow", "shape": "arrow", "size": [48, 64] } ],
          "components": [
            { "id": "m7stj", "name": "GuideArrowComp", "size": [48, 64], "pivot": [0.5, 0],
              "children": [ { "type": "image", "name": "GuideArrowComp", "size": [48, 64], "sprite": "Arrow" } ] }
          ]
        }
        """;

    public ArrowRig()
    {
        Bed = new SpineTestBed();
        Screen.SetSize(Width, Height);
        AddPackage();
        using (Bed.Engine.World.BeginBuild())
        {
            var eye = new GameObject("Main Camera") { tag = Platform.Camera.MainCameraTag };
            Camera = eye.AddComponent<Camera>();
            Camera.fieldOfView = 60f;
        }
        Bed.Step();
    }

    public SpineTestBed Bed { get; }

    public Camera Camera { get; }

    public static Vector2 ScreenCentre => new(Width / 2, Height / 2);

    /// <summary>Starts the toolkit with only the test package, its arrow item bound to the arrow class.</summary>
    public static void AddPackage()
    {
        UIPackage.AddPackageFromText(PackageText, PackageName);
        UIObjectFactory.SetPackageItemExtension(ArrowUrl, typeof(UIGuideArrowComp));
    }

    /// <summary>Builds the arrow from the package and puts it on the toolkit's root.</summary>
    public static UIGuideArrowComp CreateArrow()
    {
        var arrow = Assert.IsType<UIGuideArrowComp>(UIPackage.CreateObject(PackageName, UIGuideArrowComp.COMPONENT_NAME));
        GRoot.inst.AddChild(arrow);
        return arrow;
    }

    /// <summary>A 1 × 1 × 1 volume centred on <paramref name="position"/>.</summary>
    public Collider Target(Vector3 position, string name = "Target")
    {
        using (Bed.Engine.World.BeginBuild())
        {
            var target = new GameObject(name);
            target.transform.position = position;
            return target.AddComponent<BoxCollider>();
        }
    }

    /// <summary>Where the arrow's pivot (its tip) is on the screen: pixels, origin top-left.</summary>
    public static Vector2 TipOnScreen(UIGuideArrowComp arrow) =>
        arrow.LocalToGlobal(new Vector2(arrow.pivotX * arrow.width, arrow.pivotY * arrow.height));

    /// <summary>The screen direction (origin top-left) an up-pointing arrow points in after its rotation.</summary>
    public static Vector2 Pointing(UIGuideArrowComp arrow)
    {
        var a = arrow.rotation * MathF.PI / 180f;
        return new Vector2(MathF.Sin(a), -MathF.Cos(a));
    }

    public void Dispose()
    {
        Bed.Dispose();
    }
}
