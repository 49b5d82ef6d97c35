using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace Karvosh.Engine;

/// <summary>
/// How to copy the authored fields of one type, worked out once per type and then run as emitted code, so a copy
/// does no reflection per field.
/// <para>
/// Authored fields are public instance fields, private ones marked <see cref="SerializeFieldAttribute"/>, and the
/// backing fields of public auto-properties with a setter, except <see cref="NonSerializedAttribute"/> ones and
/// delegates. Other fields keep what the constructor gave them. Values: numbers, enums, strings and structs are
/// copied as they are; references to game objects and components are remapped by the copy's context (to the
/// copy when they point inside the copied hierarchy, else kept); assets are shared; classes marked
/// <see cref="SerializableAttribute"/>, arrays and lists are copied by value, element by element.
/// </para>
/// </summary>
internal sealed class CopyPlan
{
    private static readonly ConcurrentDictionary<Type, CopyPlan> plans = new();
    private static readonly MethodInfo copyValueMethod = typeof(CloneContext).GetMethod(nameof(CloneContext.CopyValue))!;

    private readonly Action<object, object, CloneContext>[] copiers;

    private CopyPlan(Type type)
    {
        Factory = MakeFactory(type);
        var list = new List<Action<object, object, CloneContext>>();
        for (var t = type; t is not null && !IsEngineBase(t); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!IsAuthored(field, t))
                {
                    continue;
                }

                var copier = MakeCopier(field);
                if (copier is not null)
                {
                    list.Add(copier);
                }
            }
        }

        copiers = list.ToArray();
    }

    public Func<object> Factory { get; }

    public static CopyPlan For(Type type) => plans.GetOrAdd(type, static t => new CopyPlan(t));

    /// <summary>True for classes whose values a copy duplicates rather than shares.</summary>
    public static bool IsCopiedByValue(Type type) =>
        !type.IsValueType && !typeof(EngineObject).IsAssignableFrom(type) && type != typeof(string)
        && !typeof(Delegate).IsAssignableFrom(type) && type.IsDefined(typeof(SerializableAttribute), false);

    public void Copy(object source, object target, CloneContext context)
    {
        var list = copiers;
        for (var i = 0; i < list.Length; i++)
        {
            list[i](source, target, context);
        }
    }

    private static bool IsEngineBase(Type t) =>
        t == typeof(object) || t == typeof(EngineObject) || t == typeof(Component) || t == typeof(Behaviour) || t == typeof(Asset) || t == typeof(Transform);

    private static bool IsAuthored(FieldInfo field, Type declaring)
    {
        if (field.IsLiteral || field.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(field.FieldType))
        {
            return false;
        }

        if (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), false))
        {
            return true;
        }

        // An auto-property's backing field: <Name>k__BackingField, for a public property that can be set.
        if (field.IsDefined(typeof(CompilerGeneratedAttribute), false) && field.Name.StartsWith('<'))
        {
            var end = field.Name.IndexOf('>', StringComparison.Ordinal);
            var property = declaring.GetProperty(field.Name[1..end], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
            return property?.SetMethod is { IsPublic: true };
        }

        return false;
    }

    private static Action<object, object, CloneContext>? MakeCopier(FieldInfo field)
    {
        var fieldType = field.FieldType;
        var direct = fieldType.IsValueType || fieldType == typeof(string) || fieldType == typeof(Type);
        if (!direct && !NeedsRuntimeCopy(fieldType))
        {
            Log.Warning($"{field.DeclaringType!.Name}.{field.Name} ({fieldType.Name}) is not copied by Instantiate: mark the type [Serializable] or the field [NonSerialized]");
            return null;
        }

        var method = new DynamicMethod($"copy_{field.DeclaringType!.Name}_{field.Name}", null, [typeof(object), typeof(object), typeof(CloneContext)], typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Castclass, field.DeclaringType);
        if (direct)
        {
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, field.DeclaringType);
            il.Emit(OpCodes.Ldfld, field);
        }
        else
        {
            il.Emit(OpCodes.Ldarg_2);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, field.DeclaringType);
            il.Emit(OpCodes.Ldfld, field);
            il.Emit(OpCodes.Callvirt, copyValueMethod);
            il.Emit(OpCodes.Castclass, fieldType);
        }

        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return (Action<object, object, CloneContext>)method.CreateDelegate(typeof(Action<object, object, CloneContext>));
    }

    /// <summary>Reference types whose value the context decides at copy time.</summary>
    private static bool NeedsRuntimeCopy(Type type) =>
        typeof(EngineObject).IsAssignableFrom(type) || type.IsArray || type == typeof(object) || type.IsInterface || type.IsAbstract
        || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) || IsCopiedByValue(type);

    private static Func<object> MakeFactory(Type type)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            return () => throw new InvalidOperationException($"Cannot create an abstract {type.Name}");
        }

        var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (ctor is null)
        {
            return () => RuntimeHelpers.GetUninitializedObject(type);
        }

        var method = new DynamicMethod($"new_{type.Name}", typeof(object), Type.EmptyTypes, typeof(CopyPlan).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Newobj, ctor);
        if (type.IsValueType)
        {
            il.Emit(OpCodes.Box, type);
        }

        il.Emit(OpCodes.Ret);
        return (Func<object>)method.CreateDelegate(typeof(Func<object>));
    }
}
