/*
 * Resizes or moves an owner by the change in its target's size; the deltas accumulate, so each
 * change must be applied exactly once.
 */
namespace Warden.Platform.Toolkit;

/// <summary>One rule of an object following its target's size changes.</summary>
internal readonly record struct Relation(GObject target, RelationType type)
{
    public void Apply(GObject owner, float dw, float dh)
    {
        switch (type)
        {
            case RelationType.Width:
                owner.SetSize(owner.width + dw, owner.height);
                break;
            case RelationType.Height:
                owner.SetSize(owner.width, owner.height + dh);
                break;
            case RelationType.Size:
                owner.SetSize(owner.width + dw, owner.height + dh);
                break;
            case RelationType.CenterCenter:
                // A target that widens by 20 with its left edge fixed moves its centre by 10, so x
                // moves by half.
                owner.x += dw * 0.5f;
                break;
            case RelationType.MiddleMiddle:
                owner.y += dh * 0.5f;
                break;
        }
    }
}
