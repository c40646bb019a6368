/*
 * Compares pooled copies with newly made ones in a running AutoplayGame. Instantiate hands back a
 * destroyed copy of the same template, so the tests make, use, destroy and make again, and check
 * identity, state, registrations and allocations. Snapshot turns a whole object tree into lines of
 * text, with Tree giving the objects, PathOf their names and Show the field values. Templates are
 * taken from the live game, so it must be playing before TemplateOf is called.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Warden.Game.Prison;
using Warden.Platform;
using Warden.Tests.Autoplay;

namespace Warden.Tests.Game.Prison;

/// <summary>
/// Criminals, goods and overhead displays come back from their pool when they are made again: a
/// reused copy must read exactly as a new one, and while it is kept nothing of the engine may hold it.
/// </summary>
public sealed class ReusedCopyTests
{
    /// <summary>
    /// A name added here must also get an arm in TemplateOf, whose last arm answers for every
    /// unknown name with the progress circle.
    /// </summary>
    public static TheoryData<string> Templates => new() { "criminal", "battery", "progress" };

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_reused_copy_reads_as_a_new_one(string which)
    {
        using var game = new AutoplayGame();
        game.Play(30);
        var template = TemplateOf(which);
        var at = new Vector3(36f, 0f, 8f);

        // A copy that lived a while (moved, started, tweened) and was destroyed.
        var used = GameObject.Instantiate(template, at, Quaternion.Identity);
        game.Rest(3);
        used.transform.position += new Vector3(1f, 0f, 1f);
        // The tween would last 5 s and is cut off by the destruction, so a scale or tween left
        // over would show in the snapshot.
        used.transform.ScaleTo(0.2f, 5f);
        GameObject.Destroy(used);
        // One frame passes so that the destruction is carried out and the copy is back in the pool
        // before the next one is made.
        game.Rest(1 / 60.0);

        // Both copies are made from the same seed, so random values drawn while they are made
        // agree and only real leftovers differ.
        Rand.Seed(99);
        var reused = GameObject.Instantiate(template, at, Quaternion.Identity);
        // The look is kept as text at once, because this object is destroyed again before the new
        // copy is made.
        var reusedLook = Snapshot(reused);
        Assert.Same(used, reused);
        GameObject.Destroy(reused);
        game.Rest(1 / 60.0);

        // Without this the next Instantiate would hand back the same object, and it would be
        // compared with itself.
        template.ReusesCopies = false;
        Rand.Seed(99);
        var fresh = GameObject.Instantiate(template, at, Quaternion.Identity);
        Assert.NotSame(used, fresh);
        Assert.Equal(Snapshot(fresh), reusedLook);
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_kept_copy_is_registered_nowhere(string which)
    {
        using var game = new AutoplayGame();
        game.Play(30);
        var engine = game.Engine;
        var template = TemplateOf(which);
        (int, int, int, int) Counts() => (engine.Triggers.colliderCount, engine.Navigation.agentCount, engine.Animators.Count, engine.Renderables.Models.Count);
        // A frame first, so that whatever is still pending from play is settled before the counts
        // are taken.
        game.Rest(1 / 60.0);

        var before = Counts();
        var copy = GameObject.Instantiate(template, new Vector3(36f, 0f, 8f), Quaternion.Identity);
        game.Rest(0.5);
        // A move of 10 s is still running when the copy is destroyed, so the pool has a live tween
        // to let go of.
        copy.transform.MoveTo(new Vector3(40f, 0f, 8f), 10f);
        GameObject.Destroy(copy);
        game.Rest(1 / 60.0);

        Assert.Equal(before, Counts());
        Assert.False(copy.IsAlive());
        Assert.Null(copy.transform.parent);
        Assert.DoesNotContain(copy, engine.World.Roots);
        Assert.False(engine.Tweens.IsTweening(copy.transform));
        // Inactive children are included: a component that still counts as enabled could go on
        // being updated while its object is kept.
        foreach (var component in copy.GetComponentsInChildren<Component>(includeInactive: true))
            Assert.False(component.isActiveAndEnabled, component.ToString());
        Assert.All(Tree(copy), o => Assert.False(o.activeInHierarchy, o.name));
    }

    [Theory]
    [InlineData("battery")]
    [InlineData("progress")]
    public void Keeping_and_reusing_a_copy_allocates_nothing(string which)
    {
        using var game = new AutoplayGame();
        game.Play(30);
        var template = TemplateOf(which);
        var at = new Vector3(36f, 0f, 8f);
        // Twice round first, so the pool and every table it touches have their room.
        for (var i = 0; i < 2; i++) GameObject.DestroyImmediate(GameObject.Instantiate(template, at, Quaternion.Identity));

        // Only this thread's allocations are counted, and nothing but the round itself may stand
        // between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        var copy = GameObject.Instantiate(template, at, Quaternion.Identity);
        GameObject.DestroyImmediate(copy);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // An item made again must not make a new flight: goods are produced all day from the pool.
    [Fact]
    public void A_reused_item_keeps_its_flight()
    {
        using var game = new AutoplayGame();
        game.Play(30);
        var template = TemplateOf("battery");
        var at = new Vector3(36f, 0f, 8f);
        var used = GameObject.Instantiate(template, at, Quaternion.Identity);
        var flight = used.GetComponent<Goods>()!.flight;
        Assert.NotNull(flight);
        // DestroyImmediate puts the copy back at once, so no frame has to pass before it is made
        // again.
        GameObject.DestroyImmediate(used);

        var reused = GameObject.Instantiate(template, at, Quaternion.Identity);
        Assert.Same(used, reused);
        Assert.Same(flight, reused.GetComponent<Goods>()!.flight);
    }

    private static GameObject TemplateOf(string which) => which switch
    {
        "criminal" => Bus.instance!.prisonerTemplate!,
        "battery" => GameObject.FindObjectsOfType<GoodsZone>(includeInactive: true).First(z => z.goodsTemplate!.goodsType == GoodsType.BATTERY).goodsTemplate!.gameObject,
        _ => Bus.instance!.prisonerTemplate!.GetComponent<TopUISystem>()!.progressCircleTemplate!,
    };

    /// <summary>
    /// Parents come before their children and inactive objects are included, so two trees of the
    /// same shape give their objects in the same order.
    /// </summary>
    private static IEnumerable<GameObject> Tree(GameObject root)
    {
        yield return root;
        for (var i = 0; i < root.transform.childCount; i++)
            foreach (var o in Tree(root.transform.GetChild(i).gameObject)) yield return o;
    }

    // Every object's state and every field of every component (private ones and the engine's own too),
    // with references inside the tree written as paths, so two trees compare line by line.
    private static List<string> Snapshot(GameObject root)
    {
        // The paths are complete before any field is read, since a field may point to an object
        // further on in the tree. Keys go by reference, so an Equals of their own cannot merge two
        // objects. For example, root/0/1[2] is the third component of the second child of the
        // first child.
        var paths = new Dictionary<object, string>(ReferenceEqualityComparer.Instance);
        foreach (var o in Tree(root))
        {
            var path = PathOf(o, root);
            paths[o] = path;
            paths[o.transform] = path + ".transform";
            for (var i = 0; i < o.Components.Count; i++) paths[o.Components[i]] = $"{path}[{i}]";
        }
        var lines = new List<string>();
        foreach (var o in Tree(root))
        {
            var t = o.transform;
            lines.Add($"{paths[o]}: {o.name} {o.tag} {o.activeSelf} {o.activeInHierarchy} {t.localPosition} {t.localRotation} {t.localScale} {t.childCount}");
            // Reflection does not return the private fields of base classes, so each type up to
            // object is read by itself; DeclaredOnly keeps inherited fields from being listed
            // twice.
            foreach (var c in o.Components)
                for (var type = c.GetType(); type != null && type != typeof(object); type = type.BaseType)
                    foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                        if (!RegistryBookkeeping.Contains(f.Name))
                            lines.Add($"{paths[c]} {type.Name}.{f.Name} = {Show(f.GetValue(c), paths, 0)}");
        }
        return lines;
    }

    // Where an engine registry filed a component and its registration number differ between any two copies.
    private static readonly HashSet<string> RegistryBookkeeping = new() { "registrySlot", "<RegistrationId>k__BackingField" };

    /// <summary>
    /// Children are named by sibling index and not by name, since siblings may share a name. An
    /// object without a parent also counts as the root, which ends the recursion.
    /// </summary>
    private static string PathOf(GameObject o, GameObject root) =>
        o == root || o.transform.parent == null ? "root" : $"{PathOf(o.transform.parent.gameObject, root)}/{o.transform.GetSiblingIndex()}";

    private static string Show(object? value, Dictionary<object, string> paths, int depth)
    {
        switch (value)
        {
            case null:
                return "null";
            case float f:
                // The round-trip form keeps every bit that matters, so two floats that differ only
                // slightly do not print alike.
                return f.ToString("R", CultureInfo.InvariantCulture);
            case string s:
                // The quotes keep a string with the text null apart from a missing one.
                return '"' + s + '"';
            case Delegate d:
                return $"{d.Method.Name} on {Show(d.Target, paths, depth + 1)}";
        }
        // This comes before the test for outside objects: a reference within the tree must print
        // as a path, which is equal for both copies, and not as an identity, which is not.
        if (paths.TryGetValue(value, out var path)) return path;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is Vector2 or Vector3 or Vector4 or Quaternion) return Convert.ToString(value, CultureInfo.InvariantCulture)!;
        // An object outside the tree prints with its identity, so both copies must refer to the
        // very same one.
        if (value is GameObject or Transform or Component) return $"outside {type.Name} #{RuntimeHelpers.GetHashCode(value)}";
        // Collections are opened two levels deep; below that only type and identity are printed,
        // which also ends lists that contain themselves.
        if (value is IEnumerable items && depth < 2)
        {
            var shown = new List<string>();
            foreach (var item in items) shown.Add(Show(item, paths, depth + 1));
            return $"{type.Name}[{string.Join(", ", shown)}]";
        }
        if (type.IsValueType) return value.ToString()!;
        // Anything else the two share (assets, controllers, the engine's grids) or own.
        return $"{type.Name} {(depth == 0 ? "" : "#" + RuntimeHelpers.GetHashCode(value))}";
    }
}
