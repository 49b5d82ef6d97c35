namespace Karvosh.Engine;

/// <summary>
/// Base of shared data objects (meshes, materials, sprites, configuration). Copies of game objects share the
/// assets they reference instead of copying them.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>Creates an asset of the given type, as the editor would.</summary>
    public static T CreateInstance<T>()
        where T : Asset, new() => new();
}
