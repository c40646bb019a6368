namespace Warden.Framework.Windows;

/// <summary>The motion of a window's content while it shows.</summary>
public enum FadeInType
{
    None = 0,
    ScaleIn = 1,
    UpIn = 2,
    DownIn = 3,
    LeftIn = 4,
    RightIn = 5,
}
