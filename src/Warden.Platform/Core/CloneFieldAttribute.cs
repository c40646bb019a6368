namespace Warden.Platform;

/// <summary>
/// Marks a non-public field whose value <see cref="GameObject.Instantiate(GameObject)"/> copies.
/// Public fields are copied unless marked <see cref="NotClonedAttribute"/>; everything else starts
/// from the new component's own initialisers, so runtime state is never shared between copies.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class CloneFieldAttribute : Attribute
{
}
