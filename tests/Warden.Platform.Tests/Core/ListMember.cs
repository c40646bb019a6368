namespace Warden.Platform.Tests.Core;

/// <summary>Something kept in an indexed list under test.</summary>
internal sealed class ListMember
{
    public int slot = -1;
    public readonly int id;

    public ListMember(int id) => this.id = id;

    public override string ToString() => $"m{id}";
}
