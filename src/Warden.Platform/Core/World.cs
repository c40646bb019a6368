namespace Warden.Platform;

/// <summary>
/// Every object of the running engine: the root list, objects waiting to become live while a builder
/// fills them in, and the queue of pending destructions. Lookups walk the trees from the roots.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> awaitingLive = new();
    private readonly List<PendingDestroy> pendingDestroys = new();
    private readonly List<PendingDestroy> dueDestroys = new();
    private readonly Engine engine;
    private int buildDepth;

    internal World(Engine engine)
    {
        this.engine = engine;
        Pool = new ObjectPool(engine);
    }

    /// <summary>Destroyed copies of templates that reuse their copies.</summary>
    internal ObjectPool Pool { get; }

    public IReadOnlyList<GameObject> Roots => roots;

    public bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Objects created inside the scope become live (Awake, OnEnable) only when it closes, in creation
    /// order, so a builder can set every field before any component reads them.
    /// </summary>
    public IDisposable BeginBuild() => Build();

    /// <summary>As <see cref="BeginBuild"/>, as a value, so that copying a template allocates no scope.</summary>
    internal BuildScope Build()
    {
        buildDepth++;
        return new BuildScope(this);
    }

    internal void EndBuild()
    {
        if (--buildDepth > 0) return;
        for (var i = 0; i < awaitingLive.Count; i++)
            awaitingLive[i].MakeLive();
        awaitingLive.Clear();
    }

    internal void NoteCreated(GameObject obj)
    {
        if (buildDepth > 0) awaitingLive.Add(obj);
        else obj.MakeLive();
    }

    internal void AddRoot(GameObject obj) => roots.Add(obj);

    internal int RootIndexOf(GameObject obj) => roots.IndexOf(obj);

    internal void OnParentChanged(GameObject obj)
    {
        if (obj.transform.parent == null)
        {
            if (!roots.Contains(obj)) roots.Add(obj);
        }
        else
        {
            RemoveRoot(obj);
        }
    }

    internal void ScheduleDestroy(GameObject obj, Component? component, float delay)
    {
        pendingDestroys.Add(new PendingDestroy(obj, component, engine.Clock.time + Math.Max(0f, delay), obj.Incarnation));
    }

    /// <summary>
    /// Carries out every destruction whose time has come; called once at the end of each frame. Objects
    /// that OnDestroy asks to destroy go in the same frame.
    /// </summary>
    internal void FlushDestroys()
    {
        var now = engine.Clock.time;
        while (TakeDueDestroys(now))
        {
            for (var i = 0; i < dueDestroys.Count; i++)
            {
                var pending = dueDestroys[i];
                // Asked for before the object went back to its pool: that object is gone.
                if (pending.Incarnation != pending.Object.Incarnation) continue;
                if (pending.Component == null) DestroyNow(pending.Object);
                else if (pending.Component.IsAlive()) pending.Object.RemoveComponentNow(pending.Component);
            }
            dueDestroys.Clear();
        }
    }

    // Moves the destructions that are due to dueDestroys in one pass, keeping the others in order.
    private bool TakeDueDestroys(float now)
    {
        var kept = 0;
        for (var i = 0; i < pendingDestroys.Count; i++)
        {
            var pending = pendingDestroys[i];
            if (pending.At > now) pendingDestroys[kept++] = pending;
            else dueDestroys.Add(pending);
        }
        pendingDestroys.RemoveRange(kept, pendingDestroys.Count - kept);
        return dueDestroys.Count > 0;
    }

    internal void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        if (obj.CopiedFrom != null && RetireToPool(obj)) return;
        for (var i = obj.transform.childCount - 1; i >= 0; i--)
            DestroyNow(obj.transform.GetChild(i).gameObject);
        var wasRoot = obj.transform.parent == null;
        obj.MarkDestroyed();
        TakeOutOfScene(obj, wasRoot);
    }

    // Destroyed in all but keeping its objects: out of the scene and in its template's pool.
    private bool RetireToPool(GameObject obj)
    {
        var wasRoot = obj.transform.parent == null;
        if (!Pool.TryRetire(obj)) return false;
        TakeOutOfScene(obj, wasRoot);
        ForgetAwaitingChildren(obj);
        return true;
    }

    /// <summary>
    /// Puts a copy made for its template's pool (a root, made inside a build scope) straight into it:
    /// never live, out of the scene, as a kept copy is.
    /// </summary>
    internal void KeepSpare(GameObject copy)
    {
        Pool.KeepSpare(copy);
        TakeOutOfScene(copy, wasRoot: true);
        ForgetAwaitingChildren(copy);
    }

    // The last step of a destruction, whether the object is dropped or kept.
    private void TakeOutOfScene(GameObject obj, bool wasRoot)
    {
        obj.transform.DetachFromParentForDestroy();
        if (wasRoot) RemoveRoot(obj);
        if (awaitingLive.Count > 0) awaitingLive.Remove(obj);
    }

    // A kept tree made in the open build scope must not go live when it closes; a destroyed one leaves
    // each child on its own way out.
    private void ForgetAwaitingChildren(GameObject obj)
    {
        if (awaitingLive.Count == 0) return;
        var t = obj.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            var index = awaitingLive.LastIndexOf(child);
            if (index >= 0) awaitingLive.RemoveAt(index);
            ForgetAwaitingChildren(child);
        }
    }

    /// <summary>Destroys every root that is not kept alive; used by scene loads.</summary>
    internal void DestroySceneObjects()
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var root = roots[i];
            if (!root.KeepAlive) DestroyNow(root);
        }
        // Delayed destructions of the objects that stay keep their time.
        pendingDestroys.RemoveAll(p => p.Object.IsDestroyed);
        Pool.Clear();
    }

    // New and recently added roots sit at the end, so searching from there is quick.
    private void RemoveRoot(GameObject obj)
    {
        var index = roots.LastIndexOf(obj);
        if (index >= 0) roots.RemoveAt(index);
    }

    internal GameObject? FindActive(string name)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, o => o.activeInHierarchy && o.name == name);
            if (found != null) return found;
        }
        return null;
    }

    internal GameObject? FindWithTag(string tag)
    {
        foreach (var root in roots)
        {
            var found = FindIn(root, o => o.activeInHierarchy && o.tag == tag);
            if (found != null) return found;
        }
        return null;
    }

    internal GameObject[] FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in roots) Collect(root, o => o.activeInHierarchy && o.tag == tag, list);
        return list.ToArray();
    }

    internal T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var root in roots)
        {
            if (root.IsTemplate) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    internal T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list.ToArray();
    }

    internal void FindObjectsOfType<T>(List<T> into, bool includeInactive) where T : class
    {
        foreach (var root in roots)
            if (!root.IsTemplate) root.GetComponentsInChildren(into, includeInactive);
    }

    private static GameObject? FindIn(GameObject obj, Func<GameObject, bool> match)
    {
        if (obj.IsTemplate) return null;
        if (match(obj)) return obj;
        for (var i = 0; i < obj.transform.childCount; i++)
        {
            var found = FindIn(obj.transform.GetChild(i).gameObject, match);
            if (found != null) return found;
        }
        return null;
    }

    private static void Collect(GameObject obj, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (obj.IsTemplate) return;
        if (match(obj)) into.Add(obj);
        for (var i = 0; i < obj.transform.childCount; i++)
            Collect(obj.transform.GetChild(i).gameObject, match, into);
    }

    private readonly record struct PendingDestroy(GameObject Object, Component? Component, float At, int Incarnation);

    internal struct BuildScope : IDisposable
    {
        private World? world;

        public BuildScope(World world) => this.world = world;

        public void Dispose()
        {
            world?.EndBuild();
            world = null;
        }
    }
}
