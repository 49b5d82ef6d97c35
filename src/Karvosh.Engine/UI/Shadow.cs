using System.Numerics;

namespace Karvosh.Engine;

/// <summary>Draws the text or image of its object once more behind it, offset, in the effect colour.</summary>
public class Shadow : Behaviour
{
    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset in canvas units (x right, y up).</summary>
    public Vector2 effectDistance { get; set; } = new(1f, -1f);
}
