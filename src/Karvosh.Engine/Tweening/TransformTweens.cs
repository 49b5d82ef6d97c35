using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Tweens of a transform: position, rotation, scale, jumps, punches and paths. Each is a pooled tween with the
/// transform as its target (so <c>Tweens.Kill(transform)</c> stops it) and needs no closure.
/// </summary>
public static class TransformTweens
{
    public static Tween DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Start(transform, TweenKind.Move, new Vector4(endValue, 0f), duration);

    public static Tween DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Start(transform, TweenKind.LocalMove, new Vector4(endValue, 0f), duration);

    public static Tween DoMoveX(this Transform transform, float endValue, float duration) => Axis(transform, TweenKind.MoveAxis, 0, endValue, duration);

    public static Tween DoMoveY(this Transform transform, float endValue, float duration) => Axis(transform, TweenKind.MoveAxis, 1, endValue, duration);

    public static Tween DoMoveZ(this Transform transform, float endValue, float duration) => Axis(transform, TweenKind.MoveAxis, 2, endValue, duration);

    public static Tween DoLocalMoveX(this Transform transform, float endValue, float duration) => Axis(transform, TweenKind.LocalMoveAxis, 0, endValue, duration);

    public static Tween DoLocalMoveY(this Transform transform, float endValue, float duration) => Axis(transform, TweenKind.LocalMoveAxis, 1, endValue, duration);

    public static Tween DoLocalMoveZ(this Transform transform, float endValue, float duration) => Axis(transform, TweenKind.LocalMoveAxis, 2, endValue, duration);

    /// <summary>Rotates the world rotation to euler angles in degrees; relative tweens turn by them, whole turns included.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, TweenKind.Rotate, endEuler, duration, mode);

    public static Tween DoLocalRotate(this Transform transform, Vector3 endEuler, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(transform, TweenKind.LocalRotate, endEuler, duration, mode);

    /// <summary>Turns the world rotation to <paramref name="endValue"/> the short way; relative tweens end at start × value.</summary>
    public static Tween DoRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        RotateTo(transform, TweenKind.RotateQuaternion, endValue, duration);

    public static Tween DoLocalRotateQuaternion(this Transform transform, Quaternion endValue, float duration) =>
        RotateTo(transform, TweenKind.LocalRotateQuaternion, endValue, duration);

    /// <summary>Scales the local scale to <paramref name="endValue"/>.</summary>
    public static Tween DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Start(transform, TweenKind.Scale, new Vector4(endValue, 0f), duration);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on every axis.</summary>
    public static Tween DoScale(this Transform transform, float endValue, float duration) =>
        DoScale(transform, new Vector3(endValue), duration);

    /// <summary>Scales from <paramref name="from"/> (set when the tween starts) to <paramref name="endValue"/>.</summary>
    public static Tween DoScale(this Transform transform, Vector3 from, Vector3 endValue, float duration)
    {
        var tween = DoScale(transform, endValue, duration);
        var core = (TweenCore)tween.Live!;
        core.hasFrom = true;
        core.startValue = new Vector4(from, 0f);
        return tween;
    }

    /// <summary>Moves to <paramref name="endValue"/> in <paramref name="jumps"/> hops of height <paramref name="power"/> above the straight line.</summary>
    public static Tween DoJump(this Transform transform, Vector3 endValue, float power, int jumps, float duration) =>
        Jump(transform, TweenKind.Jump, endValue, power, jumps, duration);

    public static Tween DoLocalJump(this Transform transform, Vector3 endValue, float power, int jumps, float duration) =>
        Jump(transform, TweenKind.LocalJump, endValue, power, jumps, duration);

    /// <summary>Shakes the local scale by <paramref name="punch"/> and settles back where it started.</summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenKind.PunchScale, punch, duration, vibrato, elasticity);

    /// <summary>Shakes the local position by <paramref name="punch"/> and settles back where it started.</summary>
    public static Tween DoPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Punch(transform, TweenKind.PunchPosition, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Moves in straight lines from where the transform stands through <paramref name="waypoints"/> (world space)
    /// at constant speed along the whole path. The points are copied. Combine with SetLookAhead to face the way
    /// ahead and with SetUpdate(TweenTime.Physics) to move in the physics step.
    /// </summary>
    public static Tween DoPath(this Transform transform, IReadOnlyList<Vector3> waypoints, float duration)
    {
        ArgumentNullException.ThrowIfNull(waypoints);
        if (waypoints.Count == 0)
        {
            throw new ArgumentException("A path needs at least one waypoint", nameof(waypoints));
        }

        var tween = Start(transform, TweenKind.Path, Vector4.Zero, duration);
        var buffer = ((TweenCore)tween.Live!).PathBuffer;
        for (var i = 0; i < waypoints.Count; i++)
        {
            buffer.Add(waypoints[i]);
        }

        return tween;
    }

    /// <summary>Kills the tweens whose target or id is this component; returns how many.</summary>
    public static int DoKill(this Component target, bool complete = false) => Tweens.Kill(target, complete);

    private static Tween Start(Transform transform, TweenKind kind, Vector4 endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var engine = TweenEngine.For(EngineHost.Require());
        var t = engine.RentTween(kind, duration);
        t.transform = transform;
        engine.SetTarget(t, transform);
        t.endValue = endValue;
        return new Tween(t);
    }

    private static Tween Axis(Transform transform, TweenKind kind, int axis, float endValue, float duration)
    {
        var tween = Start(transform, kind, new Vector4(endValue, 0f, 0f, 0f), duration);
        ((TweenCore)tween.Live!).axis = axis;
        return tween;
    }

    private static Tween Rotate(Transform transform, TweenKind kind, Vector3 endEuler, float duration, RotateMode mode)
    {
        var tween = Start(transform, kind, new Vector4(endEuler, 0f), duration);
        ((TweenCore)tween.Live!).rotateMode = mode;
        return tween;
    }

    private static Tween RotateTo(Transform transform, TweenKind kind, Quaternion endValue, float duration)
    {
        var tween = Start(transform, kind, Vector4.Zero, duration);
        ((TweenCore)tween.Live!).quaternionEnd = Quaternion.Normalize(endValue);
        return tween;
    }

    private static Tween Jump(Transform transform, TweenKind kind, Vector3 endValue, float power, int jumps, float duration)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(jumps, 1);
        var tween = Start(transform, kind, new Vector4(endValue, 0f), duration);
        var core = (TweenCore)tween.Live!;
        core.jumpPower = power;
        core.jumps = jumps;
        return tween;
    }

    private static Tween Punch(Transform transform, TweenKind kind, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        var tween = Start(transform, kind, new Vector4(punch, 0f), duration);
        var core = (TweenCore)tween.Live!;
        core.vibrato = Math.Max(1, vibrato);
        core.elasticity = Math.Clamp(elasticity, 0f, 1f);
        return tween;
    }
}
