namespace Karvosh.Engine;

/// <summary>What a leaf tween drives; transform kinds need no delegate, so starting them allocates nothing.</summary>
internal enum TweenKind
{
    Value,
    Move,
    LocalMove,
    MoveAxis,
    LocalMoveAxis,
    Rotate,
    LocalRotate,
    RotateQuaternion,
    LocalRotateQuaternion,
    Scale,
    Jump,
    LocalJump,
    PunchPosition,
    PunchScale,
    Path,
    Callback,
}
