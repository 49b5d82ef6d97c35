/*
 * Checks raycasts, sphere overlaps, layer masks and collider bounds against small scenes of
 * primitive colliders. Tests that need a scene open an EngineHost first and fill it, mostly
 * through the Box helper; new colliders can be queried at once, without stepping a frame. Rays
 * mostly run along an axis from the origin, so expected distances are the collider's centre minus
 * its half size. The non-allocating queries write into the caller's array and return how many
 * entries they filled, and only that many should be read.
 */
using System;
using System.Numerics;
using Xunit;

namespace Karvosh.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Builds an unrotated box centred at the given point. The layer is looked up by name, so the
    /// name must be a registered one; an unknown name yields -1.
    /// </summary>
    private static BoxCollider Box(string name, Vector3 at, Vector3 size, string layer = "Default")
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        return box;
    }

    [Fact]
    public void LayerNamesAndMasks()
    {
        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal("Wall", LayerMask.LayerToName(LayerMask.NameToLayer("Wall")));
        // A mask has one bit per layer, at the position of the layer's index, and several names
        // are combined with OR.
        Assert.Equal((1 << LayerMask.NameToLayer("Obstacle")) | (1 << LayerMask.NameToLayer("Wall")), LayerMask.GetMask("Obstacle", "Wall"));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        // An unknown name adds no bit, so its -1 index never gets as far as the shift.
        Assert.Equal(0, LayerMask.GetMask("NoSuchLayer"));
        // Index 40 is past the 32 bits of a mask, and the lookup still answers with an empty name
        // instead of throwing.
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));
        Assert.NotEqual(-1, LayerMask.NameToLayer("Player"));
        Assert.NotEqual(-1, LayerMask.NameToLayer("ZoneTrigger"));
    }

    [Fact]
    public void RaycastReportsTheNearestHitWithPointNormalAndDistance()
    {
        using var host = new EngineHost();
        var near = Box("near", new Vector3(0f, 0f, 5f), Vector3.One);
        Box("far", new Vector3(0f, 0f, 10f), Vector3.One);

        Assert.True(Karvosh.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));

        Assert.Same(near, hit.collider);
        // The near box is centred at 5 with a half size of 0.5, so its front face is at 4.5.
        Assert.Equal(4.5f, hit.distance, 4);
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hit.point);
        Assert.Equal(-Vector3.UnitZ, hit.normal);
        // A range of 4 ends half a metre short of that face.
        Assert.False(Karvosh.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f));
    }

    [Theory]
    [InlineData("Wall", true)]
    [InlineData("Obstacle", true)]
    [InlineData("Player", false)]
    public void RaycastSeesOnlyTheLayersOfItsMask(string layer, bool expectHit)
    {
        using var host = new EngineHost();
        Box("thing", new Vector3(3f, 1f, 0f), Vector3.One, layer);

        // The box sits on the ray for each row, so only its layer decides the result; Player is
        // missing from the mask.
        var hit = Karvosh.Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitX, 10f, LayerMask.GetMask("Obstacle", "Wall"));

        Assert.Equal(expectHit, hit);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void ARayStartingInsideAColliderDoesNotHitIt(string kind)
    {
        using var host = new EngineHost();
        var self = new GameObject("self");
        // The collider keeps its default shape at the origin, so the ray starts inside it and must
        // pass on to the wall behind.
        Collider inside = kind switch
        {
            "box" => self.AddComponent<BoxCollider>(),
            "sphere" => self.AddComponent<SphereCollider>(),
            _ => self.AddComponent<CapsuleCollider>(),
        };
        var wall = Box("wall", new Vector3(0f, 0f, 6f), new Vector3(4f, 4f, 1f));

        Assert.True(Karvosh.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 20f));

        Assert.Same(wall, hit.collider);
        Assert.NotSame(inside, hit.collider);
    }

    [Fact]
    public void RaycastHitsSpheresAndCapsulesFromOutside()
    {
        using var host = new EngineHost();
        var s = new GameObject("s");
        s.transform.position = new Vector3(0f, 0f, 5f);
        s.AddComponent<SphereCollider>().radius = 1f;
        var c = new GameObject("c");
        c.transform.position = new Vector3(5f, 0f, 0f);
        c.AddComponent<CapsuleCollider>();

        Assert.True(Karvosh.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hs, 20f));
        Assert.Equal(4f, hs.distance, 4);
        Assert.True(Karvosh.Engine.Physics.Raycast(new Vector3(0f, 0.5f, 0f), Vector3.UnitX, out var hc, 20f));
        // The capsule stands at x = 5 and is met at 4.5, which is its default radius of 0.5. A
        // height of 0.5 still meets the straight side, so the normal points straight back.
        Assert.Equal(4.5f, hc.distance, 4);
        Assert.Equal(-Vector3.UnitX, hc.normal);

        // Straight down onto the capsule's top cap.
        Assert.True(Karvosh.Engine.Physics.Raycast(new Vector3(5f, 10f, 0f), -Vector3.UnitY, out var top, 20f));
        // From y = 10 a distance of 9 puts the top of the cap at y = 1, half of a default height
        // of 2.
        Assert.Equal(9f, top.distance, 4);
    }

    [Fact]
    public void RaycastNonAllocListsAllHitsNearestFirstUpToTheBuffer()
    {
        using var host = new EngineHost();
        // Boxes are created from farthest to nearest, so the expected order cannot come from the
        // order of creation.
        for (var i = 4; i >= 1; i--)
        {
            Box("b" + i, new Vector3(i * 3f, 0f, 0f), Vector3.One);
        }

        var all = new RaycastHit[8];
        Assert.Equal(4, Karvosh.Engine.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, all, 50f));
        // Only the first four slots were filled; the slice leaves out the unused rest of the
        // buffer.
        Assert.Equal(["b1", "b2", "b3", "b4"], Array.ConvertAll(all[..4], h => h.collider!.name));

        var two = new RaycastHit[2];
        // When the buffer is too small the nearest hits must be kept, not just any two of the
        // four.
        Assert.Equal(2, Karvosh.Engine.Physics.RaycastNonAlloc(Vector3.Zero, Vector3.UnitX, two, 50f));
        Assert.Equal("b1", two[0].collider!.name);
        Assert.Equal("b2", two[1].collider!.name);
        Assert.Equal(4, Karvosh.Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitX, 50f).Length);
    }

    [Fact]
    public void OverlapSphereFillsAtMostTheBuffer()
    {
        using var host = new EngineHost();
        for (var i = 0; i < 5; i++)
        {
            // The five boxes stand at x = 0 to 2, well inside the 5 m sphere used below.
            Box("b" + i, new Vector3(i * 0.5f, 0f, 0f), new Vector3(0.2f, 0.2f, 0.2f), "Player");
        }

        Box("elsewhere", new Vector3(30f, 0f, 0f), Vector3.One, "Player");
        // Overlaps the sphere's centre, so only the layer mask keeps it out of the count.
        Box("other layer", Vector3.Zero, Vector3.One, "Wall");

        var buffer = new Collider?[3];
        // Five boxes match, but the result is capped at the buffer's length of 3.
        Assert.Equal(3, Karvosh.Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 5f, buffer, LayerMask.GetMask("Player")));
        Assert.All(buffer, c => Assert.Equal("Player", LayerMask.LayerToName(c!.gameObject.layer)));

        var big = new Collider?[10];
        Assert.Equal(5, Karvosh.Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 5f, big, LayerMask.GetMask("Player")));
        // The sphere reaches down only to y = 9, far above the boxes, so nothing is found even
        // without a mask.
        Assert.Equal(0, Karvosh.Engine.Physics.OverlapSphereNonAlloc(new Vector3(0f, 10f, 0f), 1f, big));
    }

    [Fact]
    public void QueriesSeeTriggersUnlessTurnedOff()
    {
        using var host = new EngineHost();
        var trigger = Box("trigger", new Vector3(0f, 0f, 3f), Vector3.One);
        trigger.isTrigger = true;

        Assert.True(Karvosh.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        // Flipped halfway so the same scene answers both ways; the one switch governs rays and
        // overlaps alike.
        Karvosh.Engine.Physics.queriesHitTriggers = false;
        Assert.False(Karvosh.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f));
        Assert.Equal(0, Karvosh.Engine.Physics.OverlapSphereNonAlloc(new Vector3(0f, 0f, 3f), 1f, new Collider?[4]));
    }

    [Fact]
    public void QueriesFollowCollidersMovedByScripts()
    {
        using var host = new EngineHost();
        var box = Box("mover", new Vector3(0f, 0f, 5f), Vector3.One);
        host.StepFrames(1);

        box.transform.position = new Vector3(0f, 0f, 50f);
        // The query runs after a frame has been stepped, so the position set by script has had a
        // frame to take effect.
        host.StepFrames(1);

        Assert.True(Karvosh.Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        // The box's centre is now at 50, so its front face is at 49.5; a stale position would give
        // 4.5.
        Assert.Equal(49.5f, hit.distance, 3);
        Assert.Equal(new Vector3(1f, 1f, 1f), box.bounds.size);
        Assert.Equal(new Vector3(0f, 0f, 50f), box.bounds.center);
    }

    [Fact]
    public void BoundsFollowRotationAndScale()
    {
        using var host = new EngineHost();
        var box = Box("rotated", Vector3.Zero, new Vector3(2f, 1f, 1f));
        box.transform.localScale = new Vector3(2f, 1f, 1f);
        // The size of 2 times the scale of 2 gives 4, and bounds read straight after the change
        // already show it.
        Assert.Equal(4f, box.bounds.size.X, 4);

        box.transform.rotation = Rotations.Euler(0f, 90f, 0f);
        Assert.Equal(1f, box.bounds.size.X, 4);
        // Bounds are aligned to the world axes, so a quarter turn swaps the extents: the 4 m side
        // now lies along Z and the 1 m side along X.
        Assert.Equal(4f, box.bounds.size.Z, 4);
    }
}
