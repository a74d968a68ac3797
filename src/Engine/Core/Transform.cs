using System.Numerics;

namespace Toybox.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent, and its place among its siblings.
/// World values are derived from the chain of parents and cached until something in the chain changes.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    /// <summary>Raised after the transform or one of its parents moved, turned or scaled.</summary>
    public event Action<Transform>? Changed;

    public Transform? Parent => _parent;

    public Transform Root
    {
        get
        {
            // Kept until a parent changes anywhere (the same count as the objects' active states).
            var version = SceneObject.HierarchyVersion;
            if (_rootVersion == version && _root is { } kept)
            {
                return kept;
            }
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            _root = t;
            _rootVersion = version;
            return t;
        }
    }

    /// <summary>Changes whenever some transform's parent changes (the kept drawing order compares it).</summary>
    internal static int ParentVersion { get; private set; } = 1;

    [NotCloned] private Transform? _root;
    [NotCloned] private int _rootVersion;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    internal List<Transform> ChildList => _children;

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)_children.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {_children.Count} children; there is no child {index}.");
        }
        return _children[index];
    }

    // ---- local pose ----

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as angles in degrees about x, y and z, each in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EngineMath.ToEuler(_localRotation);
        set => LocalRotation = EngineMath.FromEuler(value);
    }

    // ---- world pose ----

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = _parent is null ? local : local * _parent.LocalToWorldMatrix;
                _worldDirty = false;
            }
            return _localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : Vector3.Transform(_localPosition, _parent.LocalToWorldMatrix);
        set => LocalPosition = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => EngineMath.ToEuler(Rotation);
        set => Rotation = EngineMath.FromEuler(value);
    }

    /// <summary>World scale as the product of the scales up the chain (exact without rotation and skew).</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    // ---- conversions ----

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    /// <summary>Turns the object about <paramref name="axis"/> through the world point <paramref name="point"/> by <paramref name="degrees"/>.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * EngineMath.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    // ---- hierarchy ----

    /// <summary>Re-parents the object; with <paramref name="worldPositionStays"/> it keeps its world pose, else its local pose.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
        {
            Log.Error($"'{Name}' cannot become a child of '{parent.Name}', which is itself or below it.", this);
            return;
        }
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }
        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = SceneObject.ActiveInHierarchy;
        var oldScene = SceneObject.Scene;

        if (_parent is null)
        {
            SceneObject.SceneRef?.RemoveRoot(SceneObject);
        }
        else
        {
            _parent._children.Remove(this);
        }

        _parent = parent;
        ParentVersion++;
        SceneObject.HierarchyChanged();
        if (parent is null)
        {
            var scene = oldScene;
            SceneObject.SceneRef = scene;
            SceneObject.IsTemplateObject = scene is null;
            scene?.AddRoot(SceneObject);
        }
        else
        {
            parent._children.Add(this);
            SceneObject.SceneRef = null;
        }

        if (worldPositionStays)
        {
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDivide(scale.X, parentScale.X), SafeDivide(scale.Y, parentScale.Y), SafeDivide(scale.Z, parentScale.Z));
            _localRotation = parent is null ? rotation : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rotation);
            _worldDirty = true;
            _localPosition = parent is null ? position : Vector3.Transform(position, parent.WorldToLocalMatrix);
        }
        MarkDirty();
        if (wasActive != SceneObject.ActiveInHierarchy)
        {
            Lifecycle.RefreshHierarchy(SceneObject);
        }
        else if (oldScene != SceneObject.Scene)
        {
            Lifecycle.RefreshHierarchy(SceneObject);
        }
    }

    private static float SafeDivide(float a, float b) => b == 0f ? a : a / b;

    public int SiblingIndex
    {
        get
        {
            if (_parent is not null)
            {
                return _parent._children.IndexOf(this);
            }
            return SceneObject.SceneRef?.RootIndexOf(SceneObject) ?? 0;
        }
        set
        {
            if (_parent is null)
            {
                SceneObject.SceneRef?.MoveRoot(SceneObject, value);
                return;
            }
            var list = _parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>True when <paramref name="ancestor"/> is this transform or one of its parents.</summary>
    public bool IsChildOf(Transform? ancestor)
    {
        if (ancestor is null)
        {
            return false;
        }
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Finds a descendant by a slash-separated path of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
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

    internal void DetachChildForDestroy(Transform child) => _children.Remove(child);

    /// <summary>Links a parentless, scene-less copy under <paramref name="parent"/> keeping its local pose, with no callbacks.</summary>
    internal void AttachAsLastChildRaw(Transform parent)
    {
        _parent = parent;
        ParentVersion++;
        SceneObject.HierarchyChanged();
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Changes whenever the world pose may have changed (its own or a parent's local pose, or its parent); never 0, so a
    /// cache of something worked out from the pose can start at 0 for "none".
    /// </summary>
    internal int PoseVersion => _poseVersion;

    private int _poseVersion = 1;
    private static int _nextPoseVersion = 1;

    private void MarkDirty()
    {
        _worldDirty = true;
        // One counter for every transform: a transform never comes back to a number it had before.
        var next = unchecked(++_nextPoseVersion);
        _poseVersion = next == 0 ? ++_nextPoseVersion : next;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
        Changed?.Invoke(this);
    }

    internal override void CopyForClone(Component target, Func<object?, object?> remap)
    {
        var t = (Transform)target;
        t._localPosition = _localPosition;
        t._localRotation = _localRotation;
        t._localScale = _localScale;
        t.MarkDirty();
    }
}
