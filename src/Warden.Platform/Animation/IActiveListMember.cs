namespace Warden.Platform;

/// <summary>Something kept in an <see cref="ActiveList{T}"/>; it remembers its slot so removal is O(1).</summary>
internal interface IActiveListMember
{
    /// <summary>Slot in the list, or -1 when not in it.</summary>
    int ActiveListIndex { get; set; }
}
