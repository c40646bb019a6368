namespace Warden.Platform;

/// <summary>
/// One volume in one cell of the spatial grid. It carries what a query needs to skip it (the volume's
/// registration id, whether it has a body, the first cell of its block) so rejected neighbours cost no
/// visit to the volume itself.
/// </summary>
internal struct GridEntry
{
    public Collider? Item;
    public int Next;
    public int Id;
    public int X0;
    public int Z0;
    public bool Moving;
}
