using System.Collections.Generic;

namespace Karvosh.Bench;

/// <summary>One group of whole-system measurements; the runner finds every implementation and runs it.</summary>
public interface IBenchSuite
{
    string Name { get; }

    /// <summary>Suites that open a window are skipped when no display is available.</summary>
    bool NeedsDisplay => false;

    IEnumerable<BenchResult> Run(BenchOptions options);
}
