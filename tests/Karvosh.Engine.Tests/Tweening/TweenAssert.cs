/*
 * Compares vectors by distance and rotations by angle within a tolerance, since stepped tweens
 * gather float error, and puts the size of the gap in the failure message.
 */
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Tweening;

internal static class TweenAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        var d = Vector3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"Expected {expected}, got {actual} (off by {d})");
    }

    public static void SameRotation(Quaternion expected, Quaternion actual, float degrees = 0.1f)
    {
        var angle = Rotations.Angle(expected, actual);
        Assert.True(angle <= degrees, $"Rotations differ by {angle} degrees");
    }
}
