using Warden.Framework.Windows;

namespace Warden.Tests.Windows;

/// <summary>A multi-open window: every open makes another one.</summary>
public sealed class ProbeTip : WindowExtend
{
}
