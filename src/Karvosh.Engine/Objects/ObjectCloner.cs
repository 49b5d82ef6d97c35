/*
 * Builds a live copy of an engine object and returns the counterpart of exactly what was passed
 * in. Both public overloads find the game object to copy and hand Copy a callback that places the
 * new root. Copy lets CreateTree build the hierarchy while it fills a CloneContext map and a list
 * of source and copy pairs, then runs a CopyPlan over those pairs, because a field may refer to an
 * object made later in the walk. Assets take a shorter path through CopyAsset, with no hierarchy
 * and no wake-up.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Instantiate: copies a game object's hierarchy. All objects and components of the copy are made first, then
/// their authored fields are copied (see <see cref="CopyPlan"/>) with references remapped into the copy, and only
/// then does the copy wake, inside the call, in depth-first order. Copying into a template makes a template.
/// </summary>
internal static class ObjectCloner
{
    public static T Instantiate<T>(T original, Transform? parent, bool worldSpace)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new MissingReferenceException($"Cannot copy '{original.name}': it has been destroyed");
        }

        // Assets leave here because the cast below accepts only game objects and components;
        // parent and worldSpace play no part for them.
        if (original is Asset asset)
        {
            return (T)(object)CopyAsset(asset);
        }

        var sourceRoot = original as GameObject ?? ((Component)(object)original).gameObject;
        return Copy(original, sourceRoot, parent, copy =>
        {
            var t = copy.transform;
            // Only position and rotation are carried over in world terms. Scale stays the copied
            // local value, so a source of world scale 1 lands at 2 under a parent scaled by 2.
            if (worldSpace && parent is not null)
            {
                t.SetPositionAndRotation(sourceRoot.transform.position, sourceRoot.transform.rotation);
            }
        });
    }

    public static T Instantiate<T>(T original, Transform? parent, Vector3 position, Quaternion rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        var sourceRoot = original as GameObject ?? ((Component)(object)original).gameObject;
        return Copy(original, sourceRoot, parent, copy => copy.transform.SetPositionAndRotation(position, rotation));
    }

    private static T Copy<T>(T original, GameObject sourceRoot, Transform? parent, Action<GameObject> place)
        where T : EngineObject
    {
        var intoTemplate = parent is not null && parent.gameObject.IsTemplate;
        // A copy inside a template needs no host, so nothing is suspended; otherwise the finally
        // block pairs each Suspend with a Resume even when a factory, a field copy or the
        // placement throws.
        var host = intoTemplate ? null : EngineHost.Require();
        host?.Lifecycle.Suspend();
        try
        {
            var context = new CloneContext();
            var pairs = new List<(Component Source, Component Copy)>();
            var copyRoot = CreateTree(sourceRoot, parent, intoTemplate, context, pairs);
            copyRoot.name = sourceRoot.name + "(Clone)";
            foreach (var (source, copy) in pairs)
            {
                CopyPlan.For(source.GetType()).Copy(source, copy, context);
            }

            // Placement happens while the lifecycle is still suspended, so code that wakes on
            // Resume already sees the final pose.
            place(copyRoot);
            // Passing a component copies its whole game object, yet the caller gets back the
            // matching component of the copy.
            return (T)context.Lookup(original)!;
        }
        finally
        {
            host?.Lifecycle.Resume();
        }
    }

    private static GameObject CreateTree(GameObject source, Transform? parent, bool template, CloneContext context, List<(Component, Component)> pairs)
    {
        var sourceTransform = source.transform;
        var transformCopy = (Transform)CopyPlan.For(sourceTransform.GetType()).Factory();
        var copy = GameObject.CreateWithTransform(source.name, parent, transformCopy, template, source.activeSelf);
        copy.layer = source.layer;
        copy.tag = source.tag;
        copy.isStatic = source.isStatic;
        transformCopy.CopyLocalFrom(sourceTransform);
        context.Map(source, copy);
        context.Map(sourceTransform, transformCopy);
        pairs.Add((sourceTransform, transformCopy));

        var components = source.components;
        // Starts at 1 because the transform was created, mapped and paired above.
        for (var i = 1; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }

            var componentCopy = (Component)CopyPlan.For(component.GetType()).Factory();
            if (component is Behaviour b)
            {
                ((Behaviour)componentCopy).SetEnabledSilently(b.enabled);
            }

            copy.AttachComponent(componentCopy);
            context.Map(component, componentCopy);
            pairs.Add((component, componentCopy));
        }

        foreach (var child in sourceTransform.children)
        {
            if (!child.gameObject.IsDestroyed)
            {
                CreateTree(child.gameObject, transformCopy, template, context, pairs);
            }
        }

        return copy;
    }

    private static Asset CopyAsset(Asset asset)
    {
        var plan = CopyPlan.For(asset.GetType());
        var copy = (Asset)plan.Factory();
        // The context is empty: no other object is being copied, so there is no counterpart to
        // remap a reference to.
        plan.Copy(asset, copy, new CloneContext());
        copy.name = asset.name + "(Clone)";
        return copy;
    }
}
