using Warden.Platform.Toolkit;

namespace Warden.Game.UI;

/// <summary>
/// Binds the named children, controllers and transitions of a package component to its class. The names are the
/// contract between the package file and the code, so a missing or mistyped one stops the build of the
/// component with a message naming it, instead of leaving a null to fail later.
/// </summary>
public static class ComponentBinding
{
    public static T Bind<T>(this GComponent owner, string childName) where T : GObject =>
        owner.GetChild(childName) switch
        {
            T child => child,
            null => throw Broken(owner, $"has no child '{childName}'"),
            var other => throw Broken(owner, $"child '{childName}' is a {other.GetType().Name}, not a {typeof(T).Name}"),
        };

    public static Transition BindTransition(this GComponent owner, string transitionName) =>
        owner.GetTransition(transitionName) ?? throw Broken(owner, $"has no transition '{transitionName}'");

    public static Controller BindController(this GComponent owner, string controllerName) =>
        owner.GetController(controllerName) ?? throw Broken(owner, $"has no controller '{controllerName}'");

    private static InvalidOperationException Broken(GComponent owner, string problem) =>
        new($"UI component '{owner.packageItem?.owner.name}/{owner.name}' {problem}.");
}
