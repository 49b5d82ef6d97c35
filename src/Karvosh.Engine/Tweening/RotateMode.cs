namespace Karvosh.Engine;

/// <summary>How an euler rotation tween reaches an absolute target.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round on each axis, never more than 180 degrees.</summary>
    Fast,

    /// <summary>Exactly the difference between the start and target angles, so whole turns are kept.</summary>
    FastBeyond360,
}
