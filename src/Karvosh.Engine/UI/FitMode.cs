/*
 * Names the per-axis fits that ContentSizeFitter holds, Unconstrained being the default.
 */
namespace Karvosh.Engine;

public enum FitMode
{
    Unconstrained = 0,
    PreferredSize = 2,
}
