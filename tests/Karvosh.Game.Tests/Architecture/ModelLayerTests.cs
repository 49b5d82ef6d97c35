/*
 * Reads the compiled metadata of the types in SaveModel's namespace and fails when one of them
 * mentions a type from another Karvosh.Game namespace. Uses lists the types found in bases,
 * interfaces, member signatures and method locals, paired with where each was found. Flatten then
 * breaks those down to plain types, and the test checks each one's namespace.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Reflection;
using Karvosh.Game.Model;
using Xunit;

namespace Karvosh.Game.Tests.Architecture;

/// <summary>The save model, the configuration and the shared enums are the ground floor: nothing of the game above them leaks in.</summary>
public sealed class ModelLayerTests
{
    /// <summary>
    /// DeclaredOnly leaves inherited members out, so a member is reported against the type that
    /// declares it; the base type itself is yielded by Uses.
    /// </summary>
    private const BindingFlags Everything = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void Model_types_name_no_type_of_the_game_outside_the_model()
    {
        var model = typeof(SaveModel).Assembly.GetTypes().Where(t => t.Namespace == typeof(SaveModel).Namespace).ToList();
        // An empty list would pass the check below unseen, so this proves the scan found types and
        // that the configuration is among them.
        Assert.Contains(typeof(GameConfig), model);

        var offenders = new List<string>();
        foreach (var type in model)
        {
            foreach (var (where, used) in Uses(type))
            {
                foreach (var leaf in Flatten(used))
                {
                    // Karvosh.Engine and System types pass the prefix test as allowed;
                    // Karvosh.Game.World would be an offender.
                    if (leaf.Namespace is { } ns && ns.StartsWith("Karvosh.Game", StringComparison.Ordinal) && ns != typeof(SaveModel).Namespace)
                    {
                        offenders.Add($"{type.Name}.{where} uses {leaf.FullName}");
                    }
                }
            }
        }

        Assert.Empty(offenders);
    }

    private static IEnumerable<(string Where, Type Used)> Uses(Type type)
    {
        if (type.BaseType is { } baseType)
        {
            yield return ("base", baseType);
        }

        foreach (var face in type.GetInterfaces())
        {
            yield return ("interface", face);
        }

        foreach (var field in type.GetFields(Everything))
        {
            yield return (field.Name, field.FieldType);
        }

        foreach (var property in type.GetProperties(Everything))
        {
            yield return (property.Name, property.PropertyType);
        }

        foreach (var evt in type.GetEvents(Everything))
        {
            yield return (evt.Name, evt.EventHandlerType!);
        }

        foreach (var method in type.GetMethods(Everything).Cast<MethodBase>().Concat(type.GetConstructors(Everything)))
        {
            if (method is MethodInfo info)
            {
                yield return (method.Name, info.ReturnType);
            }

            foreach (var parameter in method.GetParameters())
            {
                yield return (method.Name, parameter.ParameterType);
            }

            // GetMethodBody is null for abstract methods, hence the empty list.
            foreach (var local in method.GetMethodBody()?.LocalVariables ?? (IList<LocalVariableInfo>)[])
            {
                yield return (method.Name, local.LocalType);
            }
        }
    }

    private static IEnumerable<Type> Flatten(Type type)
    {
        // Arrays, by-ref and pointer types are wrappers, so only what they wrap is returned.
        if (type.HasElementType)
        {
            foreach (var inner in Flatten(type.GetElementType()!))
            {
                yield return inner;
            }

            yield break;
        }

        // Dictionary<string, int[]> gives Dictionary<,>, string and int.
        yield return type.IsGenericType ? type.GetGenericTypeDefinition() : type;
        foreach (var argument in type.IsGenericType ? type.GetGenericArguments() : [])
        {
            foreach (var inner in Flatten(argument))
            {
                yield return inner;
            }
        }
    }
}
