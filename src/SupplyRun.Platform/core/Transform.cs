using System.Numerics;

namespace SupplyRun.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, plus the ordered list of children.
/// Axes: +X right, +Y up, +Z forward; a positive yaw turns forward towards +X (clockwise seen from above).
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    // The world matrix, kept until this transform or one above it moves: most of a world never does, and every
    // position read, physics sync and renderer would otherwise rebuild it up the whole parent chain.
    private Matrix4x4 _world;
    private bool _worldKnown;

    /// <summary>Told when this transform's world pose changes (the renderer keeps the world bounds of what it draws).</summary>
    internal IPoseWatcher? PoseWatcher;

    /// <summary>Told as well: a camera blocker on this transform, filed by where its box is.</summary>
    internal IPoseWatcher? BoxWatcher;

    /// <summary>
    /// Counts the times the kept world matrix was dropped. A reader that has just read <see cref="localToWorldMatrix"/>
    /// sees the same count again only if nothing here or above has moved since.
    /// </summary>
    internal int PoseVersion { get; private set; }

    /// <summary>Incremented on every change anywhere in the world, so caches (renderers, physics) can cheaply tell.</summary>
    internal static long ChangeStamp;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    internal IReadOnlyList<Transform> Children => _children;

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; Moved(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Moved(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; Moved(); }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set => localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => _parent is null ? _localRotation : _parent.rotation * _localRotation;
        set => localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention: scale, then rotate, then translate).</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (_worldKnown) return _world;
            Matrix4x4 local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _world = _parent is null ? local : local * _parent.localToWorldMatrix;
            _worldKnown = true;
            return _world;
        }
    }

    private void Moved()
    {
        ChangeStamp++;
        Forget();
    }

    /// <summary>Drops the kept world matrix here and below. One not known has none known below it, so the walk stops there.</summary>
    private void Forget()
    {
        if (!_worldKnown) return;
        _worldKnown = false;
        PoseVersion++;
        PoseWatcher?.PoseChanged();
        BoxWatcher?.PoseChanged();
        foreach (Transform child in _children) child.Forget();
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inv);
        return Vector3.Transform(p, inv);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 p, Quaternion q)
    {
        position = p;
        rotation = q;
    }

    public void Translate(Vector3 delta, bool worldSpace = false) => position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Rotates by Euler degrees, about local axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        Quaternion q = Rotation.Euler(eulerDegrees);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 dir = target - position;
        if (dir.LengthSquared() > 1e-12f) rotation = Rotation.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>
    /// Re-parents this transform. With <paramref name="worldPositionStays"/> the world pose is kept, otherwise the local one.
    /// A null parent makes it a root of the scene it was in.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        for (Transform? t = newParent; t is not null; t = t._parent)
            if (t == this) throw new InvalidOperationException("a transform cannot be parented under itself");

        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        Engine.Current.Scenes.Reparent(this, _parent, newParent);
        _parent?._children.Remove(this);
        _parent = newParent;
        newParent?._children.Add(this);
        Forget();

        if (worldPositionStays)
        {
            position = worldPos;
            rotation = worldRot;
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Safe(worldScale.X, parentScale.X), Safe(worldScale.Y, parentScale.Y), Safe(worldScale.Z, parentScale.Z));
        }
        ChangeStamp++;

        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive) Engine.Current.Lifecycle.HierarchyActivityChanged(gameObject, nowActive);
    }

    private static float Safe(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    /// <summary>A descendant by name or by relative path "Child/Grandchild"; inactive ones are found too.</summary>
    public Transform? Find(string path)
    {
        // Read in place, not split: animators find their curves' targets by path every frame.
        Transform? current = this;
        foreach (Range range in path.AsSpan().Split('/'))
        {
            ReadOnlySpan<char> part = path.AsSpan(range);
            if (part.IsEmpty) continue;
            current = current.ChildNamed(part);
            if (current is null) return null;
        }
        return current;
    }

    private Transform? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (Transform c in _children)
            if (name.SequenceEqual(c.name) && !c.IsDestroyed) return c;
        return null;
    }

    public int GetSiblingIndex() => _parent?._children.IndexOf(this) ?? Engine.Current.Scenes.RootIndex(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            Engine.Current.Scenes.SetRootIndex(this, index);
            return;
        }
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public bool IsChildOf(Transform other)
    {
        for (Transform? t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    internal void DetachFromParentForDestroy()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Forget();
    }

    internal void AdoptClonedChild(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        child.Forget();
    }

    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        Forget();
    }
}
