using System.Reflection;
using System.Reflection.Emit;

namespace Warden.Platform;

/// <summary>
/// Puts back the runtime state of a used component (every field the cloner does not copy), so that it
/// reads as a new one of its type: values and empty references as a new instance has them, containers it
/// made for itself emptied in place (arrays cleared, lists and sets cleared), delegates it bound to itself
/// kept. Made once per type through an emitted method, so a reset costs no reflection and allocates
/// nothing. A type holding anything else it cannot empty has no resetter (<see cref="For"/> gives null).
/// </summary>
internal sealed class FieldResetter
{
    private static readonly Dictionary<Type, FieldResetter?> resetters = new();
    private static readonly MethodInfo clearArray = typeof(Array).GetMethod(nameof(Array.Clear), [typeof(Array)])!;

    private readonly object blank;
    private readonly Action<object, object> reset;

    private FieldResetter(object blank, Action<object, object> reset)
    {
        this.blank = blank;
        this.reset = reset;
    }

    public void Reset(Component target) => reset(blank, target);

    /// <summary>The resetter of <paramref name="type"/>; a new instance and the cloner's copied fields are asked for only the first time.</summary>
    public static FieldResetter? For(Type type, Func<Type, Component> makeBlank, Func<Type, IReadOnlyCollection<FieldInfo>> copiedFields)
    {
        lock (resetters)
        {
            if (resetters.TryGetValue(type, out var cached)) return cached;
            return resetters[type] = Build(type, makeBlank(type), copiedFields(type));
        }
    }

    private static FieldResetter? Build(Type type, Component blank, IReadOnlyCollection<FieldInfo> copied)
    {
        var method = new DynamicMethod("Reset" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldResetter).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (field.IsLiteral || (copied.Contains(field) && ObjectCloner.AlwaysCopies(field.FieldType))) continue;
                if (!EmitReset(il, field, field.GetValue(blank), source, target)) return null;
            }
        }
        il.Emit(OpCodes.Ret);
        return new FieldResetter(blank, method.CreateDelegate<Action<object, object>>());
    }

    private static bool EmitReset(ILGenerator il, FieldInfo field, object? fresh, LocalBuilder source, LocalBuilder target)
    {
        var type = field.FieldType;
        if (type.IsValueType || fresh == null || fresh is string or ISharedAsset or Type)
        {
            // As a new instance has it: the value, null, or something shared and unchanging.
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
            return true;
        }
        if (fresh is Delegate) return true;
        if (fresh is Array array)
        {
            // A buffer it sized for itself is kept and zeroed; only an empty one may stand in when it has none.
            if (array.Length > 0) return EmitIfHeld(il, field, target, () => il.Emit(OpCodes.Call, clearArray));
            return EmitIfHeld(il, field, target, () => il.Emit(OpCodes.Call, clearArray), source);
        }
        var clear = type.GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        if (clear == null || clear.ReturnType != typeof(void)) return false;
        return EmitIfHeld(il, field, target, () => il.Emit(OpCodes.Callvirt, clear));
    }

    // Runs the emitted operation on the target's value when it holds one; otherwise takes the blank's
    // value when a source is given (an empty array) or leaves the field.
    private static bool EmitIfHeld(ILGenerator il, FieldInfo field, LocalBuilder target, Action operate, LocalBuilder? source = null)
    {
        var none = il.DefineLabel();
        var done = il.DefineLabel();
        il.Emit(OpCodes.Ldloc, target);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Brfalse, none);
        il.Emit(OpCodes.Ldloc, target);
        il.Emit(OpCodes.Ldfld, field);
        operate();
        il.Emit(OpCodes.Br, done);
        il.MarkLabel(none);
        if (source != null)
        {
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Stfld, field);
        }
        il.MarkLabel(done);
        return true;
    }
}
