using System.Globalization;

namespace Karvosh.Bench;

/// <summary>One measured figure, with the goal it is held to (lower is better) when there is one.</summary>
public sealed record BenchResult(string Suite, string Metric, double Value, string Unit, double? Goal = null, string Note = "")
{
    public string Verdict => Goal is null ? string.Empty : Value <= Goal.Value ? "meets" : $"misses by {Format(Value - Goal.Value)}";

    public static string Format(double v) => v.ToString(v >= 100 ? "0" : v >= 1 ? "0.00" : "0.0000", CultureInfo.InvariantCulture);
}
