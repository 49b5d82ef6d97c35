namespace Karvosh.Engine;

/// <summary>
/// Acts on every graphic below it: multiplies their alpha, and can make their controls non-interactable or let
/// the pointer through them. Groups nest: each multiplies the ones above it unless it ignores them.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField]
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }
}
