using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;

namespace Warden.Platform;

/// <summary>
/// Deep copy of an object tree for <see cref="GameObject.Instantiate(GameObject)"/>. Copied fields: public
/// instance fields (unless <see cref="NotClonedAttribute"/>) and non-public ones marked
/// <see cref="CloneFieldAttribute"/>. References to objects, transforms and components inside the copied
/// tree point to their copies; references outside it are kept. Lists and arrays are copied element by
/// element, [Serializable] classes deeply, <see cref="ISharedAsset"/>s are shared, and anything else
/// (delegates, dictionaries, runtime state) starts from the new component's initialisers.
/// </summary>
internal static class ObjectCloner
{
    // Per type, made on first use: a factory and the field copiers, so a copy costs no reflection and boxes no value.
    private static readonly Dictionary<Type, Func<Component>> factories = new();
    private static readonly Dictionary<Type, FieldCopier> componentCopiers = new();
    private static readonly Dictionary<Type, FieldCopier> dataCopiers = new();
    private static readonly Dictionary<Type, Func<object, Dictionary<object, object>, object>?> containerCopiers = new();
    private static readonly MethodInfo cloneReference =
        typeof(ObjectCloner).GetMethod(nameof(CloneReference), BindingFlags.Static | BindingFlags.NonPublic)!;

    // For a kept copy taken back from its pool: the same copy, refilling the containers the copy already holds.
    private static readonly Dictionary<Type, FieldCopier> refillCopiers = new();
    private static readonly Dictionary<Type, Func<object, object, Dictionary<object, object>, bool>?> containerRefills = new();
    private static readonly MethodInfo refillReference =
        typeof(ObjectCloner).GetMethod(nameof(RefillReference), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        if (original.ReusesCopies)
        {
            var pool = Engine.Current.World.Pool;
            if (pool.TryTake(original, out var kept) || (MakeSpares(original) && pool.TryTake(original, out kept)))
            {
                Revive(original, kept, parent, position, rotation);
                return kept;
            }
        }
        return CloneNew(original, parent, position, rotation);
    }

    /// <summary>
    /// None free: makes a batch of spares straight into the pool (copied, never live), so this copy and the
    /// next ones are taken from it; false when the template's components cannot be reset for reuse.
    /// </summary>
    private static bool MakeSpares(GameObject template)
    {
        if (!CanReuse(template)) return false;
        PrepareReuse(template);
        var world = Engine.Current.World;
        using (world.Build())
        {
            for (var n = world.Pool.NextBatch(template); n > 0; n--)
            {
                var spare = CloneNew(template, null, null, null);
                spare.CopiedFrom = template;
                world.KeepSpare(spare);
            }
        }
        return true;
    }

    // Makes the resetters and refill copiers with the first copies, so the frame that first keeps or reuses one emits none.
    private static void PrepareReuse(GameObject template)
    {
        var components = template.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var type = components[i].GetType();
            if (ResetterOf(type) != null) RefillCopier(type);
        }
        for (var i = 0; i < template.transform.childCount; i++)
            PrepareReuse(template.transform.GetChild(i).gameObject);
    }

    /// <summary>
    /// Makes a kept copy what a new copy of <paramref name="original"/> would be: placed and parented the
    /// same way, its objects and components back to the template's values with their runtime state reset,
    /// and live (Awake, OnEnable, then Start) in the same order when the build scope closes.
    /// </summary>
    private static void Revive(GameObject original, GameObject copy, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var world = Engine.Current.World;
        using (world.Build())
        {
            using var scratch = CopyScratch.Take();
            copy.transform.SetParent(parent, false);
            if (parent == null) world.AddRoot(copy);
            ReviveTree(original, copy, scratch.Map, scratch.Pairs);
            Place(copy, position, rotation);
            foreach (var (from, to) in scratch.Pairs) RefillCopier(from.GetType()).Copy(from, to, scratch.Map);
            NoteRevived(copy, world);
        }
    }

    // In the order a new copy is made: an object, its components, then its children.
    private static void ReviveTree(GameObject source, GameObject copy, Dictionary<object, object> map, List<(Component From, Component To)> pairs)
    {
        copy.MarkRevived(source);
        map[source] = copy;
        map[source.transform] = copy.transform;
        var components = source.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var twin = copy.ComponentList[i];
            twin.MarkRevived(component.enabled);
            ResetterOf(twin.GetType())!.Reset(twin);
            map[component] = twin;
            pairs.Add((component, twin));
        }
        for (var i = 0; i < source.transform.childCount; i++)
            ReviveTree(source.transform.GetChild(i).gameObject, copy.transform.GetChild(i).gameObject, map, pairs);
    }

    private static void NoteRevived(GameObject obj, World world)
    {
        world.NoteCreated(obj);
        for (var i = 0; i < obj.transform.childCount; i++) NoteRevived(obj.transform.GetChild(i).gameObject, world);
    }

    /// <summary>Whether every component type of <paramref name="template"/>'s tree can be reset for reuse.</summary>
    public static bool CanReuse(GameObject template)
    {
        var components = template.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (ResetterOf(components[i].GetType()) == null) return false;
        for (var i = 0; i < template.transform.childCount; i++)
            if (!CanReuse(template.transform.GetChild(i).gameObject)) return false;
        return true;
    }

    // Called for every component of every kept copy, so the resetter's cache is looked in first.
    private static FieldResetter? ResetterOf(Type type) =>
        FieldResetter.For(type, static t => FactoryOf(t)(), ComponentFieldSet);

    private static GameObject CloneNew(GameObject original, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var world = Engine.Current.World;
        using (world.Build())
        {
            using var scratch = CopyScratch.Take();
            var copy = CopyTree(original, parent, scratch.Map);
            Place(copy, position, rotation);
            foreach (var (from, to) in scratch.Map)
                if (from is Component source) scratch.Pairs.Add((source, (Component)to));
            foreach (var (from, to) in scratch.Pairs) CopyFields(from, to, scratch.Map);
            return copy;
        }
    }

    private static void Place(GameObject copy, Vector3? position, Quaternion? rotation)
    {
        if (rotation is { } r) copy.transform.rotation = r;
        if (position is { } p) copy.transform.position = p;
    }

    /// <summary>The component of <paramref name="copy"/>'s tree that corresponds to <paramref name="original"/>.</summary>
    public static T Counterpart<T>(T original, GameObject copy) where T : Component
    {
        var components = original.gameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] == original) return (T)copy.Components[i];
        throw new InvalidOperationException($"{original} is not on the copied object.");
    }

    private static GameObject CopyTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.name, parent) { tag = source.tag };
        copy.transform.localPosition = source.transform.localPosition;
        copy.transform.localRotation = source.transform.localRotation;
        copy.transform.localScale = source.transform.localScale;
        if (!source.activeSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.transform] = copy.transform;
        var components = source.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            var twin = FactoryOf(component.GetType())();
            copy.AddComponent(twin);
            twin.enabled = component.enabled;
            map[component] = twin;
        }
        for (var i = 0; i < source.transform.childCount; i++)
            CopyTree(source.transform.GetChild(i).gameObject, copy.transform, map);
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map) =>
        ComponentCopier(source.GetType()).Copy(source, target, map);

    /// <summary>What a copied field holding <paramref name="value"/> (not null) gets; <paramref name="keep"/> false drops it.</summary>
    private static object? CloneReference(object value, Dictionary<object, object> map, out bool keep) =>
        CloneValue(value, map, out keep);

    /// <summary>As <see cref="CloneReference"/>, but a list or array the target holds in the same shape is refilled and kept.</summary>
    private static object? RefillReference(object value, object? current, Dictionary<object, object> map, out bool keep)
    {
        if (current != null && !ReferenceEquals(current, value) && current.GetType() == value.GetType())
        {
            var refill = ContainerRefill(value.GetType());
            if (refill != null && refill(value, current, map))
            {
                keep = true;
                return current;
            }
        }
        return CloneValue(value, map, out keep);
    }

    private static Func<object, object, Dictionary<object, object>, bool>? ContainerRefill(Type type)
    {
        lock (containerRefills)
        {
            if (containerRefills.TryGetValue(type, out var cached)) return cached;
            Func<object, object, Dictionary<object, object>, bool>? refill = null;
            if (type.IsArray && type.GetArrayRank() == 1 && type.GetElementType() is { } element) refill = TypedRefill(nameof(RefillArray), element);
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) refill = TypedRefill(nameof(RefillList), type.GetGenericArguments()[0]);
            return containerRefills[type] = refill;
        }
    }

    private static Func<object, object, Dictionary<object, object>, bool> TypedRefill(string method, Type element) =>
        typeof(ObjectCloner).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(element)
            .CreateDelegate<Func<object, object, Dictionary<object, object>, bool>>();

    private static bool RefillArray<T>(object value, object current, Dictionary<object, object> map)
    {
        var source = (T[])value;
        var target = (T[])current;
        if (source.Length != target.Length) return false;
        if (typeof(T).IsValueType)
        {
            source.AsSpan().CopyTo(target);
            return true;
        }
        for (var i = 0; i < source.Length; i++)
            target[i] = (T)CloneValue(source[i], map, out _)!;
        return true;
    }

    private static bool RefillList<T>(object value, object current, Dictionary<object, object> map)
    {
        var source = (List<T>)value;
        var target = (List<T>)current;
        target.Clear();
        if (typeof(T).IsValueType)
        {
            target.AddRange(source);
            return true;
        }
        for (var i = 0; i < source.Count; i++)
            target.Add((T)CloneValue(source[i], map, out _)!);
        return true;
    }

    private static object? CloneValue(object? value, Dictionary<object, object> map, out bool keep)
    {
        keep = true;
        switch (value)
        {
            case null:
                return null;
            case GameObject or Transform or Component:
                return map.TryGetValue(value, out var twin) ? twin : value;
            case string or ISharedAsset or Type:
                return value;
            case Delegate:
                keep = false;
                return null;
        }

        var copier = ContainerCopier(value.GetType());
        if (copier == null)
        {
            keep = false;
            return null;
        }
        return copier(value, map);
    }

    /// <summary>
    /// Whether a field declared as <paramref name="type"/> always takes the template's value in a copy: the
    /// declared-type view of <see cref="CloneValue"/>'s rules, kept beside them. Others (delegates,
    /// dictionaries) the cloner drops, leaving a new copy its initial value.
    /// </summary>
#pragma warning disable SYSLIB0050
    internal static bool AlwaysCopies(Type type) =>
        type.IsValueType || type.IsArray || type == typeof(string) || type == typeof(Type)
        || typeof(GameObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type)
        || typeof(ISharedAsset).IsAssignableFrom(type) || type.IsSerializable
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));
#pragma warning restore SYSLIB0050

    /// <summary>How a value of <paramref name="type"/> is copied, decided once per type; null drops it.</summary>
    private static Func<object, Dictionary<object, object>, object>? ContainerCopier(Type type)
    {
        lock (containerCopiers)
        {
            if (containerCopiers.TryGetValue(type, out var cached)) return cached;
            Func<object, Dictionary<object, object>, object>? copier;
            if (type.IsValueType) copier = static (value, _) => value;
            else if (type.IsArray && type.GetArrayRank() == 1 && type.GetElementType() is { } element) copier = Typed(nameof(CloneArray), element);
            else if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) copier = Typed(nameof(CloneList), type.GetGenericArguments()[0]);
            else if (IsSerializableData(type)) copier = CloneData;
            else copier = null;
            return containerCopiers[type] = copier;
        }
    }

    private static Func<object, Dictionary<object, object>, object> Typed(string method, Type element) =>
        typeof(ObjectCloner).GetMethod(method, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(element)
            .CreateDelegate<Func<object, Dictionary<object, object>, object>>();

    // [Serializable] is how data classes say "copy me with my owner"; nothing here uses formatters.
#pragma warning disable SYSLIB0050
    private static bool IsSerializableData(Type type) => type.IsSerializable;
#pragma warning restore SYSLIB0050

    // Typed per element type, so values are copied as they are, unboxed; references go through the cloner
    // (a dropped one leaves null, as the copy of a list or an array always had it).
    private static T[] CloneArray<T>(object value, Dictionary<object, object> map)
    {
        var source = (T[])value;
        if (typeof(T).IsValueType) return (T[])source.Clone();
        var copy = new T[source.Length];
        for (var i = 0; i < source.Length; i++)
            copy[i] = (T)CloneValue(source[i], map, out _)!;
        return copy;
    }

    private static List<T> CloneList<T>(object value, Dictionary<object, object> map)
    {
        var source = (List<T>)value;
        if (typeof(T).IsValueType) return new List<T>(source);
        var copy = new List<T>(source.Count);
        for (var i = 0; i < source.Count; i++)
            copy.Add((T)CloneValue(source[i], map, out _)!);
        return copy;
    }

    private static object CloneData(object source, Dictionary<object, object> map)
    {
        if (map.TryGetValue(source, out var done)) return done;
        var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(source.GetType());
        map[source] = copy;
        DataCopier(source.GetType()).Copy(source, copy, map);
        return copy;
    }

    private static Func<Component> FactoryOf(Type type)
    {
        lock (factories)
        {
            if (factories.TryGetValue(type, out var cached)) return cached;
            return factories[type] = MakeFactory(type);
        }
    }

    // Apart from the lookup: a lambda capturing the type would cost the lookup a closure on every call.
    private static Func<Component> MakeFactory(Type type)
    {
        var constructor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // Fails the way a copy of such a component always has.
        if (constructor == null) return () => (Component)Activator.CreateInstance(type)!;
        var method = new DynamicMethod("New" + type.Name, typeof(Component), Type.EmptyTypes, typeof(ObjectCloner).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, constructor);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<Component>>();
    }

    private static FieldCopier ComponentCopier(Type type)
    {
        lock (componentCopiers)
        {
            if (componentCopiers.TryGetValue(type, out var cached)) return cached;
            return componentCopiers[type] = new FieldCopier(type, ComponentFields(type), cloneReference, keepSourceWhenDropped: false);
        }
    }

    private static FieldCopier RefillCopier(Type type)
    {
        lock (refillCopiers)
        {
            if (refillCopiers.TryGetValue(type, out var cached)) return cached;
            return refillCopiers[type] = new FieldCopier(type, ComponentFields(type), refillReference, keepSourceWhenDropped: false, passTarget: true);
        }
    }

    private static readonly Dictionary<Type, HashSet<FieldInfo>> componentFieldSets = new();

    private static HashSet<FieldInfo> ComponentFieldSet(Type type)
    {
        lock (componentFieldSets)
        {
            if (componentFieldSets.TryGetValue(type, out var cached)) return cached;
            return componentFieldSets[type] = new HashSet<FieldInfo>(ComponentFields(type));
        }
    }

    private static FieldCopier DataCopier(Type type)
    {
        lock (dataCopiers)
        {
            if (dataCopiers.TryGetValue(type, out var cached)) return cached;
            return dataCopiers[type] = new FieldCopier(type, DataFields(type), cloneReference, keepSourceWhenDropped: true);
        }
    }

    private static FieldInfo[] ComponentFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral) continue;
                var wanted = f.IsPublic ? f.GetCustomAttribute<NotClonedAttribute>() == null : f.GetCustomAttribute<CloneFieldAttribute>() != null;
                if (wanted) list.Add(f);
            }
        }
        return list.ToArray();
    }

    private static FieldInfo[] DataFields(Type type)
    {
        var list = new List<FieldInfo>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    }

    /// <summary>
    /// The map from originals to their copies and the component pairs of one copy being made. Taken from
    /// the ones of finished copies and given back emptied when disposed, which must come before the build
    /// scope wakes the copy up: its Awake may copy again, and a copy made while another is being built
    /// takes its own.
    /// </summary>
    private readonly struct CopyScratch : IDisposable
    {
        private static readonly Stack<Dictionary<object, object>> freeMaps = new();
        private static readonly Stack<List<(Component From, Component To)>> freePairs = new();

        public readonly Dictionary<object, object> Map;
        public readonly List<(Component From, Component To)> Pairs;

        private CopyScratch(Dictionary<object, object> map, List<(Component From, Component To)> pairs)
        {
            Map = map;
            Pairs = pairs;
        }

        public static CopyScratch Take() => new(
            freeMaps.Count > 0 ? freeMaps.Pop() : new Dictionary<object, object>(ReferenceEqualityComparer.Instance),
            freePairs.Count > 0 ? freePairs.Pop() : new List<(Component From, Component To)>());

        public void Dispose()
        {
            Map.Clear();
            Pairs.Clear();
            freeMaps.Push(Map);
            freePairs.Push(Pairs);
        }
    }
}
