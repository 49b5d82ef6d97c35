/*
 * Plays one tween, writing eased values between a captured start and its end into a Transform or a
 * ValueBinding. TweenEngine rents an instance, and Advance, or RenderNested inside a sequence,
 * then calls Render with a position on the tween's own timeline. The first call past the delay
 * runs Begin, which captures the start and works out the change. Locate turns a position into a
 * loop and progress, and ApplyAt eases that and writes it according to kind. Clear resets the
 * state before the object is pooled again.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// One pooled leaf tween. The kind says what it drives; start values are read when the tween starts (after its
/// delay), so a tween queued behind another one on the same property starts from where that one left off.
/// </summary>
internal sealed class TweenCore : TweenNode
{
    private readonly List<Vector3> pathPoints = new();
    /// <summary>
    /// Running distance from the start to the point at the same index in pathPoints, so entry 0 is
    /// 0 and the last entry is the whole length.
    /// </summary>
    private readonly List<float> pathLengths = new();

    internal TweenKind kind;
    internal Transform? transform;
    internal ValueBinding? binding;
    /// <summary>
    /// RentTween rejects NaN and negatives but accepts 0. Locate then reports progress 1, so the
    /// end value shows as soon as the delay is over, and IsInfinite stays false even with negative
    /// loops.
    /// </summary>
    internal float duration;

    /// <summary>The target as given (absolute) or the change (relative) until the tween starts.</summary>
    internal Vector4 endValue;
    internal Vector4 startValue;
    internal Vector4 change;
    internal bool hasFrom;
    internal Quaternion quaternionStart;
    internal Quaternion quaternionEnd;
    internal RotateMode rotateMode;
    internal int axis;
    internal float jumpPower;
    internal int jumps = 1;
    internal int vibrato = 10;
    internal float elasticity = 1f;
    /// <summary>
    /// Fraction of the path to look ahead when turning the transform; a negative value leaves its
    /// rotation alone.
    /// </summary>
    internal float lookAhead = -1f;
    internal Action? callback;

    internal override float Duration => duration;

    internal IList<Vector3> PathBuffer => pathPoints;

    internal override void Render(float position)
    {
        if (!started)
        {
            // During the delay nothing is captured and no callback fires, so the start value can
            // still change until Begin.
            if (position < delay)
            {
                return;
            }

            Begin();
        }

        if (position < delay)
        {
            // A sequence moved back before this tween: show where it starts.
            ApplyAt(0, 0f);
            engine.Invoke(onUpdate);
            return;
        }

        // With delay 1, duration 2 and at least three loops, position 6 gives loop 2 and t 0.5.
        Locate(position - delay, out var loop, out var t);
        ApplyAt(loop, t);
        engine.Invoke(onUpdate);
    }

    internal override void RenderEnd()
    {
        if (!started)
        {
            Begin();
        }

        if (IsInfinite)
        {
            // Only the loop index is wanted; progress is forced to 1 to finish the loop that
            // elapsed has reached.
            Locate(elapsed - delay, out var loop, out _);
            ApplyAt(loop, 1f);
        }
        else
        {
            // Loop indices start at 0, so three loops end on index 2. With Yoyo and two loops,
            // index 1 runs backwards and the end shown is the start value.
            ApplyAt(Math.Max(1, loops) - 1, 1f);
        }

        engine.Invoke(onUpdate);
    }

    /// <summary>
    /// Leaves started set, so a replay reuses the captured start and does not fire onStart again.
    /// Resetting lastPosition to -1 lets RenderNested draw position 0 once more.
    /// </summary>
    internal override void Rewind()
    {
        if (started)
        {
            ApplyAt(0, 0f);
        }

        lastPosition = -1f;
        completed = false;
    }

    internal override void Clear()
    {
        base.Clear();
        kind = TweenKind.Value;
        transform = null;
        binding?.Release();
        binding = null;
        duration = 0f;
        endValue = startValue = change = Vector4.Zero;
        hasFrom = false;
        quaternionStart = quaternionEnd = Quaternion.Identity;
        rotateMode = RotateMode.Fast;
        axis = 0;
        jumpPower = 0f;
        jumps = 1;
        vibrato = 10;
        elasticity = 1f;
        lookAhead = -1f;
        callback = null;
        pathPoints.Clear();
        pathLengths.Clear();
    }

    private void Begin()
    {
        // Set before onStart runs: a callback that kills this tween with completion reaches
        // RenderEnd, which would otherwise begin it a second time.
        started = true;
        if (!TargetDestroyed)
        {
            Capture();
        }

        engine.Invoke(onStart);
    }

    /// <summary>Reads the start value from the target and works out the change to its end.</summary>
    private void Capture()
    {
        // With hasFrom, startValue already holds the start and must not be overwritten by the
        // target's current value.
        if (!hasFrom)
        {
            startValue = ReadCurrent();
        }

        switch (kind)
        {
            case TweenKind.Rotate:
            case TweenKind.LocalRotate:
                if (relative || rotateMode == RotateMode.FastBeyond360)
                {
                    change = relative ? endValue : endValue - startValue;
                }
                else
                {
                    // Takes the short way round on each axis: from 350 to 10 degrees the change is
                    // 20, where plain subtraction would give -340.
                    change = new Vector4(
                        Mathf.DeltaAngle(startValue.X, endValue.X),
                        Mathf.DeltaAngle(startValue.Y, endValue.Y),
                        Mathf.DeltaAngle(startValue.Z, endValue.Z),
                        0f);
                }

                break;
            case TweenKind.RotateQuaternion:
            case TweenKind.LocalRotateQuaternion:
                quaternionStart = kind == TweenKind.RotateQuaternion ? transform!.rotation : transform!.localRotation;
                if (relative)
                {
                    // Overwrites the relative turn with the absolute end, which works because
                    // Capture runs once per rental. The start is the left factor, so the turn is
                    // about the target's own axes.
                    quaternionEnd = quaternionStart * quaternionEnd;
                }

                break;
            case TweenKind.PunchPosition:
            case TweenKind.PunchScale:
                // A punch returns to its start, so endValue is the size of the swing whether or
                // not relative is set.
                change = endValue;
                break;
            case TweenKind.Path:
                BuildPath();
                break;
            default:
                change = relative ? endValue : endValue - startValue;
                break;
        }
    }

    private Vector4 ReadCurrent()
    {
        switch (kind)
        {
            case TweenKind.Value:
                return binding!.Get();
            case TweenKind.Move:
            case TweenKind.Jump:
            case TweenKind.Path:
                return new Vector4(transform!.position, 0f);
            case TweenKind.LocalMove:
            case TweenKind.LocalJump:
            case TweenKind.PunchPosition:
                return new Vector4(transform!.localPosition, 0f);
            case TweenKind.MoveAxis:
                // The single component goes into X whichever axis is driven; ApplyAt reads it back
                // from value.X.
                return new Vector4(AxisOf(transform!.position, axis), 0f, 0f, 0f);
            case TweenKind.LocalMoveAxis:
                return new Vector4(AxisOf(transform!.localPosition, axis), 0f, 0f, 0f);
            case TweenKind.Rotate:
                return new Vector4(transform!.eulerAngles, 0f);
            case TweenKind.LocalRotate:
                return new Vector4(transform!.localEulerAngles, 0f);
            case TweenKind.Scale:
            case TweenKind.PunchScale:
                return new Vector4(transform!.localScale, 0f);
            default:
                return Vector4.Zero;
        }
    }

    private void ApplyAt(int loop, float rawT)
    {
        // Checked here as well as by the callers, because Begin has just run onStart, which may
        // have destroyed the target.
        if (TargetDestroyed)
        {
            return;
        }

        var absoluteLoop = loop + loopOffset;
        var t = Directed(loop, rawT);
        var e = Eased(t);
        // Each finished incremental loop shifts the start by one full change: with change 3, loop
        // 2 and e 0.5, the value is start + 6 + 1.5. Adding loopOffset keeps the shift continuous
        // when Advance folds elapsed back.
        var offset = loopType == LoopType.Incremental ? change * absoluteLoop : Vector4.Zero;
        var value = startValue + offset + (change * e);
        switch (kind)
        {
            case TweenKind.Value:
                binding!.Set(value);
                break;
            case TweenKind.Move:
                transform!.position = Xyz(value);
                break;
            case TweenKind.LocalMove:
                transform!.localPosition = Xyz(value);
                break;
            case TweenKind.MoveAxis:
                // Rereads the position on each render so the other two axes keep what anything
                // else wrote, such as a second tween on another axis.
                transform!.position = WithComponent(transform.position, axis, value.X);
                break;
            case TweenKind.LocalMoveAxis:
                transform!.localPosition = WithComponent(transform.localPosition, axis, value.X);
                break;
            case TweenKind.Rotate:
                transform!.rotation = Rotations.Euler(Xyz(value));
                break;
            case TweenKind.LocalRotate:
                transform!.localRotation = Rotations.Euler(Xyz(value));
                break;
            case TweenKind.RotateQuaternion:
                transform!.rotation = Quaternion.Slerp(quaternionStart, quaternionEnd, e);
                break;
            case TweenKind.LocalRotateQuaternion:
                transform!.localRotation = Quaternion.Slerp(quaternionStart, quaternionEnd, e);
                break;
            case TweenKind.Scale:
                transform!.localScale = Xyz(value);
                break;
            case TweenKind.Jump:
                transform!.position = Xyz(value) + new Vector3(0f, JumpHeight(e), 0f);
                break;
            case TweenKind.LocalJump:
                transform!.localPosition = Xyz(value) + new Vector3(0f, JumpHeight(e), 0f);
                break;
            case TweenKind.PunchPosition:
                // Built from startValue without offset, so incremental loops do not move the rest
                // position.
                transform!.localPosition = Xyz(startValue + (change * Punch(e)));
                break;
            case TweenKind.PunchScale:
                transform!.localScale = Xyz(startValue + (change * Punch(e)));
                break;
            case TweenKind.Path:
                ApplyPath(e);
                break;
            case TweenKind.Callback:
                break;
        }
    }

    /// <summary>Height above the straight line: one parabola per jump, zero at every landing.</summary>
    private float JumpHeight(float e)
    {
        if (e <= 0f || e >= 1f)
        {
            return 0f;
        }

        // With two jumps, e 0.25 gives f 0.5 and the full jumpPower, while e 0.5 gives f 0, the
        // landing between them.
        var phase = e * jumps;
        var f = phase - MathF.Floor(phase);
        return jumpPower * 4f * f * (1f - f);
    }

    /// <summary>
    /// Punch shape: lobes of a sine that die away linearly to zero at the end; lobes back past the rest value are
    /// scaled by the elasticity (0 never goes back past it, 1 swings as far back as forward).
    /// </summary>
    private float Punch(float e)
    {
        if (e <= 0f || e >= 1f)
        {
            return 0f;
        }

        // Vibrato counts half swings per second, with at least two so there is one forward and one
        // back. Vibrato 10 over 0.5 seconds gives 5; with elasticity 1, e 0.1 then yields 0.9 and
        // e 0.3 yields -0.7.
        var halfCycles = Math.Max(2, (int)MathF.Round(vibrato * duration));
        var phase = e * halfCycles;
        var lobe = (int)MathF.Floor(phase);
        var sine = MathF.Sin((phase - lobe) * MathF.PI);
        var side = (lobe & 1) == 0 ? 1f : -elasticity;
        return sine * side * (1f - e);
    }

    /// <summary>
    /// Must run once per rental, since a second run would insert the start point again. Waypoints
    /// at 3 and 10 along a line from 0 give lengths 0, 3 and 10.
    /// </summary>
    private void BuildPath()
    {
        // The path starts where the transform stands, then runs through the waypoints in order.
        pathPoints.Insert(0, Xyz(startValue));
        pathLengths.Clear();
        var total = 0f;
        pathLengths.Add(0f);
        for (var i = 1; i < pathPoints.Count; i++)
        {
            total += Vector3.Distance(pathPoints[i - 1], pathPoints[i]);
            pathLengths.Add(total);
        }
    }

    private Vector3 PathPoint(float e)
    {
        var last = pathPoints.Count - 1;
        var total = pathLengths[last];
        // Without waypoints, or with all points in one place, there is no distance to travel.
        if (last == 0 || total <= 0f)
        {
            return pathPoints[last];
        }

        // Clamping holds the transform at the path's ends when an ease goes outside 0 to 1.
        var d = Math.Clamp(e, 0f, 1f) * total;
        var i = 1;
        // Finds the segment that contains d. For lengths 0, 3 and 10 with e 0.5, d is 5, i stops
        // at 2 and f is 2/7. Starting at 1 keeps i - 1 valid.
        while (i < last && pathLengths[i] < d)
        {
            i++;
        }

        var segment = pathLengths[i] - pathLengths[i - 1];
        // A first waypoint equal to the start makes a segment of length 0, which would otherwise
        // divide by zero at d 0.
        var f = segment <= 0f ? 1f : (d - pathLengths[i - 1]) / segment;
        return Vector3.Lerp(pathPoints[i - 1], pathPoints[i], f);
    }

    private void ApplyPath(float e)
    {
        var p = PathPoint(e);
        transform!.position = p;
        if (lookAhead >= 0f)
        {
            var ahead = PathPoint(MathF.Min(1f, e + lookAhead));
            var dir = ahead - p;
            // Near the end both points meet and give no direction, so the last rotation is kept.
            if (dir.LengthSquared() > 1e-10f)
            {
                transform.rotation = Rotations.LookRotation(dir);
            }
        }
    }

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static float AxisOf(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>
    /// Works on a copy of the struct, so the caller has to assign the result back. Any axis other
    /// than 0 or 1 means Z, as in AxisOf; the two must agree or a tween would read one axis and
    /// write another.
    /// </summary>
    private static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        switch (axis)
        {
            case 0:
                v.X = value;
                break;
            case 1:
                v.Y = value;
                break;
            default:
                v.Z = value;
                break;
        }

        return v;
    }
}
