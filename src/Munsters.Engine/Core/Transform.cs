using System.Numerics;

namespace Munsters.Engine;

/// <summary>Placement of a scene object: local position, rotation and scale relative to its parent, and ordered children.</summary>
/// <remarks>
/// Axes: +X right, +Y up, +Z forward. Rotations are <see cref="Quaternion"/>s; "a, then b" is
/// <c>Quaternion.Concatenate(a, b)</c>. World values are derived from the parent chain on every read, so they are
/// never stale after a parent moves. Every change of a local value or of the parent takes a fresh pose stamp from the
/// engine, so a cache of a world value (a collider's world shape) can tell it is stale by comparing
/// <see cref="PoseStamp"/> with the stamp it was computed at, without recomputing anything.
/// </remarks>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private long _poseStamp;

    /// <summary>The canvas whose last layout placed this transform, or null; a change of placement tells it (see <see cref="LayoutInvalidation"/>).</summary>
    internal Canvas? LayoutCanvas;

    /// <summary>This object's rectangle, as the layout that placed it found it.</summary>
    internal RectTransform? LayoutRect;

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent => _parent;

    /// <summary>The top-most ancestor (this transform for a root).</summary>
    public Transform Root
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

    /// <summary>Children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children as the list itself, so the engine's own loops over them allocate no enumerator.</summary>
    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (LayoutCanvas is not null && value != _localPosition)
            {
                LayoutInvalidation.Moved(this);
            }

            _localPosition = value;
            Touch();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (LayoutCanvas is not null && rotation != _localRotation)
            {
                LayoutInvalidation.Moved(this);
            }

            _localRotation = rotation;
            Touch();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (LayoutCanvas is not null && value != _localScale)
            {
                LayoutInvalidation.Moved(this);
            }

            _localScale = value;
            Touch();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathHelpers.ToEulerDegrees(_localRotation);
        set => LocalRotation = MathHelpers.Euler(value);
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => MathHelpers.ToEulerDegrees(Rotation);
        set => Rotation = MathHelpers.Euler(value);
    }

    /// <summary>Matrix from local space to world space (row-vector convention: v' = v * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? local : local * _parent.LocalToWorldMatrix;
        }
    }

    /// <summary>Matrix from world space to local space.</summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(Quaternion.Concatenate(_localRotation, _parent.Rotation));
        set
        {
            var world = Quaternion.Normalize(value);
            LocalRotation = _parent is null ? world : Quaternion.Concatenate(world, Quaternion.Inverse(_parent.Rotation));
        }
    }

    /// <summary>Approximate world scale (product of local scales; exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathHelpers.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local point to world point.</summary>
    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>World point to local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Local direction to world direction (rotation only, no scale).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>World direction to local direction (rotation only, no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>Sets world position and rotation together.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the forward axis toward a world point, keeping <paramref name="worldUp"/> (default +Y) up.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var direction = target - Position;
        if (direction.LengthSquared() > 1e-12f)
        {
            Rotation = MathHelpers.LookRotation(direction, worldUp ?? Vector3.UnitY);
        }
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    /// <summary>Turns by Euler degrees about the local axes (or the world axes when <paramref name="worldSpace"/> is set).</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var delta = MathHelpers.Euler(eulerDegrees);
        Rotation = worldSpace ? Quaternion.Concatenate(Rotation, delta) : Quaternion.Concatenate(delta, Rotation);
    }

    /// <summary>Moves by a world offset.</summary>
    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    /// <summary>Re-parents this transform, keeping its world placement when <paramref name="worldPositionStays"/> is true
    /// or keeping its local values (so it snaps into place under the new parent) when false.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p._parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent!.Name}.");
            }
        }

        if (parent is not null && parent.Engine != Engine)
        {
            throw new InvalidOperationException("Cannot parent across engine instances.");
        }

        var wasActive = GameObject.ActiveInHierarchy;
        LayoutInvalidation.Structure(this);
        Vector3 position = default;
        Quaternion rotation = default;
        Vector3 scale = default;
        if (worldPositionStays)
        {
            position = Position;
            rotation = Rotation;
            scale = LossyScale;
        }

        if (_parent is null)
        {
            Engine.RemoveRoot(GameObject);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        Touch();
        if (parent is null)
        {
            Engine.AddRoot(GameObject);
        }
        else
        {
            parent._children.Add(this);
        }

        if (worldPositionStays)
        {
            Position = position;
            Rotation = rotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                parentScale.X == 0 ? scale.X : scale.X / parentScale.X,
                parentScale.Y == 0 ? scale.Y : scale.Y / parentScale.Y,
                parentScale.Z == 0 ? scale.Z : scale.Z / parentScale.Z);
            Touch();
        }

        LayoutInvalidation.Structure(this);

        if (wasActive != GameObject.ActiveInHierarchy)
        {
            Engine.HierarchyActivationChanged(GameObject);
        }
    }

    /// <summary>Position among the parent's children (or among the roots).</summary>
    public int GetSiblingIndex() => _parent is null ? Engine.RootIndex(GameObject) : _parent._children.IndexOf(this);

    /// <summary>Moves this transform to <paramref name="index"/> among its siblings (clamped).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            Engine.MoveRoot(GameObject, index);
            return;
        }

        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
        LayoutInvalidation.Structure(this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>True if this transform is <paramref name="ancestor"/> or below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var t = this; t is not null; t = t._parent)
        {
            if (t == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names ("Body/Eyes"), or null.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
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

    internal void DetachChildForDestroy(Transform child)
    {
        LayoutInvalidation.Structure(child);
        _children.Remove(child);
    }

    internal void ClearParentForDestroy()
    {
        _parent = null;
        Touch();
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        Touch();
    }

    internal void AttachChildDirect(Transform child)
    {
        child._parent = this;
        child.Touch();
        _children.Add(child);
        LayoutInvalidation.Structure(child);
    }

    /// <summary>The newest pose stamp of this transform and its ancestors: it grows whenever the world placement may have
    /// changed (a local value or a parent anywhere up the chain), and stays put while nothing up the chain is touched.</summary>
    internal long PoseStamp
    {
        get
        {
            var stamp = _poseStamp;
            for (var p = _parent; p is not null; p = p._parent)
            {
                stamp = Math.Max(stamp, p._poseStamp);
            }

            return stamp;
        }
    }

    private void Touch() => _poseStamp = Engine.NextPoseStamp();
}
