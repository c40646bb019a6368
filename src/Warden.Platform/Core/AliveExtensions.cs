using System.Diagnostics.CodeAnalysis;

namespace Warden.Platform;

/// <summary>Null-and-destroyed checks, since a destroyed object stays referenced by whoever held it.</summary>
public static class AliveExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this GameObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) =>
        component != null && !component.IsDestroyed && !component.gameObject.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) =>
        transform != null && !transform.gameObject.IsDestroyed;
}
