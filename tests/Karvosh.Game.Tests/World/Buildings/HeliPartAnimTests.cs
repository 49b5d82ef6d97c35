/*
 * Runs each helicopter part's install animation on a small helicopter built from bare objects,
 * without the island. PlayAnim takes an end callback and an initial flag: a normal run shows when
 * the callback comes, while an initial run must put the part in its final state and stay silent.
 * Build makes the pieces and initialises the animations, so each test starts with nothing
 * installed.
 */
using System;
using Karvosh.Engine;
using Karvosh.Game.Model;
using Karvosh.Game.Tests.Hosting;
using Karvosh.Game.World.Buildings;
using Xunit;

namespace Karvosh.Game.Tests.World.Buildings;

/// <summary>The helicopter's install animations with d = 1: when each calls its end step, and that initial mode calls none.</summary>
public sealed class HeliPartAnimTests
{
    /// <summary>
    /// A step of 0.01 s is fine enough to tell the expected times apart.
    /// </summary>
    private const float Dt = 1f / 100f;

    /// <summary>
    /// With a duration of 1 the expected values are both seconds and multiples of the duration: the
    /// back rotor ends after 2 durations, the chassis after 2.3.
    /// </summary>
    [Theory]
    [InlineData(PartType.Engine, 0.5f)]
    [InlineData(PartType.TopRotor, 1.5f)]
    [InlineData(PartType.Radio, 1.5f)]
    [InlineData(PartType.Steering, 1.5f)]
    [InlineData(PartType.Fuel, 1.5f)]
    [InlineData(PartType.BackRotor, 2f)]
    [InlineData(PartType.Chassis, 2.3f)]
    public void EachEndStepComesAtItsShareOfTheDuration(PartType type, float expected)
    {
        using var game = GameTestHost.Shell();
        var heli = game.Load(Build);
        var anim = heli.AnimOf(type)!;
        // A negative value means the end step has not come. It also fails the range check below if
        // the callback is never called.
        var elapsed = -1f;
        var clock = 0f;
        anim.PlayAnim(() => elapsed = clock, false);
        // The clock moves on after the step, so a callback during a step reads the time at which
        // that step began; the tolerance of two steps covers this. The loop gives up after 400
        // steps, 4 s, well past the longest time of 2.3 s.
        for (var i = 0; i < 400 && elapsed < 0f; i++)
        {
            game.Host.Step(Dt);
            clock += Dt;
        }

        Assert.InRange(elapsed, expected - (2 * Dt), expected + (2 * Dt));
    }

    [Theory]
    [InlineData(PartType.Engine)]
    [InlineData(PartType.TopRotor)]
    [InlineData(PartType.Radio)]
    [InlineData(PartType.Steering)]
    [InlineData(PartType.Fuel)]
    [InlineData(PartType.BackRotor)]
    [InlineData(PartType.Chassis)]
    public void InitialModeInstallsAtOnceAndCallsNoEndStep(PartType type)
    {
        using var game = GameTestHost.Shell();
        var heli = game.Load(Build);
        var ended = false;
        heli.AnimOf(type)!.PlayAnim(() => ended = true, true);
        // 300 frames are 5 s at 60 a second, longer than any of the timed runs, so a delayed
        // callback would have come by now.
        game.Host.StepFrames(300);
        Assert.False(ended);
        // Pieces start inactive, so an active one proves the install. Fuel is judged by the rotors
        // spinning, and the engine has no piece here to look at, so its case only checks the
        // silent callback.
        var installed = type switch
        {
            PartType.TopRotor => heli.topRotorAnim.topRotor!.activeSelf,
            PartType.Radio => heli.radiosAnim.radio!.activeSelf,
            PartType.Steering => heli.steeringAnim.steering!.activeSelf && heli.steeringAnim.chair!.activeSelf,
            PartType.Fuel => heli.fuellAnim.IsSpinning,
            PartType.BackRotor => heli.backRotorAnim.backRotor!.activeSelf && heli.backRotorAnim.tail!.activeSelf,
            PartType.Chassis => heli.bodyAnim.wheels[0]!.activeSelf,
            _ => true,
        };
        Assert.True(installed);
    }

    [Fact]
    public void TheChassisSettlesInItsOwnSpaceUnderATurnedParent()
    {
        using var game = GameTestHost.Shell();
        var heli = game.Load(Build);
        // With the parent turned 90 degrees about Y, an end angle written in world space would
        // leave a large local Y on the body. A local Z of 5 and a local Y near 0 show that the
        // angle is applied in the body's own space.
        heli.transform.eulerAngles = new System.Numerics.Vector3(0f, 90f, 0f);
        heli.bodyAnim.endAngleBody = new System.Numerics.Vector3(0f, 0f, 5f);
        heli.bodyAnim.PlayAnim(null, true);
        var local = heli.bodyAnim.body!.localEulerAngles;
        Assert.InRange(local.Z, 4.99f, 5.01f);
        Assert.InRange(MathF.Abs(local.Y), 0f, 0.01f);
    }

    [Fact]
    public void TheBaseAnimationEndsAfterAFrameWithoutItsEndStep()
    {
        using var game = GameTestHost.Shell();
        var heli = game.Load(Build);
        var anim = new Heli.HeliPartAnim();
        anim.Init(heli);
        var ended = false;
        anim.PlayAnim(() => ended = true, false);
        game.Host.StepFrames(3);
        Assert.False(ended);
    }

    /// <summary>
    /// Makes a helicopter with just the objects the animations touch. Pieces are created inactive
    /// under the body, so that being active later can only come from an animation.
    /// </summary>
    private static Heli Build()
    {
        var heli = new GameObject("Heli").AddComponent<Heli>();
        var body = new GameObject("Body", heli.transform).transform;
        GameObject Piece(string name)
        {
            var go = new GameObject(name, body);
            go.SetActive(false);
            return go;
        }

        heli.bodyAnim = new Heli.BodyAnim { body = body, wheels = [Piece("Wheel")] };
        heli.topRotorAnim = new Heli.TopRotorAnim { body = body, topRotor = Piece("TopRotor") };
        heli.backRotorAnim = new Heli.BackRotorAnim { body = body, backRotor = Piece("BackRotor"), tail = Piece("Tail") };
        heli.engineAnim = new Heli.EngineAnim { body = body };
        heli.steeringAnim = new Heli.SteeringAnim { body = body, chair = Piece("Chair"), steering = Piece("Steering") };
        heli.radiosAnim = new Heli.RadiosAnim { body = body, radio = Piece("Radio") };
        heli.fuellAnim = new Heli.HeliFuelAnim { body = body, topRotator = Piece("Top").transform, backRotator = Piece("Back").transform };
        // Runs once all the animations are assigned, because AnimOf looks them up on the
        // helicopter. Part types without an animation give null and are skipped.
        foreach (var type in Enum.GetValues<PartType>())
        {
            heli.AnimOf(type)?.Init(heli);
        }

        return heli;
    }
}
