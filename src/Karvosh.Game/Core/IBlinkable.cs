using Karvosh.Engine;

namespace Karvosh.Game.Core;

/// <summary>Something that can flash its emission.</summary>
public interface IBlinkable
{
    /// <summary>A repeated white flash, <paramref name="loops"/> cycles of 0.5 s.</summary>
    void Blink(int loops, Color color);

    /// <summary>One short hit flash in <paramref name="color"/>.</summary>
    void BlinkDamage(Color color);
}
