namespace Warden.Platform;

/// <summary>Where a member of an <see cref="IndexedList{T}"/> keeps its slot in that list (-1 when not in it).</summary>
internal delegate ref int SlotOf<in T>(T member);
