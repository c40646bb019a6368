namespace Warden.Platform;

/// <summary>
/// What the renderer draws: the enabled models, shadows, lights and cameras. Kept as indexed lists so a
/// frame's draw walks them without searching the scene graph, and disabling thousands of models stays
/// linear; draw order does not matter.
/// </summary>
public sealed class RenderRegistry
{
    private readonly IndexedList<ModelRenderer> models = new(static m => ref m.registrySlot);
    private readonly IndexedList<BlobShadow> shadows = new(static s => ref s.registrySlot);
    private readonly IndexedList<SceneLight> lights = new(static l => ref l.registrySlot);
    private readonly IndexedList<Camera> cameras = new(static c => ref c.registrySlot);

    public IReadOnlyList<ModelRenderer> Models => models;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    public IReadOnlyList<SceneLight> Lights => lights;

    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>
    /// True when a renderer draws the scene after every frame, as the window host does. Headless nobody
    /// looks, so work that only shapes the picture (limbs swinging, a press head bobbing) may skip itself.
    /// </summary>
    public bool isDrawn { get; set; }

    internal void Add(ModelRenderer m) => models.Add(m);

    internal void Remove(ModelRenderer m) => models.Remove(m);

    internal void Add(BlobShadow s) => shadows.Add(s);

    internal void Remove(BlobShadow s) => shadows.Remove(s);

    internal void Add(SceneLight l) => lights.Add(l);

    internal void Remove(SceneLight l) => lights.Remove(l);

    internal void Add(Camera c) => cameras.Add(c);

    internal void Remove(Camera c) => cameras.Remove(c);
}
