using System.Reflection;
using System.Reflection.Emit;

namespace Warden.Platform;

/// <summary>
/// Copies a chosen set of instance fields from one object to another of the same type, through a method
/// emitted once per type: values are copied as they are, with no boxing, and every reference goes through
/// the cloner's clone-reference method, which may drop it (the target then keeps its own value,
/// or takes the source's when <c>keepSourceWhenDropped</c> says so). With <c>passTarget</c> the method
/// also gets the target's current value, so a container it already holds can be refilled in place.
/// </summary>
internal sealed class FieldCopier
{
    private readonly Action<object, object, Dictionary<object, object>> copy;

    public FieldCopier(Type type, FieldInfo[] fields, MethodInfo cloneReference, bool keepSourceWhenDropped, bool passTarget = false)
    {
        var method = new DynamicMethod("Copy" + type.Name, null, [typeof(object), typeof(object), typeof(Dictionary<object, object>)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        var source = il.DeclareLocal(type);
        var target = il.DeclareLocal(type);
        var keep = il.DeclareLocal(typeof(bool));
        var cloned = il.DeclareLocal(typeof(object));
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, source);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Stloc, target);
        foreach (var field in fields)
        {
            if (field.FieldType.IsValueType)
            {
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stfld, field);
                continue;
            }
            var next = il.DefineLabel();
            var store = il.DefineLabel();
            // null copies as null; anything else asks the cloner.
            il.Emit(OpCodes.Ldloc, source);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Dup);
            il.Emit(OpCodes.Stloc, cloned);
            il.Emit(OpCodes.Brfalse, store);
            il.Emit(OpCodes.Ldloc, cloned);
            if (passTarget)
            {
                il.Emit(OpCodes.Ldloc, target);
                il.Emit(OpCodes.Ldfld, field);
            }
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldloca, keep);
            il.Emit(OpCodes.Call, cloneReference);
            il.Emit(OpCodes.Stloc, cloned);
            il.Emit(OpCodes.Ldloc, keep);
            il.Emit(OpCodes.Brtrue, store);
            if (!keepSourceWhenDropped)
            {
                il.Emit(OpCodes.Br, next);
            }
            else
            {
                il.Emit(OpCodes.Ldloc, source);
                il.Emit(OpCodes.Ldfld, field);
                il.Emit(OpCodes.Stloc, cloned);
            }
            il.MarkLabel(store);
            il.Emit(OpCodes.Ldloc, target);
            il.Emit(OpCodes.Ldloc, cloned);
            il.Emit(OpCodes.Castclass, field.FieldType);
            il.Emit(OpCodes.Stfld, field);
            il.MarkLabel(next);
        }
        il.Emit(OpCodes.Ret);
        copy = method.CreateDelegate<Action<object, object, Dictionary<object, object>>>();
    }

    public void Copy(object source, object target, Dictionary<object, object> map) => copy(source, target, map);
}
