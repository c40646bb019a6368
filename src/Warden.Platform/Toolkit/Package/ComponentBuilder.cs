/*
 * Fills an already created component from its parsed description. Build is the entry: it sets up
 * the component itself, then NewChild makes each child by kind and Place gives it the values
 * shared by all kinds. Component children are created through UIObjectFactory, so descriptions can
 * nest, and one static depth counter, shared by all builds, limits how far. An unknown controller,
 * image sprite or nested item is logged and the build goes on.
 */
namespace Warden.Platform.Toolkit;

/// <summary>
/// Builds a component from its package description, in this order: size and button settings,
/// controllers, children (nested components are built whole, hooks included; texts and titles go
/// through the strings source), visibility by controller page, transitions, the button's title,
/// icon and state parts, and last the construct hooks <see cref="GComponent.ConstructFromXML"/>
/// and <see cref="GComponent.ConstructFromResource"/>.
/// </summary>
internal static class ComponentBuilder
{
    // Deeper than any real layout; stops a component that contains itself.
    private const int MaxNesting = 32;
    private static int nesting;

    // A build that threw part-way leaves the depth counted up.
    static ComponentBuilder() => ProcessState.Register(typeof(ComponentBuilder), () => nesting = 0);

    public static void Build(GComponent com, PackageItem item, ComponentData data)
    {
        com.packageItem = item;
        com.name = item.name;
        com.SetSize(data.size.X, data.size.Y);
        com.SetPivot(data.pivot.X, data.pivot.Y);
        com.opaque = data.opaque;
        if (com is GButton button) SetUpButton(button, data);
        // Controllers must exist before the children, because FollowController looks them up on
        // this component while a child is being made.
        foreach (var c in data.controllers) com.AddController(NewController(c));
        nesting++;
        try
        {
            foreach (var child in data.children) com.AddChild(NewChild(child, item, com));
        }
        finally
        {
            // In a finally so that a child that throws still gives its level back; otherwise later
            // builds would reach the limit too early.
            nesting--;
        }
        foreach (var t in data.transitions) com.AddTransition(NewTransition(com, t));
        (com as GButton)?.BindParts();
        // The hooks come last so that an override finds the children, controllers and transitions
        // in place.
        com.ConstructFromXML(data);
        com.ConstructFromResource();
    }

    private static void SetUpButton(GButton button, ComponentData data)
    {
        button.mode = data.buttonMode;
        // Without a path the button keeps the sound it already has.
        if (data.sound != null) button.sound = Resources.Load<AudioClip>(data.sound);
    }

    private static Controller NewController(ControllerData data)
    {
        var controller = new Controller(data.name);
        foreach (var page in data.pages) controller.AddPage(page);
        // Set after the pages, so the index is applied to a controller that already holds them.
        controller.selectedIndex = data.selected;
        return controller;
    }

    private static Transition NewTransition(GComponent owner, TransitionData data)
    {
        var transition = new Transition(owner, data.name);
        foreach (var f in data.items)
        {
            // A duration of 0.5 tweens from "from" to "to"; a duration of 0 or less only sets "to"
            // at the given time, and "from" and "ease" go unused.
            if (f.duration > 0f) transition.AddTween(f.time, f.target, f.property, f.from, f.to, f.duration, f.ease);
            else transition.AddSet(f.time, f.target, f.property, f.to);
        }
        if (data.autoPlay) transition.SetAutoPlay(true, data.autoPlayTimes, data.autoPlayDelay);
        return transition;
    }

    private static GObject NewChild(ChildData d, PackageItem item, GComponent parent)
    {
        var package = item.owner;
        // Stays null when neither the table nor the package has a text: a text field then shows
        // "", while a nested button keeps its own title.
        var text = PackageStrings.Translate(package.name, item.name, d.name, d.text);
        GObject obj = d.type switch
        {
            ObjectType.Graph => NewGraph(d),
            ObjectType.Image => NewImage(d, package),
            ObjectType.Text => SetUpText(new GTextField(), d, text),
            ObjectType.RichText => SetUpText(new GRichTextField(), d, text),
            ObjectType.Loader => NewLoader(d, package),
            _ => NewNested(d, package, text),
        };
        // Runs after a nested component is built, so the child's name and pivot replace those
        // Build took from the item. Size is replaced only when given, and opaque and grayed are
        // only ever switched on, so false leaves the component's own setting.
        Place(obj, d);
        if (d.visibleOnController != null) FollowController(obj, d, parent);
        return obj;
    }

    private static void Place(GObject obj, ChildData d)
    {
        obj.name = d.name;
        obj.SetXY(d.xy.X, d.xy.Y);
        if (d.size is { } size) obj.SetSize(size.X, size.Y);
        obj.SetPivot(d.pivot.X, d.pivot.Y);
        obj.SetScale(d.scale.X, d.scale.Y);
        obj.rotation = d.rotation;
        obj.alpha = d.alpha;
        obj.visible = d.visible;
        obj.touchable = d.touchable;
        if (d.opaque) obj.opaque = true;
        if (d.grayed) obj.grayed = true;
    }

    private static void FollowController(GObject obj, ChildData d, GComponent parent)
    {
        var controller = parent.GetController(d.visibleOnController!);
        // With no such controller the child gets no gear and keeps the plain visible value from
        // Place.
        if (controller == null)
        {
            Log.Warning($"@UIPackage {parent.name}/{d.name}: no controller '{d.visibleOnController}'.");
            return;
        }
        obj.displayGear = new DisplayGear(controller, d.visibleOnPages.ToArray());
        // Applied at once so that the child matches the page selected at first, without waiting
        // for a page change.
        obj.displayGear.Apply(obj);
    }

    private static GGraph NewGraph(ChildData d) => new()
    {
        shape = d.shape,
        fillColor = d.color ?? Color.white,
        lineSize = d.lineSize,
        lineColor = d.lineColor,
    };

    private static GImage NewImage(ChildData d, UIPackage package)
    {
        // A named sprite wins over a built-in shape. If it is not found, the shape is used, and
        // with SpriteShape.None the image has no sprite.
        var sprite = d.sprite != null ? UIPackage.FindSprite(d.sprite, package) : null;
        if (d.sprite != null && sprite == null) Log.Warning($"@UIPackage {package.name}: no sprite '{d.sprite}' for image {d.name}.");
        return new GImage
        {
            sprite = sprite ?? (d.imageShape != SpriteShape.None ? Sprite.Shape(d.imageShape.ToString(), d.imageShape) : null),
            color = d.color ?? Color.white,
            fillMethod = d.fillMethod,
            fillAmount = d.fillAmount,
            fillOrigin = d.fillOrigin,
            fillClockwise = d.fillClockwise,
        };
    }

    private static GTextField SetUpText(GTextField field, ChildData d, string? text)
    {
        field.font = d.font;
        field.fontSize = d.fontSize;
        field.color = d.color ?? Color.black;
        field.align = d.align ?? AlignType.Left;
        field.verticalAlign = d.verticalAlign ?? VertAlignType.Top;
        field.bold = d.bold;
        field.italic = d.italic;
        field.outline = d.outline;
        field.outlineColor = d.outlineColor;
        field.shrinkToFit = d.shrink;
        // Half is rounded up: size 24 gives 12 and size 25 gives 13.
        field.minFontSize = d.minFontSize > 0 ? d.minFontSize : (d.fontSize + 1) / 2;
        field.text = text ?? "";
        return field;
    }

    private static GLoader NewLoader(ChildData d, UIPackage package) => new()
    {
        ownerPackage = package,
        url = d.url,
        fill = d.fill,
        align = d.align ?? AlignType.Center,
        verticalAlign = d.verticalAlign ?? VertAlignType.Middle,
        color = d.color ?? Color.white,
    };

    private static GObject NewNested(ChildData d, UIPackage package, string? title)
    {
        var item = d.src != null ? package.Resolve(d.src) : null;
        // Children of the outermost build see a depth of 1, so nested items are created at depths
        // 1 to 32 and refused at 33. The empty component returned instead is still named, placed
        // and added, so the child's place in the order is kept.
        if (item == null || nesting > MaxNesting)
        {
            Log.Warning($"@UIPackage {package.name}: child {d.name} cannot be built from '{d.src}'.");
            return new GComponent();
        }
        var obj = UIObjectFactory.CreateObject(item);
        if (obj is GButton button)
        {
            // These values belong to this one use of the button and override what its item set up.
            // A null title or icon keeps the item's; selected is assigned even when false.
            if (title != null) button.title = title;
            if (d.url != null) button.icon = d.url;
            button.selected = d.selected;
        }
        return obj;
    }
}
