using Warden.Framework.Windows;

namespace Warden.Tests.Windows;

/// <summary>A window that carries the priority mark.</summary>
public sealed class ProbeRateUs : WindowExtend, IWinPriority
{
}
