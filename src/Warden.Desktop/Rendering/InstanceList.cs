using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// The instances of one mesh that a frame draws in one call, with the model each came from. The
/// arrays grow when a frame needs more and are reused after that, so steady frames allocate nothing.
/// </summary>
public sealed class InstanceList
{
    private InstanceData[] data = new InstanceData[64];
    private Component?[] sources = new Component?[64];

    public int Count { get; private set; }

    public InstanceData[] Data => data;

    /// <summary>The model (or shadow) behind each instance, in the same order as <see cref="Data"/>.</summary>
    public ReadOnlySpan<Component?> Sources => sources.AsSpan(0, Count);

    public void Clear()
    {
        // Let go of last frame's sources too, so a destroyed model is not kept alive here.
        Array.Clear(sources, 0, Count);
        Count = 0;
    }

    public void Add(in InstanceData instance, Component source)
    {
        if (Count == data.Length)
        {
            Array.Resize(ref data, data.Length * 2);
            Array.Resize(ref sources, sources.Length * 2);
        }
        data[Count] = instance;
        sources[Count] = source;
        Count++;
    }
}
