namespace Warden.Platform;

/// <summary>The directional light of the scene: it shines along the object's forward axis.</summary>
public sealed class SceneLight : Component
{
    public Color color = Color.white;
    public float intensity = 1f;
    public Color ambient = new(0.45f, 0.45f, 0.5f);

    internal int registrySlot = -1;

    protected internal override void OnEnable() => Engine.Current.Renderables.Add(this);

    protected internal override void OnDisable() => Engine.Current.Renderables.Remove(this);
}
