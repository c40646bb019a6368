namespace Warden.Platform;

/// <summary>
/// One volume in one cell of a spatial grid, with the first cell of the volume's block: two volumes
/// whose blocks share several cells are tested only in the first shared one, without a visit to either.
/// </summary>
internal struct GridEntry
{
    public Collider? Item;
    public int Next;
    public int X0;
    public int Z0;
}
