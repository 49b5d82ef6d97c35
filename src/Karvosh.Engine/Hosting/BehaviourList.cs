/*
 * Holds behaviours in the order they were added and lets them leave in the middle of a loop. Each
 * behaviour stores its own position in the field for this list's slot, so adding and removing need
 * no search. Remove only empties the entry; Compact later closes the gaps and rewrites the stored
 * positions, so it must not run while a loop is under way.
 */
using System.Collections.Generic;

namespace Karvosh.Engine;

/// <summary>
/// The behaviours that receive one per-frame callback. Removal leaves a hole that the end-of-frame compaction
/// closes, so the frame loop can iterate by index while callbacks enable and disable behaviours, without
/// copying the list.
/// </summary>
internal sealed class BehaviourList
{
    private readonly List<Behaviour?> items = new();
    private readonly Slot slot;
    private int holes;

    public BehaviourList(Slot slot)
    {
        this.slot = slot;
    }

    public enum Slot
    {
        Update,
        FixedUpdate,
        LateUpdate,
    }

    /// <summary>
    /// Includes the holes, so a loop up to Count must skip null entries.
    /// </summary>
    public int Count => items.Count;

    public Behaviour? this[int index] => items[index];

    public void Add(Behaviour b)
    {
        // A negative index means "not in this list", so adding twice has no effect.
        if (GetIndex(b) >= 0)
        {
            return;
        }

        SetIndex(b, items.Count);
        items.Add(b);
    }

    public void Remove(Behaviour b)
    {
        var index = GetIndex(b);
        if (index < 0)
        {
            return;
        }

        // Nothing shifts, so a running loop neither skips nor repeats a neighbour. Added again
        // before compaction, the behaviour goes to the end.
        items[index] = null;
        SetIndex(b, -1);
        holes++;
    }

    public void Compact()
    {
        if (holes == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var b = items[read];
            if (b is null)
            {
                continue;
            }

            // Survivors slide down in order: [A, null, C] becomes [A, C], and C's index goes from
            // 2 to 1.
            items[write] = b;
            SetIndex(b, write);
            write++;
        }

        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    /// <summary>
    /// Each slot has its own field, so one behaviour can be in an Update and a LateUpdate list at
    /// once.
    /// </summary>
    private int GetIndex(Behaviour b) => slot switch
    {
        Slot.Update => b.updateIndex,
        Slot.FixedUpdate => b.fixedUpdateIndex,
        _ => b.lateUpdateIndex,
    };

    private void SetIndex(Behaviour b, int index)
    {
        switch (slot)
        {
            case Slot.Update:
                b.updateIndex = index;
                break;
            case Slot.FixedUpdate:
                b.fixedUpdateIndex = index;
                break;
            default:
                b.lateUpdateIndex = index;
                break;
        }
    }
}
