using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// Base of everything drawn in the 3D pass. <see cref="sharedMaterial"/> is the authored (possibly shared)
/// material; reading <see cref="material"/> gives this renderer its own copy on first use.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField]
    private Material?[] _sharedMaterials = [];

    // Whether slot 0, and whether every slot, holds this renderer's own copy rather than an authored material.
    private bool ownsMaterial;
    private bool ownsMaterials;

    public Material? sharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            if (_sharedMaterials.Length == 0)
            {
                _sharedMaterials = new Material?[1];
            }

            _sharedMaterials[0] = value;
            ownsMaterial = false;
            ownsMaterials = false;
        }
    }

    /// <summary>This renderer's own copy of its material, made from the shared one the first time it is read.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial || sharedMaterial is null)
            {
                if (_sharedMaterials.Length == 0)
                {
                    _sharedMaterials = new Material?[1];
                }

                _sharedMaterials[0] = OwnCopy(_sharedMaterials[0]);
                ownsMaterial = true;
            }

            return _sharedMaterials[0]!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    /// <summary>
    /// This renderer's own copies of all its materials, made the first time they are read; the first is the
    /// same copy as <see cref="material"/>. An empty slot stays empty.
    /// </summary>
    public IReadOnlyList<Material?> materials
    {
        get
        {
            if (!ownsMaterials)
            {
                for (var i = ownsMaterial ? 1 : 0; i < _sharedMaterials.Length; i++)
                {
                    if (_sharedMaterials[i] is { } source)
                    {
                        _sharedMaterials[i] = OwnCopy(source);
                    }
                }

                ownsMaterial = _sharedMaterials.Length > 0 && _sharedMaterials[0] is not null;
                ownsMaterials = true;
            }

            return _sharedMaterials;
        }
    }

    public Material?[] sharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            ownsMaterial = false;
            ownsMaterials = false;
        }
    }

    /// <summary>Draw order among sprites and particles at the same depth; higher draws later.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    private protected RenderWorld World => RenderWorld.For(gameObject.Host ?? EngineHost.Require());

    private static Material OwnCopy(Material? source) =>
        source is null ? new Material() : new Material(source) { name = source.name + " (Instance)" };

    private protected static void AddOnce<T>(List<T> list, T item)
        where T : EngineObject => ObjectLists.AddOnce(list, item);
}
