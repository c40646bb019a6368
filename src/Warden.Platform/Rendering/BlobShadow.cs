namespace Warden.Platform;

/// <summary>A soft dark disc on the ground under a character, drawn by the renderer.</summary>
public sealed class BlobShadow : Component
{
    public float radius = 0.5f;
    public float groundY;
    public float opacity = 0.35f;

    internal int registrySlot = -1;

    protected internal override void OnEnable() => Engine.Current.Renderables.Add(this);

    protected internal override void OnDisable() => Engine.Current.Renderables.Remove(this);
}
