using Warden.Platform.Toolkit;

namespace Warden.Tests.Windows;

/// <summary>The test package's full-screen skin, bound to its item URL the way generated skin classes are.</summary>
public sealed class UIFullFrame : GComponent
{
    public const string URL = "ui://wintest1f1";

    public static UIFullFrame CreateInstance() => (UIFullFrame)UIPackage.CreateObject("WinTest", "FullFrame")!;
}
