using System;
using System.Collections.Generic;
using Jitter2.Collision;

namespace Karvosh.Engine;

/// <summary>
/// The trigger pairs of one physics world and their callbacks. Triggers live only in our query index, so they
/// cost the solver nothing; each step re-tests the pairs with a moved side and looks for new pairs around the
/// colliders that moved.
/// <para>Trigger rules. A pair is a trigger and any collider of another object (not of the same object or the
/// same rigidbody) whose layers collide in the matrix. A pair that starts to overlap reports Enter in the
/// step that sees it; a collider that is created or enabled while already overlapping therefore reports Enter in
/// the next physics step. Every later step in which the pair still overlaps reports Stay once (not in the step
/// of its Enter). A pair that stops overlapping reports Exit. Disabling a collider, deactivating or destroying its
/// object ends its pairs silently, with no Exit; enabling it again inside raises Enter again. Callbacks go to
/// the enabled behaviours of both colliders' objects (and of the rigidbody's object when that is an ancestor),
/// each side hearing about the other collider; a callback that disables a collider cancels its remaining
/// callbacks of that step.</para>
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld world;
    private readonly EngineHost host;
    private readonly CollisionMatrix matrix;
    private readonly ColliderIndex index;
    private readonly Dictionary<ulong, TriggerPair> pairs = new();
    private readonly List<TriggerPair> pairList = new();
    private readonly Stack<TriggerPair> freePairs = new();
    private readonly List<TriggerEvent> events = new();
    private readonly List<Collider> candidates = new();

    public TriggerTracker(PhysicsWorld world, EngineHost host, CollisionMatrix matrix, ColliderIndex index)
    {
        this.world = world;
        this.host = host;
        this.matrix = matrix;
        this.index = index;
    }

    public int PairCount => pairList.Count;

    /// <summary>
    /// Decides this step's Enter, Stay and Exit events from the colliders that moved (or are new) since the last
    /// step; they are sent by <see cref="DispatchEvents"/> once every test is done.
    /// </summary>
    public void Update(List<Collider> moved)
    {
        // Pairs that existed before this step: re-test those with a moved side; the others still overlap.
        var existing = pairList.Count;
        for (var i = 0; i < existing; i++)
        {
            var p = pairList[i];
            if (!p.Alive)
            {
                continue;
            }

            if ((p.A.moved || p.B.moved) && !(PairAllowed(p.A, p.B) && Overlaps(p.A, p.B)))
            {
                events.Add(new TriggerEvent(TriggerEventKind.Exit, p.A, p.B));
                KillPair(p);
                continue;
            }

            events.Add(new TriggerEvent(TriggerEventKind.Stay, p.A, p.B));
        }

        // New pairs: only a moved (or new) collider can start an overlap.
        for (var m = 0; m < moved.Count; m++)
        {
            var c = moved[m];
            if (c.world != world)
            {
                continue;
            }

            candidates.Clear();
            var stamp = index.NextStamp();
            index.QueryTriggers(c.shape.Min, c.shape.Max, stamp, candidates);
            if (c.isTrigger)
            {
                index.QuerySolids(c.shape.Min, c.shape.Max, stamp, candidates);
            }

            for (var i = 0; i < candidates.Count; i++)
            {
                var other = candidates[i];
                if (other == c || !PairAllowed(c, other))
                {
                    continue;
                }

                var key = PairKey(c, other);
                if (pairs.ContainsKey(key) || !Overlaps(c, other))
                {
                    continue;
                }

                var p = freePairs.Count > 0 ? freePairs.Pop() : new TriggerPair();
                p.A = c.isTrigger ? c : other;
                p.B = c.isTrigger ? other : c;
                p.Key = key;
                p.Alive = true;
                pairs.Add(key, p);
                pairList.Add(p);
                events.Add(new TriggerEvent(TriggerEventKind.Enter, p.A, p.B));
            }
        }

        candidates.Clear();
        CompactPairs();
    }

    private bool PairAllowed(Collider a, Collider b)
    {
        if (!a.isTrigger && !b.isTrigger)
        {
            return false;
        }

        var ga = a.gameObject;
        var gb = b.gameObject;
        if (ga == gb || (a.body is not null && a.body == b.body))
        {
            return false;
        }

        return matrix.LayersCollide(ga.layer, gb.layer);
    }

    private static bool Overlaps(Collider a, Collider b)
    {
        ref readonly var sa = ref a.shape;
        ref readonly var sb = ref b.shape;
        if (!ShapeMath.AabbOverlap(sa, sb.Min, sb.Max))
        {
            return false;
        }

        if (sa.Kind == ShapeKind.Sphere)
        {
            return ShapeMath.SphereOverlaps(sb, sa.Center, sa.Radius);
        }

        if (sb.Kind == ShapeKind.Sphere)
        {
            return ShapeMath.SphereOverlaps(sa, sb.Center, sb.Radius);
        }

        var pa = JitterBodies.PrimitiveOf(a);
        var pb = JitterBodies.PrimitiveOf(b);
        var qa = JitterConvert.ToJ(sa.SupportRotation);
        var qb = JitterConvert.ToJ(sb.SupportRotation);
        var ca = JitterConvert.ToJ(sa.Center);
        var cb = JitterConvert.ToJ(sb.Center);
        return NarrowPhase.Overlap(pa, pb, qa, qb, ca, cb);
    }

    private static ulong PairKey(Collider a, Collider b)
    {
        var lo = (uint)Math.Min(a.id, b.id);
        var hi = (uint)Math.Max(a.id, b.id);
        return ((ulong)lo << 32) | hi;
    }

    private void KillPair(TriggerPair p)
    {
        p.Alive = false;
        pairs.Remove(p.Key);
    }

    public void DropPairsOf(Collider c)
    {
        for (var i = 0; i < pairList.Count; i++)
        {
            var p = pairList[i];
            if (p.Alive && (p.A == c || p.B == c))
            {
                KillPair(p);
            }
        }
    }

    private void CompactPairs()
    {
        var w = 0;
        for (var i = 0; i < pairList.Count; i++)
        {
            var p = pairList[i];
            if (p.Alive)
            {
                pairList[w++] = p;
            }
            else
            {
                p.A = null!;
                p.B = null!;
                freePairs.Push(p);
            }
        }

        pairList.RemoveRange(w, pairList.Count - w);
    }

    public void DispatchEvents()
    {
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];

            // A collider disabled or destroyed by an earlier callback of this step hears and causes nothing more.
            if (e.A.world != world || e.B.world != world)
            {
                continue;
            }

            Send(e.Kind, e.A, e.B);
            if (e.A.world == world && e.B.world == world)
            {
                Send(e.Kind, e.B, e.A);
            }
        }

        events.Clear();
    }

    private void Send(TriggerEventKind kind, Collider self, Collider other)
    {
        var go = self.gameObject;
        SendTo(go, kind, other);
        var bodyObject = self.body?.gameObject;
        if (bodyObject is not null && bodyObject != go)
        {
            SendTo(bodyObject, kind, other);
        }
    }

    private void SendTo(GameObject go, TriggerEventKind kind, Collider other)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.isActiveAndEnabled || b.IsDestroyed)
            {
                continue;
            }

            var info = b.typeInfo ??= BehaviourTypeInfo.Get(b.GetType());
            if (!info.HasTriggerCallbacks)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Enter:
                        b.CallTriggerEnter(other);
                        break;
                    case TriggerEventKind.Stay:
                        b.CallTriggerStay(other);
                        break;
                    default:
                        b.CallTriggerExit(other);
                        break;
                }
            }
            catch (Exception ex)
            {
                host.ReportException(b, kind == TriggerEventKind.Enter ? "OnTriggerEnter" : kind == TriggerEventKind.Stay ? "OnTriggerStay" : "OnTriggerExit", ex);
            }
        }
    }
}
