using System.Numerics;

namespace Warden.Platform.Toolkit;

/// <summary>
/// An object with children, drawn in index order (later children on top), and with the
/// controllers and transitions of its package item. Classes bound to a package item URL
/// (<see cref="UIObjectFactory.SetPackageItemExtension(string, Type)"/>) derive from this and hook
/// into construction: once all children, controllers and transitions exist the toolkit calls
/// <see cref="ConstructFromXML"/> (bind named children) and then <see cref="ConstructFromResource"/>
/// (wire listeners and handlers).
/// </summary>
public class GComponent : GObject
{
    private readonly List<GObject> children = new();
    private readonly List<Controller> controllerList = new();
    private readonly List<Transition> transitionList = new();

    public int numChildren => children.Count;

    /// <summary>Moves whenever a child comes, goes or changes place, so lists made from the children know they are old.</summary>
    internal int childrenVersion { get; private set; }

    public IReadOnlyList<Controller> controllers => controllerList;

    public IReadOnlyList<Transition> transitions => transitionList;

    public GObject GetChildAt(int index) => children[index];

    /// <summary>The first child with this name, or null.</summary>
    public GObject? GetChild(string childName)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].name == childName) return children[i];
        }
        return null;
    }

    public int GetChildIndex(GObject child) => children.IndexOf(child);

    public GObject AddChild(GObject child) => AddChildAt(child, children.Count);

    /// <summary>Adds at <paramref name="index"/>; a child of this component is moved there instead.</summary>
    public GObject AddChildAt(GObject child, int index)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this || child.IsAncestorOf(this)) throw new ArgumentException($"{child} cannot hold itself.");
        if (child.parent == this)
        {
            SetChildIndex(child, index);
            return child;
        }
        child.RemoveFromParent();
        children.Insert(Math.Clamp(index, 0, children.Count), child);
        childrenVersion++;
        child.parent = this;
        if (onStage) child.HandleAddedToStage();
        return child;
    }

    public GObject RemoveChild(GObject child, bool dispose = false)
    {
        var index = children.IndexOf(child);
        if (index < 0) return child;
        return RemoveChildAt(index, dispose);
    }

    /// <summary>Takes the child out first, then tells it it left the stage, so its handlers see it gone.</summary>
    public GObject RemoveChildAt(int index, bool dispose = false)
    {
        var child = children[index];
        var wasOnStage = onStage;
        children.RemoveAt(index);
        childrenVersion++;
        child.parent = null;
        if (wasOnStage) child.HandleRemovedFromStage();
        if (dispose) child.Dispose();
        return child;
    }

    public void RemoveChildren(bool dispose = false)
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i < children.Count) RemoveChildAt(i, dispose);
        }
    }

    public void SetChildIndex(GObject child, int index)
    {
        var old = children.IndexOf(child);
        if (old < 0) throw new ArgumentException($"{child} is not a child of {this}.");
        index = Math.Clamp(index, 0, children.Count - 1);
        if (old == index) return;
        children.RemoveAt(old);
        children.Insert(index, child);
        childrenVersion++;
    }

    public Controller? GetController(string controllerName)
    {
        for (var i = 0; i < controllerList.Count; i++)
        {
            if (controllerList[i].name == controllerName) return controllerList[i];
        }
        return null;
    }

    public Controller GetControllerAt(int index) => controllerList[index];

    public void AddController(Controller controller)
    {
        controller.parent = this;
        controllerList.Add(controller);
    }

    public Transition? GetTransition(string transitionName)
    {
        for (var i = 0; i < transitionList.Count; i++)
        {
            if (transitionList[i].name == transitionName) return transitionList[i];
        }
        return null;
    }

    public Transition GetTransitionAt(int index) => transitionList[index];

    public void AddTransition(Transition transition) => transitionList.Add(transition);

    /// <summary>Construction hook: every child, controller and transition exists. Bind named children here.</summary>
    public virtual void ConstructFromXML(ComponentData xml)
    {
    }

    /// <summary>Construction hook, after <see cref="ConstructFromXML"/>: wire listeners and handlers here.</summary>
    public virtual void ConstructFromResource()
    {
    }

    /// <summary>The topmost object under the point (in this component's space) that catches presses.</summary>
    public GObject? HitTest(Vector2 localPoint)
    {
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var child = children[i];
            if (!child.shown || !child.touchable) continue;
            var p = child.ParentToLocal(localPoint);
            if (float.IsNaN(p.X)) continue;
            if (child is GComponent com && com.HitTest(p) is { } inner) return inner;
            if (child.catchesPress && child.HitTestLocal(p)) return child;
        }
        return null;
    }

    public override void Dispose()
    {
        if (isDisposed) return;
        for (var i = 0; i < transitionList.Count; i++) transitionList[i].Stop(setToComplete: false, processCallback: false);
        base.Dispose();
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count) continue;
            var child = children[i];
            children.RemoveAt(i);
            childrenVersion++;
            child.parent = null;
            child.Dispose();
        }
    }

    internal override void HandleAddedToStage()
    {
        base.HandleAddedToStage();
        var count = children.Count;
        for (var i = 0; i < count && i < children.Count; i++) children[i].HandleAddedToStage();
        for (var i = 0; i < transitionList.Count; i++) transitionList[i].OwnerAddedToStage();
    }

    internal override void HandleRemovedFromStage()
    {
        base.HandleRemovedFromStage();
        var count = children.Count;
        for (var i = 0; i < count && i < children.Count; i++) children[i].HandleRemovedFromStage();
        for (var i = 0; i < transitionList.Count; i++) transitionList[i].OwnerRemovedFromStage();
    }

    /// <summary>Applies a controller's page to the children whose visibility follows it.</summary>
    internal void ApplyController(Controller controller)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].displayGear is { } gear && gear.controller == controller) gear.Apply(children[i]);
        }
        HandleControllerChanged(controller);
    }

    /// <summary>Subclasses react to their own controllers' page changes here.</summary>
    internal virtual void HandleControllerChanged(Controller controller)
    {
    }
}
