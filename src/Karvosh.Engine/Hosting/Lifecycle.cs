/*
 * Drives every component of a host through waking, per-frame callbacks and destruction, using
 * state flags on the objects to decide what has already happened. Waking paths end in
 * WakeComponent, which fills the per-frame lists and the start queue; DisableComponent takes
 * behaviours off those lists again. FlushStarts sets the Started flag, which the three Run methods
 * require before they call a behaviour. Destruction requests collect in queues until
 * ProcessDestroyQueue, and CompactLists must run outside the Run loops because those walk by
 * index. While suspendDepth is above zero, waking only records objects, and the last Resume wakes
 * them.
 */
using System;
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// Runs the component lifecycle for one host: wake-up and enabling, the per-frame lists, Start, and deferred
/// destruction. Structural changes made by callbacks are safe: lists are walked by index and compacted once,
/// at the end of the frame; destruction happens at that same point.
/// </summary>
internal sealed class Lifecycle
{
    private readonly EngineHost host;
    private readonly BehaviourList updates = new(BehaviourList.Slot.Update);
    private readonly BehaviourList fixedUpdates = new(BehaviourList.Slot.FixedUpdate);
    private readonly BehaviourList lateUpdates = new(BehaviourList.Slot.LateUpdate);
    private readonly List<Behaviour> startQueue = new();
    private readonly List<EngineObject> destroyQueue = new();
    /// <summary>
    /// Times are absolute values of the host's timeAsDouble, not remaining delays.
    /// </summary>
    private readonly List<(EngineObject Target, double Time)> delayedDestroys = new();
    /// <summary>
    /// Despite the name this also receives child objects, and the same object once per added
    /// component. Repeats do no harm because WakeComponent checks the flags.
    /// </summary>
    private readonly List<GameObject> suspendedRoots = new();
    /// <summary>
    /// Holds the same targets as destroyQueue, so a target queued twice in a frame is destroyed
    /// once without searching the list.
    /// </summary>
    private readonly HashSet<EngineObject> queuedForDestroy = new();
    private int suspendDepth;

    public Lifecycle(EngineHost host)
    {
        this.host = host;
    }

    /// <summary>
    /// Counts slots, as the Run loops do, so it can include emptied ones until CompactLists runs.
    /// </summary>
    public int UpdateCount => updates.Count;

    /// <summary>
    /// Defers Awake and OnEnable until the matching <see cref="Resume"/>, so a scene builder or Instantiate can
    /// make a whole hierarchy before any of it wakes. Active flags are set at once, so the objects already
    /// behave as active (coroutines, queries) if one of them is called early.
    /// </summary>
    public void Suspend() => suspendDepth++;

    public void Resume()
    {
        // Only the outermost Resume wakes anything: after two Suspend calls, the first Resume
        // takes the depth from 2 to 1 and returns.
        if (--suspendDepth > 0)
        {
            return;
        }

        // Callbacks may create more objects; those wake immediately since the depth is 0 again.
        for (var i = 0; i < suspendedRoots.Count; i++)
        {
            // A callback that suspends and resumes again walks this whole list from the start and
            // clears it, which also ends this loop. The Awoken and Enabled flags keep components
            // from waking twice.
            WakeTree(suspendedRoots[i]);
        }

        suspendedRoots.Clear();
    }

    public void OnObjectCreated(GameObject go)
    {
        // A root has no parent to depend on, so its own activeSelf decides whether it is active in
        // the hierarchy.
        if (go.transform.parent is null)
        {
            go.SetActiveInHierarchyFlag(go.activeSelf);
        }

        if (suspendDepth > 0)
        {
            suspendedRoots.Add(go);
        }
    }

    public void OnComponentAdded(Component c)
    {
        if (suspendDepth > 0)
        {
            // Stores the whole object rather than the component; WakeTree later visits all its
            // components.
            suspendedRoots.Add(c.gameObject);
            return;
        }

        WakeComponent(c);
    }

    public void OnBecameActive(GameObject go)
    {
        if (suspendDepth > 0)
        {
            suspendedRoots.Add(go);
            return;
        }

        // Handles this object's components only and does not descend, so children need their own
        // call.
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            WakeComponent(list[i]);
        }
    }

    public void OnBecameInactive(GameObject go)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            DisableComponent(list[i]);
            if (list[i] is Behaviour b)
            {
                // Stops coroutines even for behaviours that were already disabled, where
                // DisableComponent returns early.
                host.Coroutines.StopAll(b);
            }
        }
    }

    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.enabled)
        {
            if (suspendDepth > 0)
            {
                suspendedRoots.Add(b.gameObject);
                return;
            }

            WakeComponent(b);
        }
        else
        {
            // Coroutines are left alone here; it is deactivating the object that stops them, in
            // OnBecameInactive.
            DisableComponent(b);
        }
    }

    public void FlushStarts()
    {
        // Starts may enable more behaviours; those start in this same flush.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            // Cleared before the checks, so a behaviour skipped because it is disabled can be
            // queued again by WakeComponent when it is next enabled.
            b.RemoveState(LifecycleState.StartQueued);
            if (b.HasState(LifecycleState.Started | LifecycleState.Destroyed) || !b.isActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a Start that throws still counts as done and is not
            // repeated.
            b.AddState(LifecycleState.Started);
            try
            {
                b.CallStart();
            }
            catch (Exception e)
            {
                host.ReportException(b, "Start", e);
            }
        }

        startQueue.Clear();
    }

    // The three per-frame loops are written out rather than shared through a delegate: the indirect call costs
    // about 40 % more per behaviour, and these are the hottest loops of the engine.
    public void RunFixedUpdate()
    {
        // The count is fixed up front, so entries added past it during the pass wait for the next
        // one.
        var count = fixedUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = fixedUpdates[i];
            // A null slot belongs to a behaviour removed since the last compaction. The Started
            // check keeps a newly enabled behaviour from updating before its Start.
            if (b is null || !b.HasState(LifecycleState.Started))
            {
                continue;
            }

            try
            {
                b.CallFixedUpdate();
            }
            catch (Exception e)
            {
                host.ReportException(b, "FixedUpdate", e);
            }
        }
    }

    public void RunUpdate()
    {
        var count = updates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = updates[i];
            if (b is null || !b.HasState(LifecycleState.Started))
            {
                continue;
            }

            try
            {
                b.CallUpdate();
            }
            catch (Exception e)
            {
                host.ReportException(b, "Update", e);
            }
        }
    }

    public void RunLateUpdate()
    {
        var count = lateUpdates.Count;
        for (var i = 0; i < count; i++)
        {
            var b = lateUpdates[i];
            if (b is null || !b.HasState(LifecycleState.Started))
            {
                continue;
            }

            try
            {
                b.CallLateUpdate();
            }
            catch (Exception e)
            {
                host.ReportException(b, "LateUpdate", e);
            }
        }
    }

    public void QueueDestroy(EngineObject target, float delay)
    {
        // A zero or negative delay means the next ProcessDestroyQueue. With a delay of 2 at time
        // 10, the target becomes due at the first pass where the time is 12 or more.
        if (delay > 0f)
        {
            delayedDestroys.Add((target, host.Time.timeAsDouble + delay));
            return;
        }

        if (queuedForDestroy.Add(target))
        {
            destroyQueue.Add(target);
        }
    }

    /// <summary>The end-of-frame point: due delayed destroys join the queue, then everything queued is destroyed.</summary>
    public void ProcessDestroyQueue()
    {
        if (delayedDestroys.Count > 0)
        {
            var now = host.Time.timeAsDouble;
            // Walks backwards so that RemoveAt shifts only entries already visited. Due targets
            // therefore join the queue in reverse order of their requests.
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].Time <= now)
                {
                    QueueDestroy(delayedDestroys[i].Target, 0f);
                    delayedDestroys.RemoveAt(i);
                }
            }
        }

        // OnDestroy callbacks may queue more; they go in this same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            switch (destroyQueue[i])
            {
                case GameObject go:
                    DestroyGameObjectNow(go);
                    break;
                case Component c:
                    DestroyComponentNow(c);
                    break;
            }
        }

        destroyQueue.Clear();
        // Kept until the pass is over, so a callback that queues a target already handled in this
        // pass does not add it again.
        queuedForDestroy.Clear();
    }

    public void CompactLists()
    {
        // Compaction can move entries, so it must not happen while a Run loop holds an index into
        // these lists.
        updates.Compact();
        fixedUpdates.Compact();
        lateUpdates.Compact();
        host.Coroutines.Compact();
    }

    public void DestroyGameObjectNow(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        // Disable the subtree first (OnDisable everywhere), then OnDestroy, then cut it loose.
        go.AddState(LifecycleState.Destroying);
        go.RefreshActiveInHierarchy();
        CallDestroy(go);
        // Only the top object is unlinked. Its descendants are marked destroyed but stay attached
        // to their destroyed parents.
        var parent = go.transform.parent;
        if (parent is not null)
        {
            parent.children.Remove(go.transform);
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        // Disabling comes first so that OnDisable precedes OnDestroy, and the component leaves its
        // object's list only after both have run.
        DisableComponent(c);
        if (c is Behaviour b)
        {
            host.Coroutines.StopAll(b);
            // A behaviour that never woke gets no OnDestroy, just as it got no Awake.
            if (b.HasState(LifecycleState.Awoken))
            {
                SafeCall(b, static x => x.CallOnDestroy(), "OnDestroy");
            }
        }

        c.EngineDestroy();
        c.MarkDestroyed();
        c.gameObject.RemoveComponent(c);
    }

    /// <summary>Sends pause or resume to every live behaviour that listens for it.</summary>
    public void BroadcastPause(bool paused)
    {
        foreach (var b in host.Scenes.AllBehaviours())
        {
            // WakeComponent fills typeInfo only on enabling, so a behaviour that woke disabled may
            // still need it looked up here.
            if (b.HasState(LifecycleState.Awoken) && !b.IsDestroyed && (b.typeInfo ??= BehaviourTypeInfo.Get(b.GetType())).HasPauseCallback)
            {
                // Written out instead of using SafeCall, whose delegate takes only the behaviour;
                // passing paused would need a capturing lambda.
                try
                {
                    b.CallApplicationPause(paused);
                }
                catch (Exception e)
                {
                    host.ReportException(b, "OnApplicationPause", e);
                }
            }
        }
    }

    public void BroadcastQuit()
    {
        foreach (var b in host.Scenes.AllBehaviours())
        {
            if (b.HasState(LifecycleState.Awoken) && !b.IsDestroyed && (b.typeInfo ??= BehaviourTypeInfo.Get(b.GetType())).HasQuitCallback)
            {
                SafeCall(b, static x => x.CallApplicationQuit(), "OnApplicationQuit");
            }
        }
    }

    internal void DisableComponent(Component c)
    {
        // Enabled here is the lifecycle flag, meaning OnEnable's step was reached, and is separate
        // from the user's enabled setting. Clearing it before any callback makes a repeated or
        // nested call do nothing.
        if (!c.HasState(LifecycleState.Enabled))
        {
            return;
        }

        c.RemoveState(LifecycleState.Enabled);
        if (c is Behaviour b)
        {
            // Off the lists before OnDisable runs. An entry in startQueue stays, and FlushStarts
            // skips it if the behaviour is still disabled by then.
            updates.Remove(b);
            fixedUpdates.Remove(b);
            lateUpdates.Remove(b);
            SafeCall(b, static x => x.CallOnDisable(), "OnDisable");
        }

        c.EngineDisable();
    }

    private void WakeTree(GameObject go)
    {
        // An inactive object ends the walk for its whole subtree; its components wake later,
        // through OnBecameActive.
        if (go.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            WakeComponent(list[i]);
        }

        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            WakeTree(children[i].gameObject);
        }
    }

    /// <summary>
    /// Can be called repeatedly for the same component: Awake runs once, and the enabling part runs
    /// only while the Enabled flag is clear. A disabled component on an active object still gets
    /// Awake, but nothing after it.
    /// </summary>
    private void WakeComponent(Component c)
    {
        var go = c.gameObject;
        if (c.IsDestroyed || !go.activeInHierarchy)
        {
            return;
        }

        if (!c.HasState(LifecycleState.Awoken))
        {
            // Set before the callback, so Awake cannot run again if it throws or causes another
            // wake of this component.
            c.AddState(LifecycleState.Awoken);
            c.EngineAwake();
            if (c is Behaviour awakening)
            {
                SafeCall(awakening, static x => x.CallAwake(), "Awake");
            }

            // Awake may have deactivated or destroyed its own object.
            if (c.IsDestroyed || !go.activeInHierarchy)
            {
                return;
            }
        }

        // The second test also covers an Awake that already enabled the component through a nested
        // call.
        if (!c.IsEnabledFlag || c.HasState(LifecycleState.Enabled))
        {
            return;
        }

        c.AddState(LifecycleState.Enabled);
        c.EngineEnable();
        if (c is not Behaviour b)
        {
            return;
        }

        var info = b.typeInfo ??= BehaviourTypeInfo.Get(b.GetType());
        if (info.HasUpdate)
        {
            updates.Add(b);
        }

        if (info.HasFixedUpdate)
        {
            fixedUpdates.Add(b);
        }

        if (info.HasLateUpdate)
        {
            lateUpdates.Add(b);
        }

        if (!b.HasState(LifecycleState.Started | LifecycleState.StartQueued))
        {
            b.AddState(LifecycleState.StartQueued);
            startQueue.Add(b);
        }

        // Called last, so an OnEnable that disables its own behaviour finds the list entries in
        // place and DisableComponent can remove them.
        SafeCall(b, static x => x.CallOnEnable(), "OnEnable");
    }

    /// <summary>
    /// Works from parent to child: an object's components, then the object itself, then its
    /// children. It does not disable anything, so the caller must deactivate the subtree
    /// beforehand.
    /// </summary>
    private void CallDestroy(GameObject go)
    {
        var list = go.components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c is Behaviour b)
            {
                host.Coroutines.StopAll(b);
                if (b.HasState(LifecycleState.Awoken))
                {
                    SafeCall(b, static x => x.CallOnDestroy(), "OnDestroy");
                }
            }

            c.EngineDestroy();
            c.MarkDestroyed();
        }

        go.MarkDestroyed();
        var children = go.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            CallDestroy(children[i].gameObject);
        }
    }

    /// <summary>
    /// Hands an exception to the host so that, unless the host rethrows it, the caller's loop goes
    /// on to the next component. Callers pass static lambdas, which capture nothing and so allocate
    /// nothing per call.
    /// </summary>
    private void SafeCall(Behaviour b, Action<Behaviour> call, string callback)
    {
        try
        {
            call(b);
        }
        catch (Exception e)
        {
            host.ReportException(b, callback, e);
        }
    }
}
