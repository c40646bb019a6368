using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// A node of the scene graph: a name, a tag, an active flag, a <see cref="Transform"/> and components.
/// A template (made with <see cref="CreateTemplate"/>) is never live: its components get no lifecycle
/// calls and it serves only as the original of <see cref="Instantiate(GameObject)"/>.
/// </summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelfFlag = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, parent, parent?.gameObject.IsTemplate ?? false)
    {
    }

    private GameObject(string name, Transform? parent, bool template)
    {
        this.name = name;
        transform = new Transform(this);
        IsTemplate = template;
        Engine = Engine.Current;
        Engine.World.AddRoot(this);
        if (parent != null) transform.SetParent(parent, false);
        else RecomputeActive();
        if (!IsTemplate) Engine.World.NoteCreated(this);
    }

    public string name { get; set; }

    public string tag { get; set; } = Untagged;

    public Transform transform { get; }

    public bool activeSelf => activeSelfFlag;

    public bool activeInHierarchy { get; private set; }

    public bool IsTemplate { get; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads (only meaningful on a root object).</summary>
    public bool KeepAlive { get; internal set; }

    /// <summary>
    /// On a template: copies of it that are destroyed are kept, switched off and out of the scene, and
    /// <see cref="Instantiate(GameObject)"/> hands them out again as if new, so making and dropping them
    /// during play allocates nothing. Only set it on templates whose copies game code drops all
    /// references to when it destroys them.
    /// </summary>
    public bool ReusesCopies { get; set; }

    /// <summary>On a copy of a template that <see cref="ReusesCopies"/>: that template.</summary>
    internal GameObject? CopiedFrom { get; set; }

    /// <summary>Counts the times this object went back to its pool; a destruction asked for before then is void.</summary>
    internal int Incarnation { get; set; }

    /// <summary>False while a scene builder or <see cref="Instantiate(GameObject)"/> is still filling the object in.</summary>
    internal bool IsLive { get; set; }

    internal Engine Engine { get; }

    /// <summary>Running components that handle trigger callbacks; volumes of an object with none raise no events of their own.</summary>
    internal TriggerHandlerCounts TriggerHandlers;

    public IReadOnlyList<Component> Components => components;

    internal List<Component> ComponentList => components;

    public static GameObject CreateTemplate(string name) => new(name, null, true);

    public bool CompareTag(string t) => tag == t;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)Activator.CreateInstance(type)!);

    internal Component AddComponent(Component component)
    {
        component.gameObject = this;
        component.Slots = BehaviourSlots.None;
        components.Add(component);
        if (IsLive) RefreshComponent(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (var i = 0; i < transform.childCount; i++)
        {
            var found = transform.GetChild(i).gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelfFlag == value) return;
        activeSelfFlag = value;
        RecomputeActive();
    }

    // ---- static helpers in the style component code expects ----

    /// <summary>A copy at the root of the scene, where the original stands in the world.</summary>
    public static GameObject Instantiate(GameObject original) =>
        ObjectCloner.Clone(original, null, original.transform.position, original.transform.rotation);

    public static GameObject Instantiate(GameObject original, Transform? parent) =>
        ObjectCloner.Clone(original, parent, null, null);

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        ObjectCloner.Clone(original, parent, position, rotation);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.gameObject, parent);
        return ObjectCloner.Counterpart(original, copy);
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.gameObject, position, rotation, parent);
        return ObjectCloner.Counterpart(original, copy);
    }

    /// <summary>Destroys the object and its children at the end of the frame, or after <paramref name="delay"/> scaled seconds.</summary>
    public static void Destroy(GameObject? obj, float delay = 0f)
    {
        if (obj.IsAlive()) obj.Engine.World.ScheduleDestroy(obj, null, delay);
    }

    public static void Destroy(Component? component, float delay = 0f)
    {
        if (component.IsAlive()) component.gameObject.Engine.World.ScheduleDestroy(component.gameObject, component, delay);
    }

    /// <summary>Destroys at once; for builders and tests, never from inside a frame walk.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj.IsAlive()) obj.Engine.World.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(GameObject obj) => obj.transform.root.gameObject.KeepAlive = true;

    public static GameObject? Find(string name) => Engine.Current.World.FindActive(name);

    public static GameObject? FindWithTag(string tag) => Engine.Current.World.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => Engine.Current.World.FindAllWithTag(tag);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class =>
        Engine.Current.World.FindObjectsOfType<T>(includeInactive);

    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, added to <paramref name="into"/>, which the caller keeps and clears.</summary>
    public static void FindObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : class =>
        Engine.Current.World.FindObjectsOfType(into, includeInactive);

    public override string ToString() => name;

    // ---- lifecycle plumbing ----

    internal int RootIndex() => Engine.World.RootIndexOf(this);

    internal void OnParentChanged()
    {
        Engine.World.OnParentChanged(this);
        RecomputeActive();
    }

    internal void RecomputeActive()
    {
        var parentActive = transform.parent?.gameObject.activeInHierarchy ?? true;
        var now = activeSelfFlag && parentActive && !IsDestroyed;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (IsLive)
            for (var i = 0; i < components.Count; i++) RefreshComponent(components[i]);
        for (var i = 0; i < transform.childCount; i++)
            transform.GetChild(i).gameObject.RecomputeActive();
    }

    /// <summary>Runs Awake, OnEnable or OnDisable as the component's enabled and active state now asks.</summary>
    internal void RefreshComponent(Component c)
    {
        if (!IsLive || IsTemplate || c.IsDestroyed) return;
        if (activeInHierarchy && !c.HasAwoken)
        {
            c.HasAwoken = true;
            Engine.Guard(c, "Awake", static c => c.Awake());
            if (c.IsDestroyed || !activeInHierarchy) return;
        }
        var shouldRun = c.enabled && activeInHierarchy && !IsDestroyed;
        if (shouldRun && !c.IsRunning) Engine.Enable(c);
        else if (!shouldRun && c.IsRunning) Engine.Disable(c);
        if (!activeInHierarchy) Engine.Routines.StopAll(c);
    }

    internal void MakeLive()
    {
        if (IsTemplate || IsLive) return;
        IsLive = true;
        for (var i = 0; i < components.Count; i++) RefreshComponent(components[i]);
    }

    internal void RemoveComponentNow(Component c)
    {
        EndComponent(c);
        components.Remove(c);
    }

    // A component's lifecycle end: OnDisable, OnDestroy, routines stopped, destroyed.
    private void EndComponent(Component c)
    {
        if (c.IsRunning) Engine.Disable(c);
        if (c.HasAwoken) Engine.Guard(c, "OnDestroy", static c => c.OnDestroy());
        Engine.Routines.StopAll(c);
        c.IsDestroyed = true;
    }

    /// <summary>
    /// The lifecycle end of <see cref="MarkDestroyed"/> (OnDisable, OnDestroy, routines stopped, destroyed
    /// flags) with the components kept in place, for an object going back to its pool.
    /// </summary>
    internal void MarkRetired()
    {
        for (var i = 0; i < components.Count; i++) EndComponent(components[i]);
        IsDestroyed = true;
        activeInHierarchy = false;
        IsLive = false;
        Incarnation++;
    }

    /// <summary>Back from its pool: not destroyed, with the template's name, tag, active flag and local placement; not live yet.</summary>
    internal void MarkRevived(GameObject template)
    {
        IsDestroyed = false;
        name = template.name;
        tag = template.tag;
        activeSelfFlag = template.activeSelf;
        activeInHierarchy = activeSelfFlag && (transform.parent?.gameObject.activeInHierarchy ?? true);
        transform.localPosition = template.transform.localPosition;
        transform.localRotation = template.transform.localRotation;
        transform.localScale = template.transform.localScale;
    }

    internal void MarkDestroyed()
    {
        // Each removal takes the first component out; components added meanwhile are not among the count.
        for (var n = components.Count; n > 0 && components.Count > 0; n--) RemoveComponentNow(components[0]);
        IsDestroyed = true;
        activeInHierarchy = false;
    }
}
