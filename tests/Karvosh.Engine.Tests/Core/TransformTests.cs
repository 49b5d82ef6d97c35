/*
 * Checks rotation conversions and the rules that tie a child transform to its parent, using live
 * game objects. The test framework builds a new instance of the class for each case, so a case
 * gets its own EngineHost in the field and releases it through Dispose. The host has to exist
 * before a test creates a GameObject, which the field initialiser ensures. Results are compared
 * with small tolerances because they pass through floating-point rotations.
 */
using System;
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly EngineHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, 90, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(-20, 0, 15)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.Euler(Rotations.ToEuler(q));
        // Compares the two rotations, not the angle triples, because different triples can
        // describe one rotation: -20 and 340 degrees are the same turn.
        Assert.True(Rotations.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void Yaw_turns_forward_towards_right_as_the_game_data_expects()
    {
        var f = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0, 90, 0));
        Assert.True(Vector3.Distance(Vector3.UnitX, f) < 1e-5f);
        var look = Rotations.LookRotation(new Vector3(-1, 0, 0));
        Assert.Equal(270f, Rotations.ToEuler(look).Y, 2);
    }

    [Fact]
    public void Children_follow_their_parent_and_reparenting_keeps_world_placement_when_asked()
    {
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(10, 0, 0);
        parent.rotation = Rotations.Euler(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c", parent).transform;
        child.localPosition = new Vector3(0, 0, 1);

        // The local point (0, 0, 1) is scaled by 2 to (0, 0, 2), turned by the 90 degree yaw to
        // (2, 0, 0), then moved by the parent's 10 to x = 12.
        Assert.True(Vector3.Distance(new Vector3(12, 0, 0), child.position) < 1e-4f);
        var version = child.PoseVersion;
        parent.position = new Vector3(0, 0, 0);
        // Only the parent was moved, so a greater version shows that a change reaches its
        // children's pose counters too.
        Assert.True(child.PoseVersion > version);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), child.position) < 1e-4f);

        child.SetParent(null, true);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), child.position) < 1e-4f);
        // With world placement kept, the parent's scale of 2 has to move into the child's own
        // local scale once there is no parent to supply it.
        Assert.True(Vector3.Distance(new Vector3(2, 2, 2), child.localScale) < 1e-4f);

        child.SetParent(parent, false);
        // With false the local numbers stay as they are and are read against the new parent, so
        // the world position may jump.
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), child.localPosition) < 1e-4f);
    }

    [Fact]
    public void A_transform_cannot_be_parented_under_its_own_descendant()
    {
        var a = new GameObject("a").transform;
        var b = new GameObject("b", a).transform;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_disables_the_subtree()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var r = new GameObject("r").AddComponent<Recorder>();
        r.transform.SetParent(hidden.transform);
        // The recorder itself was never switched off; the inactive ancestor alone makes it count
        // as disabled.
        Assert.False(r.isActiveAndEnabled);
        Assert.Same(hidden.scene, r.gameObject.scene);
    }

    [Fact]
    public void Find_walks_paths_of_names()
    {
        var root = new GameObject("root").transform;
        var arm = new GameObject("arm", root).transform;
        var hand = new GameObject("hand", arm).transform;
        Assert.Same(hand, root.Find("arm/hand"));
        Assert.Null(root.Find("arm/foot"));
    }
}
