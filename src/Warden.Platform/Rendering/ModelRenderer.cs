namespace Warden.Platform;

/// <summary>
/// Draws one unit primitive with the object's world transform and a flat colour. Characters are trees
/// of these. <see cref="isStatic"/> marks scenery that is meant to stay put; the renderer still draws
/// every model as it stands each frame, so scenery that is shown, scaled in or moved later looks right.
/// </summary>
public sealed class ModelRenderer : Component
{
    public PrimitiveKind primitive = PrimitiveKind.Box;
    public Color color = Color.white;
    public bool isStatic;

    /// <summary>Lit by the scene light; unlit models (floor markings, glows) keep their colour.</summary>
    public bool lit = true;

    internal int registrySlot = -1;

    protected internal override void OnEnable() => Engine.Current.Renderables.Add(this);

    protected internal override void OnDisable() => Engine.Current.Renderables.Remove(this);
}
