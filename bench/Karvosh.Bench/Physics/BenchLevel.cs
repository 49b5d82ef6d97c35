/*
 * Builds the static level that the navigation and physics query suites measure against, and picks
 * random standing points on it. Build returns the colliders, ground first, so that a suite can
 * also test them one by one. RandomWalkable asks the global NavMesh, so it needs Build to have run
 * and the surface to be baked; the navigation suite steps the host and rebuilds in between. Both
 * draw from the caller's Random, so the seed and the order of draws settle the layout.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Karvosh.Engine;

namespace Karvosh.Bench.Physics;

/// <summary>
/// The benchmark level: 150 m × 150 m of static ground holding 2,000 static colliders (rocks as spheres, trunks
/// as capsules, walls and crates as boxes, turned at random), on the "Obstacle" and "Wall" layers, with a
/// navigation surface of 0.5 m cells for agents of radius 0.5 m.
/// </summary>
internal static class BenchLevel
{
    public const float Size = 150f;
    public const int Statics = 2000;

    public static List<Collider> Build(Random random)
    {
        var colliders = new List<Collider>(Statics + 1);
        var ground = new GameObject("ground") { isStatic = true };
        // Half a metre down, so the 1 m thick slab has its top at y = 0, where the trunks and
        // boxes stand.
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        var g = ground.AddComponent<BoxCollider>();
        g.size = new Vector3(Size, 1f, Size);
        colliders.Add(g);
        var obstacle = LayerMask.NameToLayer("Obstacle");
        var wall = LayerMask.NameToLayer("Wall");
        for (var i = 0; i < Statics; i++)
        {
            var go = new GameObject("static" + i) { isStatic = true };
            // Within 73 m of the centre on each axis, which is 2 m inside the ground's edge.
            var x = (float)(random.NextDouble() - 0.5) * (Size - 4f);
            var z = (float)(random.NextDouble() - 0.5) * (Size - 4f);
            go.transform.rotation = Rotations.Euler(0f, (float)random.NextDouble() * 360f, 0f);
            Collider c;
            // The index picks the shape, so 2,000 statics make 667 spheres, 667 capsules and 666
            // boxes.
            switch (i % 3)
            {
                case 0:
                    go.layer = obstacle;
                    go.transform.position = new Vector3(x, 0.5f, z);
                    var s = go.AddComponent<SphereCollider>();
                    s.radius = 0.3f + (float)random.NextDouble() * 0.9f;
                    c = s;
                    break;
                case 1:
                    go.layer = obstacle;
                    go.transform.position = new Vector3(x, 1.5f, z);
                    var cap = go.AddComponent<CapsuleCollider>();
                    cap.radius = 0.25f + (float)random.NextDouble() * 0.4f;
                    cap.height = 3f;
                    c = cap;
                    break;
                default:
                    go.layer = wall;
                    go.transform.position = new Vector3(x, 1f, z);
                    var b = go.AddComponent<BoxCollider>();
                    b.size = new Vector3(0.5f + (float)random.NextDouble() * 3f, 2f, 0.5f + (float)random.NextDouble() * 1.5f);
                    c = b;
                    break;
            }

            colliders.Add(c);
        }

        var surface = new GameObject("navigation").AddComponent<NavMeshSurface>();
        surface.cellSize = 0.5f;
        surface.agentRadius = 0.5f;
        surface.walkableLayers = LayerMask.GetMask("Default");
        return colliders;
    }

    /// <summary>A random point on the surface, away from the level's edge.</summary>
    public static Vector3 RandomWalkable(Random random)
    {
        for (var attempt = 0; attempt < 1000; attempt++)
        {
            var p = new Vector3((float)(random.NextDouble() - 0.5) * (Size - 6f), 0f, (float)(random.NextDouble() - 0.5) * (Size - 6f));
            // A point is kept when the surface lies within 0.1 m of it; a miss costs two more
            // draws, so how far the Random advances depends on the layout.
            if (NavMesh.SamplePosition(p, out var hit, 0.1f))
            {
                return hit.position;
            }
        }

        throw new InvalidOperationException("The benchmark level has no free ground");
    }
}
