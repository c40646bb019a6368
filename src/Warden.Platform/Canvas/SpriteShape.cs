namespace Warden.Platform;

/// <summary>Shapes the renderer draws itself, so simple UI needs no image files.</summary>
public enum SpriteShape
{
    /// <summary>The sprite's texture, or a plain rectangle when it has none.</summary>
    None,

    /// <summary>An ellipse filling the rectangle.</summary>
    Circle,

    /// <summary>An elliptic band; <see cref="Sprite.thickness"/> is its width as a share of the radius.</summary>
    Ring,

    /// <summary>A rectangle whose corners are rounded by <see cref="Sprite.cornerRadius"/>.</summary>
    RoundedRect,

    /// <summary>An arrow pointing up the rectangle (local +y).</summary>
    Arrow,
}
