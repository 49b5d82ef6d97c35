namespace Karvosh.Engine;

/// <summary>Draws the text of its object edged: the effect colour behind it in all directions.</summary>
public sealed class Outline : Shadow
{
}
