namespace Warden.Framework.Windows;

/// <summary>Marks a window whose identifier's priority can keep lower-priority windows from opening over it.</summary>
public interface IWinPriority
{
}
