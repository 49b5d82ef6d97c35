namespace Karvosh.Engine;

/// <summary>
/// Base of everything drawn in the 3D pass. <see cref="sharedMaterial"/> is the authored (possibly shared)
/// material; reading <see cref="material"/> gives this renderer its own copy on first use.
/// </summary>
public abstract class Renderer : Behaviour
{
    [SerializeField]
    private Material?[] _sharedMaterials = [];

    private bool ownsMaterial;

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
        }
    }

    /// <summary>This renderer's own copy of its material, made from the shared one the first time it is read.</summary>
    public Material material
    {
        get
        {
            if (!ownsMaterial || sharedMaterial is null)
            {
                var source = sharedMaterial;
                var copy = source is null ? new Material() : new Material(source) { name = source.name + " (Instance)" };
                sharedMaterial = copy;
                ownsMaterial = true;
            }

            return sharedMaterial!;
        }
        set
        {
            sharedMaterial = value;
            ownsMaterial = true;
        }
    }

    public Material?[] sharedMaterials
    {
        get => _sharedMaterials;
        set
        {
            _sharedMaterials = value ?? [];
            ownsMaterial = false;
        }
    }

    /// <summary>Draw order among sprites and particles at the same depth; higher draws later.</summary>
    public int sortingOrder { get; set; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    private protected RenderWorld World => RenderWorld.For(gameObject.Host ?? EngineHost.Require());

    private protected static void AddOnce<T>(System.Collections.Generic.List<T> list, T item)
    {
        if (!list.Contains(item))
        {
            list.Add(item);
        }
    }
}
