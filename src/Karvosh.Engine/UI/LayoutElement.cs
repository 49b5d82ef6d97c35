namespace Karvosh.Engine;

/// <summary>Tells a layout group the size this child prefers (negative: its current size), or to leave it alone.</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout { get; set; }

    public float preferredWidth { get; set; } = -1f;

    public float preferredHeight { get; set; } = -1f;
}
