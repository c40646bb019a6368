using Warden.Platform;

namespace Warden.Desktop.Rendering;

/// <summary>
/// The instances of one mesh that a frame draws, with the model each came from. The arrays grow
/// when a frame needs more and are reused after that, so steady frames allocate nothing.
/// </summary>
public sealed class InstanceList
{
    private ModelInstance[] data = new ModelInstance[64];
    private Component?[] sources = new Component?[64];

    public InstanceList(PrimitiveKind kind, bool coarse, bool transparent)
    {
        Kind = kind;
        Coarse = coarse;
        Transparent = transparent;
    }

    public PrimitiveKind Kind { get; }

    /// <summary>Drawn with the kind's coarse mesh.</summary>
    public bool Coarse { get; }

    /// <summary>See-through: drawn blended, after the opaque lists and the shadows.</summary>
    public bool Transparent { get; }

    public int Count { get; private set; }

    public ModelInstance[] Items => data;

    /// <summary>The model (or shadow) behind each instance, in the same order as <see cref="Items"/>.</summary>
    public ReadOnlySpan<Component?> Sources => sources.AsSpan(0, Count);

    public void Clear()
    {
        // Let go of last frame's sources too, so a destroyed model is not kept alive here.
        Array.Clear(sources, 0, Count);
        Count = 0;
    }

    public void Add(in ModelInstance instance, Component source)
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
