/*
 * Keeps local position, rotation and scale as the stored truth and derives world values from them
 * and the parent chain. Setters for world values convert into the parent's space and end in a
 * local setter, which calls MarkDirty to invalidate the cached matrix and raise PoseVersion
 * through the whole subtree. The matrix is rebuilt on the next read, pulling the parents' matrices
 * up to date first. SetParent relinks both sides of the hierarchy, the parent reference and the
 * parent's child list, along with scene membership, so those must change together.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Karvosh.Engine;

/// <summary>
/// Position, rotation and scale of a game object, relative to its parent, with ordered children.
/// World values are derived lazily from a cached matrix that is invalidated down the subtree on change.
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// List order is sibling order. Code that edits it directly must also keep the child's _parent
    /// in step, as SetParent does.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Valid only while _dirty is false; _dirty starts true so that the first read computes it.
    /// </summary>
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    /// <summary>Bumped whenever this transform's world pose may have changed (its own change or an ancestor's).</summary>
    public int PoseVersion { get; private set; }

    /// <summary>Set on every change; game code may clear it.</summary>
    public bool hasChanged { get; set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }

            return t;
        }
    }

    public int childCount => children.Count;

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            // Normalised on entry, since repeated products such as those in Rotate would otherwise
            // let rounding drift the length away from 1.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        // Angles are not stored but worked out from the quaternion, so what is read back can be a
        // different triple for the same rotation.
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        set
        {
            if (_parent is null)
            {
                localPosition = value;
            }
            else
            {
                // Goes through the parent's inverse matrix, so parent scale counts: under a parent
                // at (2,0,0) with scale 2, world (6,0,0) is stored as local (2,0,0).
                localPosition = _parent.InverseTransformPoint(value);
            }
        }
    }

    public Quaternion rotation
    {
        // In a quaternion product the right factor applies first, so the local turn comes before
        // the parent's. Each read climbs the chain to the root, as this value is not cached.
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    /// <summary>The world scale, ignoring skew.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Vectors multiply from the left, so factors apply in reading order: scale,
                // rotate, translate, then the parent. With scale 2 and position (5,0,0), local
                // point (1,0,0) becomes (7,0,0).
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.localToWorldMatrix;
                _dirty = false;
            }

            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix that cannot be inverted, as with a zero scale on some axis, yields identity, so
    /// inverse conversions then return their input unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix => Matrix4x4.Invert(localToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// A child is looked up in its parent's list, a root in its scene; an object with neither
    /// reports 0.
    /// </summary>
    public int GetSiblingIndex() => _parent?.children.IndexOf(this) ?? gameObject.scene?.IndexOfRoot(gameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            gameObject.scene?.MoveRoot(gameObject, index);
            return;
        }

        var list = _parent.children;
        list.Remove(this);
        // The item is already removed, so list.Count is the end slot: of three children two
        // remain, and int.MaxValue clamps to 2, which appends. SetAsLastSibling depends on this.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        // Both setters read only the parent's pose, not each other's result. Each marks the
        // subtree, so PoseVersion moves at least twice per call.
        rotation = worldRotation;
        position = worldPosition;
    }

    /// <summary>
    /// TransformDirection applies rotation only, so the distance moved is in world units whatever
    /// the scale.
    /// </summary>
    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Rotates by euler angles in degrees, about local axes by default.</summary>
    public void Rotate(Vector3 eulers, bool relativeToSelf = true)
    {
        var q = Rotations.Euler(eulers);
        if (relativeToSelf)
        {
            // Multiplying on the right turns about the object's own axes; the other branch
            // multiplies the world rotation on the left, which turns about world axes.
            localRotation = _localRotation * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void Rotate(Vector3 axis, float degrees, bool relativeToSelf = true)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        if (relativeToSelf)
        {
            localRotation = _localRotation * q;
        }
        else
        {
            rotation = q * rotation;
        }
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var dir = worldPoint - position;
        // A target within about 1e-6 units gives no usable direction, so the rotation is left as
        // it was.
        if (dir.LengthSquared() > 1e-12f)
        {
            rotation = Rotations.LookRotation(dir, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);

    /// <summary>
    /// Uses rotation alone, so length is kept; TransformVector also applies scale, and neither adds
    /// the translation that TransformPoint does.
    /// </summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, worldToLocalMatrix);

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it counts as a child of itself; SetParent needs that to
        // refuse parenting an object to itself.
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by name, or by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        // Each part is matched against direct children only, so a lone name does not reach
        // grandchildren. The first match is followed without backtracking, and an empty path looks
        // for a child with an empty name.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root of its scene), keeping its
    /// world placement when <paramref name="worldPositionStays"/>, else its local values.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        var go = gameObject;
        go.ThrowIfDestroyed();
        if (ReferenceEquals(newParent, _parent))
        {
            return;
        }

        // The checks all run before anything is unlinked, so a refused move leaves the hierarchy
        // as it was. A cycle would make the walks up the parent chain endless.
        if (newParent is not null)
        {
            newParent.gameObject.ThrowIfDestroyed();
            if (newParent.IsChildOf(this))
            {
                throw new InvalidOperationException($"Cannot parent '{go.name}' under its own descendant '{newParent.gameObject.name}'");
            }

            if (newParent.gameObject.IsTemplate != go.IsTemplate)
            {
                throw new InvalidOperationException($"Cannot mix a template and a scene object ('{go.name}' under '{newParent.gameObject.name}')");
            }
        }

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        // World values must be read now, while the old parent still defines them.
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        var oldParent = _parent;
        if (oldParent is not null)
        {
            oldParent.children.Remove(this);
        }
        else
        {
            go.scene?.RemoveRoot(go);
        }

        _parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            go.Host?.Scenes.AssignScene(go, newParent.gameObject.scene);
        }
        else if (!go.IsTemplate)
        {
            // The early return above means a null newParent implies an old parent here, so the
            // object stays in that parent's scene; the active scene serves only when that parent
            // has none.
            var scene = oldParent?.gameObject.scene ?? go.Host!.Scenes.ActiveScene;
            scene.AddRootObject(go);
            go.Host!.Scenes.AssignScene(go, scene);
        }

        if (worldPositionStays)
        {
            // Writes the backing fields so that MarkDirty runs once for all three values. World
            // position (5,0,0) under an unrotated, unscaled parent at (2,0,0) becomes local
            // (3,0,0).
            _localRotation = newParent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
        }

        // Needed even when local values are kept, because the new parent changes the world pose.
        MarkDirty();
        OnParentChanged();
        if (!go.IsTemplate)
        {
            // Runs after the links are final, as the active state depends on the new ancestors.
            go.RefreshActiveInHierarchy();
        }
    }

    /// <summary>Detaches every child to the root, keeping world placement.</summary>
    public void DetachChildren()
    {
        // Goes backwards because SetParent removes the child from this list; the lower indices
        // still to be visited do not shift.
        for (var i = children.Count - 1; i >= 0; i--)
        {
            children[i].SetParent(null, true);
        }
    }

    /// <summary>Called after the parent changed; layout components refresh here.</summary>
    private protected virtual void OnParentChanged()
    {
    }

    /// <summary>
    /// Called by SetSiblingIndex on the moved transform alone, and only when it has a parent.
    /// </summary>
    private protected virtual void OnSiblingOrderChanged()
    {
    }

    /// <summary>Called when this transform's local values or an ancestor's changed.</summary>
    private protected virtual void OnTransformChanged()
    {
    }

    /// <summary>
    /// Copies local values only, leaving parent and children alone, and invalidates once instead of
    /// once per property.
    /// </summary>
    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    internal T? FindInChildren<T>(bool includeInactive)
        where T : class
    {
        var go = gameObject;
        // An inactive object cuts off its whole subtree, while templates are searched regardless
        // of active state. The object itself is tested before its children, depth first, so the
        // nearest match along the first branch wins.
        if (includeInactive || go.activeInHierarchy || go.IsTemplate)
        {
            var match = go.GetComponent<T>();
            if (match is not null)
            {
                return match;
            }

            foreach (var child in children)
            {
                match = child.FindInChildren<T>(includeInactive);
                if (match is not null)
                {
                    return match;
                }
            }
        }

        return null;
    }

    internal void CollectInChildren<T>(List<T> results, bool includeInactive)
        where T : class
    {
        var go = gameObject;
        if (!includeInactive && !go.activeInHierarchy && !go.IsTemplate)
        {
            return;
        }

        // One list is shared by the whole recursion, so results come parent first, then each
        // child's subtree in sibling order.
        go.GetComponents(results);
        for (var i = 0; i < children.Count; i++)
        {
            children[i].CollectInChildren(results, includeInactive);
        }
    }

    /// <summary>
    /// Visits the full subtree on each change, even below a dirty transform, because readers such
    /// as Collider detect movement by comparing PoseVersion with the number they last saw.
    /// </summary>
    private void MarkDirty()
    {
        hasChanged = true;
        PoseVersion++;
        OnTransformChanged();
        if (_dirty)
        {
            // Descendants of a dirty transform are dirty already, but their versions still move.
            for (var i = 0; i < children.Count; i++)
            {
                children[i].MarkDirtyFromParent();
            }

            return;
        }

        _dirty = true;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirtyFromParent();
        }
    }

    private void MarkDirtyFromParent()
    {
        _dirty = true;
        hasChanged = true;
        PoseVersion++;
        OnTransformChanged();
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkDirtyFromParent();
        }
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out, so the world scale is kept as the local one:
    /// 6 over 2 gives 3, 6 over 0 gives 6.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
