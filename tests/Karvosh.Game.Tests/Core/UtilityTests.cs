/*
 * Checks the list, vector, colour, transform and rigidbody helpers by comparing results with
 * values worked out by hand. The list, vector and colour helpers need nothing but their arguments,
 * so those tests call them directly. The shuffle, rotation and explosion tests create an
 * EngineHost first, because they use its random source, its game objects or its physics frame, and
 * dispose it when the test ends. ScriptedRandom replaces the host's random source so that a
 * shuffle has one known outcome.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;
using Karvosh.Game.Core;
using Xunit;

namespace Karvosh.Game.Tests.Core;

public sealed class UtilityTests
{
    [Fact]
    public void Pop_takes_the_last_and_shift_the_first_and_both_give_the_default_on_empty()
    {
        var list = new List<string> { "a", "b", "c" };

        Assert.Equal("c", list.Pop());
        Assert.Equal(["a", "b"], list);
        Assert.Equal("a", list.Shift());
        Assert.Equal(["b"], list);
        Assert.Null(new List<string>().Pop());
        Assert.Null(new List<string>().Shift());
    }

    [Fact]
    public void Randomize_is_a_forward_shuffle_over_the_engine_random_source()
    {
        using var host = new EngineHost();
        host.Random = new ScriptedRandom(2, 1, 2);
        var list = new List<int> { 10, 20, 30 };

        var same = list.Randomize();

        // i=0 swaps with 2, i=1 with 1, i=2 with 2.
        Assert.Same(list, same);
        // The first swap alone gives 30, 20, 10; the other two exchange an element with itself.
        Assert.Equal([30, 20, 10], list);
        // Three draws for three elements: the last element draws too, although it can only stay
        // where it is.
        Assert.Equal(3, ((ScriptedRandom)host.Random).Draws);
        // The script is used up here, so a further draw returns its lower bound and the lone
        // element stays in place.
        Assert.Equal([5], new List<int> { 5 }.Randomize());
    }

    [Fact]
    public void Vector_and_colour_helpers_replace_only_their_component()
    {
        var v = new Vector3(1, 2, 3);

        Assert.Equal(new Vector3(0, 2, 3), v.ResetX());
        Assert.Equal(new Vector3(1, 0, 3), v.ResetY());
        Assert.Equal(new Vector3(1, 2, 0), v.ResetZ());
        Assert.Equal(new Vector2(1, 3), v.XZ());
        Assert.Equal(new Vector3(4, 4, 4), VectorCreator.Vector3(4));
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0f), new Color(0.2f, 0.3f, 0.4f, 0.5f).SetTransparent());
        Assert.Equal(new Color(1, 1, 1, 0), ColorCreator.whiteTransparent);
    }

    [Fact]
    public void RotateZ_turns_about_the_object_own_z_axis()
    {
        using var host = new EngineHost();
        var t = new GameObject("spinner").transform;
        t.rotation = Rotations.Euler(0, 90, 0);

        t.RotateZ(90);

        // A turn about the own forward axis keeps that axis where it was and moves the object's up.
        var forwardBefore = Rotations.Rotate(Rotations.Euler(0, 90, 0), Vector3.UnitZ);
        Assert.True(Vector3.Distance(forwardBefore, t.forward) < 1e-4f);
        // Up was (0, 1, 0) before the turn and is perpendicular to that afterwards, a distance of
        // about 1.41.
        Assert.True(Vector3.Distance(Vector3.UnitY, t.up) > 1f);
        var expected = Rotations.Euler(0, 90, 0) * Rotations.AngleAxis(90, Vector3.UnitZ);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.rotation)) > 0.9999f);
    }

    // Explosions of 20 at (1, 2): 5 units out of a radius of 10 a body gets half of it.
    [Theory]
    [InlineData(4f, 6f, 10f, ForceMode.VelocityChange, 6f, 8f)]
    [InlineData(4f, 6f, 10f, ForceMode.Impulse, 3f, 4f)]
    [InlineData(-3f, 5f, 10f, ForceMode.VelocityChange, -8f, 6f)]
    [InlineData(4f, 6f, 5f, ForceMode.VelocityChange, 0f, 0f)]
    [InlineData(31f, 2f, 10f, ForceMode.VelocityChange, 0f, 0f)]
    [InlineData(1f, 2f, 10f, ForceMode.VelocityChange, 0f, 0f)]
    [InlineData(1f, 2f, 0f, ForceMode.VelocityChange, 0f, 0f)]
    public void An_explosion_pushes_a_body_away_in_the_xy_plane_with_linear_falloff_and_nothing_at_its_radius(
        float x, float y, float radius, ForceMode mode, float vx, float vy)
    {
        using var host = new EngineHost();
        var go = new GameObject("crate");
        // The depth of 7 must not count towards the distance, and no push may come out along Z.
        go.transform.position = new Vector3(x, y, 7f);
        go.AddComponent<SphereCollider>();
        var body = go.AddComponent<Rigidbody>();
        // Gravity would add to the Y velocity during the frame and spoil the comparison.
        body.useGravity = false;
        body.mass = 2f;

        // At (4, 6) the offset is (3, 4), the distance 5 and the direction (0.6, 0.8). Half of 20
        // is 10, which gives (6, 8); as an impulse the mass of 2 halves that to (3, 4). A body
        // exactly at the centre has no direction and stays at rest, also with a radius of 0.
        body.AddExplosionForce(20f, new Vector2(1f, 2f), radius, mode);
        host.StepFrames(1, 0.02f);

        Assert.Equal(vx, body.velocity.X, 4);
        Assert.Equal(vy, body.velocity.Y, 4);
        Assert.Equal(0f, body.velocity.Z);
    }

    private sealed class ScriptedRandom : IRandomSource
    {
        private readonly int[] ints;

        public ScriptedRandom(params int[] ints)
        {
            this.ints = ints;
        }

        /// <summary>
        /// Counts only values taken from the script, not the fallback ones.
        /// </summary>
        public int Draws { get; private set; }

        public float NextFloat01() => 0.5f;

        /// <summary>
        /// Ignores the upper bound, so the script has to hold indices that fit the list. Once the
        /// script runs out, the lower bound is returned.
        /// </summary>
        public int NextInt(int minInclusive, int maxExclusive) => Draws < ints.Length ? ints[Draws++] : minInclusive;
    }
}
