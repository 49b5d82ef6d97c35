using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Decides which static colliders the simulation holds: those near a dynamic body (found in our query index) are
/// handed to it, and those that no body has come near for a second are taken out again. The simulation's cost
/// grows with every body it holds, and a level has thousands of static shapes but only a few moving bodies.
/// </summary>
internal sealed class SceneryAdmission
{
    /// <summary>How far ahead of a moving body static shapes join the simulation, in metres.</summary>
    private const float SimMargin = 1.5f;

    /// <summary>Steps a static shape stays in the simulation after the last body left its neighbourhood.</summary>
    private const int SimKeepSteps = 50;

    private readonly ColliderIndex index;
    private readonly JitterBodies bodies;
    private readonly List<Collider> candidates = new();
    private int stepCount;

    public SceneryAdmission(ColliderIndex index, JitterBodies bodies)
    {
        this.index = index;
        this.bodies = bodies;
    }

    /// <summary>Admits the scenery around each moving body for the coming step and retires what went stale.</summary>
    public void Update(float dt)
    {
        var list = bodies.Bodies;
        for (var i = 0; i < list.Count; i++)
        {
            var rb = list[i];
            if (rb.isKinematic || rb.colliders.Count == 0)
            {
                continue;
            }

            var min = new Vector3(float.PositiveInfinity);
            var max = new Vector3(float.NegativeInfinity);
            for (var k = 0; k < rb.colliders.Count; k++)
            {
                min = Vector3.Min(min, rb.colliders[k].shape.Min);
                max = Vector3.Max(max, rb.colliders[k].shape.Max);
            }

            var reach = new Vector3(SimMargin) + Vector3.Abs(rb.velocity) * dt * 2f;
            candidates.Clear();
            index.QuerySolids(min - reach, max + reach, index.NextStamp(), candidates);
            for (var k = 0; k < candidates.Count; k++)
            {
                var c = candidates[k];
                if (c.body is null)
                {
                    bodies.AttachStatic(c);
                    c.simStamp = stepCount;
                }
            }

            candidates.Clear();
        }

        var statics = bodies.SimStatics;
        for (var i = statics.Count - 1; i >= 0; i--)
        {
            var c = statics[i];
            if (stepCount - c.simStamp > SimKeepSteps)
            {
                bodies.Detach(c);
            }
        }

        stepCount++;
    }
}
