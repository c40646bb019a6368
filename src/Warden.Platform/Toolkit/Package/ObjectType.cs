namespace Warden.Platform.Toolkit;

/// <summary>The kinds of children a package component holds ("type" in the package file).</summary>
public enum ObjectType
{
    Graph,
    Image,
    Text,
    RichText,
    Loader,

    /// <summary>Another component of a package (a button when that item is one).</summary>
    Component,
}
