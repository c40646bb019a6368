namespace Warden.Platform;

/// <summary>
/// What the renderer draws: the enabled models, shadows, lights and cameras. Kept as lists so a
/// frame's draw walks them without searching the scene graph.
/// </summary>
public sealed class RenderRegistry
{
    private readonly List<ModelRenderer> models = new();
    private readonly List<BlobShadow> shadows = new();
    private readonly List<SceneLight> lights = new();
    private readonly List<Camera> cameras = new();

    public IReadOnlyList<ModelRenderer> Models => models;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    public IReadOnlyList<SceneLight> Lights => lights;

    public IReadOnlyList<Camera> Cameras => cameras;

    internal void Add(ModelRenderer m)
    {
        if (m.registryIndex >= 0) return;
        m.registryIndex = models.Count;
        models.Add(m);
    }

    // Swap-remove keeps disabling thousands of models linear; draw order does not matter.
    internal void Remove(ModelRenderer m)
    {
        var index = m.registryIndex;
        if (index < 0) return;
        var last = models[^1];
        models[index] = last;
        last.registryIndex = index;
        models.RemoveAt(models.Count - 1);
        m.registryIndex = -1;
    }

    internal void Add(BlobShadow s) => shadows.Add(s);

    internal void Remove(BlobShadow s) => shadows.Remove(s);

    internal void Add(SceneLight l) => lights.Add(l);

    internal void Remove(SceneLight l) => lights.Remove(l);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);
}
