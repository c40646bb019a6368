namespace Warden.Platform;

/// <summary>
/// Fades, locks or lets clicks through a whole branch of a canvas. Groups nest: alphas multiply, and
/// any group below which interaction or hit tests are off turns them off for everything under it.
/// </summary>
public sealed class CanvasGroup : Component
{
    /// <summary>Multiplies the alpha of every graphic below, 0..1.</summary>
    public float alpha = 1f;

    /// <summary>Off: buttons and toggles below ignore presses.</summary>
    public bool interactable = true;

    /// <summary>Off: the graphics below are not hit, so presses reach what lies beneath.</summary>
    public bool blocksRaycasts = true;

    /// <summary>The nearest enabled group above this one, as of the last draw-order build.</summary>
    internal CanvasGroup? parentGroup;

    /// <summary>The product of the alphas of <paramref name="group"/> and the groups above it.</summary>
    public static float AlphaOf(CanvasGroup? group)
    {
        var a = 1f;
        for (var g = group; g != null; g = g.parentGroup) a *= Math.Clamp(g.alpha, 0f, 1f);
        return a;
    }

    internal static bool RaycastsAllowed(CanvasGroup? group)
    {
        for (var g = group; g != null; g = g.parentGroup)
            if (!g.blocksRaycasts) return false;
        return true;
    }

    /// <summary>Whether the enabled groups on <paramref name="node"/> and its parents all allow interaction.</summary>
    public static bool InteractionAllowedAt(Transform node)
    {
        for (var t = node; t != null; t = t.parent)
        {
            var components = t.gameObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is CanvasGroup { isActiveAndEnabled: true, interactable: false }) return false;
        }
        return true;
    }

    protected internal override void OnEnable() => gameObject.Engine.Canvases.MarkOrderChanged();

    protected internal override void OnDisable() => gameObject.Engine.Canvases.MarkOrderChanged();
}
