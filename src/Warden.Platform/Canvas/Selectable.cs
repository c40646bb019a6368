namespace Warden.Platform;

/// <summary>
/// A control that reacts to presses: it tints its target graphic while pressed or when it cannot be
/// used. Presses on a control always belong to the UI, never to the game world.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    [CloneField] private bool interactableValue = true;

    /// <summary>The graphic to tint; the graphic on the same object when left empty.</summary>
    public Graphic? targetGraphic;

    public Color normalColor = Color.white;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool pressed;

    public bool interactable
    {
        get => interactableValue;
        set
        {
            interactableValue = value;
            if (!value) pressed = false;
            ApplyTint();
        }
    }

    /// <summary>Interactable itself, and not locked by a canvas group above.</summary>
    public bool IsInteractable() => interactableValue && CanvasGroup.InteractionAllowedAt(transform);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        pressed = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressed = false;
        ApplyTint();
    }

    protected internal override void Awake() => targetGraphic ??= gameObject.GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        pressed = false;
        if (targetGraphic != null) targetGraphic.tint = Color.white;
    }

    private void ApplyTint()
    {
        if (targetGraphic == null) return;
        targetGraphic.tint = !IsInteractable() ? disabledColor : pressed ? pressedColor : normalColor;
    }
}
