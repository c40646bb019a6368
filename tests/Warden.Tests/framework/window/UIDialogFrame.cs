/*
 * Ties the dialog skin to its URL; the cast in CreateInstance relies on WinTestBinder having bound
 * that URL first.
 */
using Warden.Platform.Toolkit;

namespace Warden.Tests.Windows;

/// <summary>The test package's 300 × 200 dialog skin.</summary>
public sealed class UIDialogFrame : GComponent
{
    public const string URL = "ui://wintest1d1";

    public static UIDialogFrame CreateInstance() => (UIDialogFrame)UIPackage.CreateObject("WinTest", "Dialog")!;
}
