namespace Warden.Platform;

/// <summary>Marks a public field that <see cref="GameObject.Instantiate(GameObject)"/> leaves at its initial value.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute
{
}
