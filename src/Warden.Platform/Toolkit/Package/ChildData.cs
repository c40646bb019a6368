using System.Numerics;

namespace Warden.Platform.Toolkit;

/// <summary>
/// One child of a package component as the file describes it. Every kind shares the placement
/// values; the rest belong to the kinds named in their comments and are ignored by the others.
/// </summary>
public sealed class ChildData
{
    public ObjectType type { get; init; }

    public string name { get; init; } = "";

    public Vector2 xy { get; init; }

    /// <summary>Null keeps a nested component's own size.</summary>
    public Vector2? size { get; init; }

    public Vector2 pivot { get; init; }

    public Vector2 scale { get; init; } = Vector2.One;

    public float rotation { get; init; }

    public float alpha { get; init; } = 1f;

    public bool visible { get; init; } = true;

    public bool touchable { get; init; } = true;

    public bool opaque { get; init; }

    public bool grayed { get; init; }

    /// <summary>A controller of the parent that decides this child's visibility, with the pages it shows on.</summary>
    public string? visibleOnController { get; init; }

    public IReadOnlyList<string> visibleOnPages { get; init; } = Array.Empty<string>();

    /// <summary>Graph, image, text and loader colour (a graph's fill).</summary>
    public Color? color { get; init; }

    /// <summary>Graph.</summary>
    public GraphShape shape { get; init; } = GraphShape.Rect;

    public float lineSize { get; init; }

    public Color lineColor { get; init; } = Color.black;

    /// <summary>Image: a sprite of the package by name, or an item URL.</summary>
    public string? sprite { get; init; }

    /// <summary>Image without a sprite: a built-in shape.</summary>
    public SpriteShape imageShape { get; init; }

    public ImageFillMethod fillMethod { get; init; }

    public float fillAmount { get; init; } = 1f;

    public int fillOrigin { get; init; }

    public bool fillClockwise { get; init; } = true;

    /// <summary>Text and rich text; a button's title.</summary>
    public string? text { get; init; }

    public string? font { get; init; }

    public int fontSize { get; init; } = 24;

    /// <summary>Text and loader; null for the kind's default (texts top-left, loaders centred).</summary>
    public AlignType? align { get; init; }

    public VertAlignType? verticalAlign { get; init; }

    public bool bold { get; init; }

    public bool italic { get; init; }

    public float outline { get; init; }

    public Color outlineColor { get; init; } = Color.black;

    /// <summary>Text: a line too wide for the field is drawn smaller, down to <see cref="minFontSize"/>.</summary>
    public bool shrink { get; init; }

    /// <summary>Text: the floor of <see cref="shrink"/>; 0 means half the font size.</summary>
    public int minFontSize { get; init; }

    /// <summary>Loader: a sprite URL or name; a button's icon.</summary>
    public string? url { get; init; }

    public LoaderFillType fill { get; init; } = LoaderFillType.Scale;

    /// <summary>Component: the item (id, name or URL) to build.</summary>
    public string? src { get; init; }

    /// <summary>Button: selected at first.</summary>
    public bool selected { get; init; }
}
