using System.Globalization;

namespace Karvosh.Game.World;

/// <summary>
/// The texts of the small whole numbers that damage labels show, made once, so a hit does not build a string.
/// </summary>
internal static class NumberTexts
{
    private const int Cached = 1000;

    private static readonly string?[] Plain = new string?[Cached];
    private static readonly string?[] Negative = new string?[Cached];
    private static readonly string?[] Distance = new string?[Cached];

    public static string Of(int value) =>
        value is >= 0 and < Cached
            ? Plain[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>"-" and the number, as the player's own damage reads.</summary>
    public static string Minus(int value) =>
        value is >= 0 and < Cached
            ? Negative[value] ??= "-" + value.ToString(CultureInfo.InvariantCulture)
            : "-" + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The number and "m", as the quest arrow's distance reads.</summary>
    public static string Metres(int value) =>
        value is >= 0 and < Cached
            ? Distance[value] ??= value.ToString(CultureInfo.InvariantCulture) + "m"
            : value.ToString(CultureInfo.InvariantCulture) + "m";
}
