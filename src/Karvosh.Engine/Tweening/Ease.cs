namespace Karvosh.Engine;

/// <summary>The easing curves a tween can follow; <see cref="Easing.Evaluate"/> maps 0..1 progress through them.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuint,
    OutQuint,
    InBack,
    OutBack,
    InOutBack,
    OutElastic,
    OutBounce,
}
