using Warden.Game.UI;
using Warden.Platform.Toolkit;

namespace UI.Gaming;

/// <summary>The pause menu's skin: Resume, the music and sound switches, and Quit. Its window gives the buttons their work.</summary>
public sealed class UIPauseFrame : GComponent
{
    public const string URL = "ui://1vmlu6dwps7q1";

    public GButton btnResume = null!;
    public GButton btnMusic = null!;
    public GButton btnSound = null!;
    public GButton btnQuit = null!;

    public static UIPauseFrame? CreateInstance() => UIPackage.CreateObject(GamingBinder.PACKAGE, "PauseFrame") as UIPauseFrame;

    public override void ConstructFromXML(ComponentData xml)
    {
        base.ConstructFromXML(xml);
        btnResume = this.Bind<GButton>("btnResume");
        btnMusic = this.Bind<GButton>("btnMusic");
        btnSound = this.Bind<GButton>("btnSound");
        btnQuit = this.Bind<GButton>("btnQuit");
    }
}
