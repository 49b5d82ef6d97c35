using System;

namespace Karvosh.Engine;

/// <summary>
/// Marks a private field as part of an object's authored data: <see cref="EngineObject.Instantiate{T}(T)"/>
/// copies it into the copy like a public field. Fields without it keep the value their initialiser gives.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute
{
}
