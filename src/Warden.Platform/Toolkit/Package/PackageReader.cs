/*
 * Turns the JSON text of one package into a UIPackage holding sprite and component items. Read
 * makes the package first, then passes each array element to a Read method, which fills a plain
 * data object through the small typed helpers at the end. An optional value that is missing or of
 * the wrong JSON kind mostly takes a fallback, while a missing required value or an unknown
 * enumeration name throws, so no package is returned. References between items stay as strings
 * here; ComponentBuilder resolves them when it builds.
 */
using System.Numerics;
using System.Text.Json;

namespace Warden.Platform.Toolkit;

/// <summary>
/// Reads a package file (JSON, described in Resources/UI/README.md) into its items. Names and ids
/// are case-sensitive; enumeration values ("rect", "radial360", "OutQuad") are not. Unknown keys
/// are ignored, so files may carry notes for their authors.
/// </summary>
internal static class PackageReader
{
    /// <summary>
    /// The parser's defaults reject comments and trailing commas, so both must be allowed here for
    /// hand-written files.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>Parses the file's text; sprite files are looked for in <paramref name="folder"/>.</summary>
    public static UIPackage Read(string json, string assetPath, string folder)
    {
        // The elements read below are views into this document and stop working when it is
        // disposed at the end of Read, so everything kept must be copied out before then.
        // Malformed JSON throws a JsonException here.
        using var document = JsonDocument.Parse(json, Options);
        var root = document.RootElement;
        // Made before its items, because each item's URL is composed from the package id.
        var package = new UIPackage(Required(root, "id"), Required(root, "name"), assetPath);
        foreach (var s in Array(root, "sprites")) package.AddItem(ReadSprite(package, s, folder));
        // A component may name a sprite or component that comes later in the file, since names are
        // not looked up while reading.
        foreach (var c in Array(root, "components")) package.AddItem(ReadComponent(package, c));
        return package;
    }

    private static PackageItem ReadSprite(UIPackage package, JsonElement e, string folder)
    {
        var item = new PackageItem(package, PackageItemType.Sprite, Required(e, "id"), Required(e, "name"));
        var size = Vec2(e, "size", new Vector2(100f, 100f));
        var sprite = new Sprite
        {
            name = item.name,
            shape = EnumOf(e, "shape", SpriteShape.None),
            thickness = Number(e, "thickness", 0.2f),
            cornerRadius = Number(e, "cornerRadius", 0.35f),
            width = size.X,
            height = size.Y,
        };
        // Without a "file" string the sprite is described by its shape values alone.
        if (String(e, "file") is { } file) sprite.texture = LoadTexture(folder, file, sprite);
        item.sprite = sprite;
        return item;
    }

    private static Texture? LoadTexture(string folder, string file, Sprite sprite)
    {
        var path = Path.GetFullPath(Path.Combine(folder, file));
        // A missing picture is only a warning: the sprite item is still added, with a null
        // texture, so the rest of the package loads.
        if (!File.Exists(path))
        {
            Log.Warning($"@UIPackage sprite '{sprite.name}': no file {path}");
            return null;
        }
        var (w, h) = PngHeader.ReadSize(path);
        return new Texture(Path.GetFileNameWithoutExtension(path), path, w, h);
    }

    private static PackageItem ReadComponent(UIPackage package, JsonElement e)
    {
        var item = new PackageItem(package, PackageItemType.Component, Required(e, "id"), Required(e, "name"));
        // The presence of an object decides: "button": {} makes a button with the Common mode and
        // the default sound, while "button": true is ignored.
        var button = e.TryGetProperty("button", out var b) && b.ValueKind == JsonValueKind.Object ? b : (JsonElement?)null;
        // ToList matters in the lists below: Select is lazy, and running it after Read returns
        // would touch a disposed document. It also makes a bad child or frame throw while the
        // package loads, not when it is first built.
        item.component = new ComponentData
        {
            size = Vec2(e, "size", Vector2.Zero),
            pivot = Vec2(e, "pivot", Vector2.Zero),
            opaque = Bool(e, "opaque", false),
            isButton = button != null,
            buttonMode = button is { } bm ? EnumOf(bm, "mode", ButtonMode.Common) : ButtonMode.Common,
            sound = button is { } bs ? String(bs, "sound") : null,
            controllers = Array(e, "controllers").Select(ReadController).ToList(),
            children = Array(e, "children").Select(ReadChild).ToList(),
            transitions = Array(e, "transitions").Select(ReadTransition).ToList(),
        };
        return item;
    }

    /// <summary>
    /// A null page becomes "", but a page of another non-string kind makes GetString throw. The
    /// selected index loses its fraction (1.9 gives 1) and is not compared with the number of pages
    /// here.
    /// </summary>
    private static ControllerData ReadController(JsonElement e) => new()
    {
        name = Required(e, "name"),
        pages = Array(e, "pages").Select(p => p.GetString() ?? "").ToList(),
        selected = (int)Number(e, "selected", 0f),
    };

    private static ChildData ReadChild(JsonElement e)
    {
        // "button" reads better for a button child; it is built like any nested component.
        var type = String(e, "type") is { } t && t.Equals("button", StringComparison.OrdinalIgnoreCase)
            ? ObjectType.Component
            : EnumOf(e, "type", ObjectType.Graph, required: true);
        // When "visibleOn" is an object it must name a controller, or reading fails; its pages may
        // be missing, which gives an empty list. Any other kind of value is ignored.
        var gear = e.TryGetProperty("visibleOn", out var g) && g.ValueKind == JsonValueKind.Object ? g : (JsonElement?)null;
        // Size stays null only when the key is absent; a "size" that is not an array gives (0, 0).
        // "shape" is read as a GraphShape for graphs and a SpriteShape for images, and not at all
        // for other kinds. The other enumeration keys are parsed for every kind, so a misspelt
        // "fillMethod" throws even on a text. "text" wins over "title" and "url" over "icon", even
        // when empty. Absent alignments stay null so that ComponentBuilder can choose the default
        // by kind.
        return new ChildData
        {
            type = type,
            name = String(e, "name") ?? "",
            xy = Vec2(e, "xy", Vector2.Zero),
            size = e.TryGetProperty("size", out _) ? Vec2(e, "size", Vector2.Zero) : null,
            pivot = Vec2(e, "pivot", Vector2.Zero),
            scale = Vec2(e, "scale", Vector2.One),
            rotation = Number(e, "rotation", 0f),
            alpha = Number(e, "alpha", 1f),
            visible = Bool(e, "visible", true),
            touchable = Bool(e, "touchable", true),
            opaque = Bool(e, "opaque", false),
            grayed = Bool(e, "grayed", false),
            visibleOnController = gear is { } gc ? Required(gc, "controller") : null,
            visibleOnPages = gear is { } gp ? Array(gp, "pages").Select(p => p.GetString() ?? "").ToList() : System.Array.Empty<string>(),
            color = ColorOf(e, "color"),
            shape = type == ObjectType.Graph ? EnumOf(e, "shape", GraphShape.Rect) : GraphShape.Rect,
            lineSize = Number(e, "lineSize", 0f),
            lineColor = ColorOf(e, "lineColor") ?? Color.black,
            sprite = String(e, "sprite"),
            imageShape = type == ObjectType.Image ? EnumOf(e, "shape", SpriteShape.None) : SpriteShape.None,
            fillMethod = EnumOf(e, "fillMethod", ImageFillMethod.None),
            fillAmount = Number(e, "fillAmount", 1f),
            fillOrigin = (int)Number(e, "fillOrigin", 0f),
            fillClockwise = Bool(e, "fillClockwise", true),
            text = String(e, "text") ?? String(e, "title"),
            font = String(e, "font"),
            fontSize = (int)Number(e, "fontSize", 24f),
            align = String(e, "align") != null ? EnumOf(e, "align", AlignType.Left) : null,
            verticalAlign = String(e, "valign") != null ? EnumOf(e, "valign", VertAlignType.Top) : null,
            bold = Bool(e, "bold", false),
            italic = Bool(e, "italic", false),
            outline = Number(e, "outline", 0f),
            outlineColor = ColorOf(e, "outlineColor") ?? Color.black,
            shrink = Bool(e, "shrink", false),
            minFontSize = (int)Number(e, "minFontSize", 0f),
            url = String(e, "url") ?? String(e, "icon"),
            fill = EnumOf(e, "fill", LoaderFillType.Scale),
            src = String(e, "src"),
            selected = Bool(e, "selected", false),
        };
    }

    /// <summary>
    /// Frames keep the order of the file; they are not sorted by time here.
    /// </summary>
    private static TransitionData ReadTransition(JsonElement e) => new()
    {
        name = Required(e, "name"),
        autoPlay = Bool(e, "autoPlay", false),
        autoPlayTimes = (int)Number(e, "autoPlayTimes", 1f),
        autoPlayDelay = Number(e, "autoPlayDelay", 0f),
        items = Array(e, "frames").Select(ReadFrame).ToList(),
    };

    private static TransitionItemData ReadFrame(JsonElement e)
    {
        var duration = Number(e, "duration", 0f);
        // The duration decides which keys a frame needs: with 0.3 it must have "from" and "to",
        // with 0 or no duration only "value", which then fills both ends. ComponentBuilder makes
        // the same test for a positive duration, so the two must stay in step.
        var to = Value(e, duration > 0f ? "to" : "value");
        return new TransitionItemData
        {
            time = Number(e, "time", 0f),
            target = String(e, "target") ?? "",
            property = EnumOf(e, "property", TransitionProperty.XY, required: true),
            from = duration > 0f ? Value(e, "from") : to,
            to = to,
            duration = duration,
            ease = EnumOf(e, "ease", Ease.Linear),
        };
    }

    /// <summary>A key-frame value: [x, y], a number (x) or a boolean (1 or 0).</summary>
    private static Vector2 Value(JsonElement e, string property)
    {
        // There is no fallback here, unlike most helpers: a frame without its value would silently
        // move its target to zero.
        if (!e.TryGetProperty(property, out var v)) throw new FormatException($"UI package: key frame without '{property}': {e}");
        // So [3, 4] gives (3, 4), 0.5 gives (0.5, 0) and true gives (1, 0); a string or null
        // throws. Vec2's fallback cannot be used here, because the kind is already known to be an
        // array, but it still rejects a wrong length.
        return v.ValueKind switch
        {
            JsonValueKind.Array => Vec2(e, property, Vector2.Zero),
            JsonValueKind.Number => new Vector2(v.GetSingle(), 0f),
            JsonValueKind.True => Vector2.UnitX,
            JsonValueKind.False => Vector2.Zero,
            _ => throw new FormatException($"UI package: '{property}' must be [x, y], a number or a boolean: {e}"),
        };
    }

    /// <summary>
    /// A missing key or a value that is not an array counts as an empty list. The name hides
    /// System.Array inside this class, which is why ReadChild spells that one out. Like the other
    /// helpers it needs a JSON object: TryGetProperty throws on an element such as a bare number.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement e, string property) =>
        e.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.Array ? value.EnumerateArray() : Enumerable.Empty<JsonElement>();

    /// <summary>
    /// A value of another kind reads as missing, so 5 gives null, while an empty string is kept as
    /// it is.
    /// </summary>
    private static string? String(JsonElement e, string property) =>
        e.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    /// <summary>
    /// Only null fails, so an empty string passes as present. The message carries the element's
    /// JSON to help find the place in the file.
    /// </summary>
    private static string Required(JsonElement e, string property) =>
        String(e, property) ?? throw new FormatException($"UI package: '{property}' is missing in {e}");

    /// <summary>
    /// A number in quotes, such as "0.5", is a string and so gives the fallback.
    /// </summary>
    private static float Number(JsonElement e, string property, float fallback) =>
        e.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetSingle() : fallback;

    /// <summary>
    /// The kind test covers both literals; 1 or "true" gives the fallback.
    /// </summary>
    private static bool Bool(JsonElement e, string property, bool fallback) =>
        e.TryGetProperty(property, out var value) && value.ValueKind is JsonValueKind.True or JsonValueKind.False ? value.GetBoolean() : fallback;

    /// <summary>
    /// A single number is not spread over both axes: it gives the fallback. An array must have
    /// exactly two entries, so [1] and [1, 2, 3] throw, as does an entry that is not a number.
    /// </summary>
    private static Vector2 Vec2(JsonElement e, string property, Vector2 fallback)
    {
        if (!e.TryGetProperty(property, out var value) || value.ValueKind != JsonValueKind.Array) return fallback;
        if (value.GetArrayLength() != 2) throw new FormatException($"UI package: '{property}' must be [x, y]: {e}");
        return new Vector2(value[0].GetSingle(), value[1].GetSingle());
    }

    /// <summary>
    /// Null means no colour was given, which lets each caller choose its own default, such as black
    /// for lines and outlines.
    /// </summary>
    private static Color? ColorOf(JsonElement e, string property) => String(e, property) is { } hex ? Color.FromHex(hex) : null;

    /// <summary>
    /// A name that is present but unknown throws instead of taking the fallback, so a typing error
    /// shows up on loading. TryParse also accepts digits, and IsDefined then turns away numbers
    /// without a member: for VertAlignType "2" gives Bottom and "7" throws.
    /// </summary>
    private static T EnumOf<T>(JsonElement e, string property, T fallback, bool required = false) where T : struct, Enum
    {
        var text = required ? Required(e, property) : String(e, property);
        if (text == null) return fallback;
        // The by-type calls are compiled once for every enum; their generic forms would be compiled
        // again for each enum a package names, while the first window opens.
        return Enum.TryParse(typeof(T), text, ignoreCase: true, out var value) && Enum.IsDefined(typeof(T), value!)
            ? (T)value!
            : throw new FormatException($"UI package: '{text}' is not a {typeof(T).Name} ({string.Join(", ", Enum.GetNames<T>())}).");
    }
}
