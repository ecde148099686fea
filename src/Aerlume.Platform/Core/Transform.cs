/*
 * Keeps a tree of poses: each transform owns its local position, rotation and scale, and derives
 * world values from them and its parent on demand. A setter stores a local value and MarkDirty
 * flags the whole subtree; the next world read runs Refresh, which pulls the parent's matrix first
 * and so brings the ancestors up to date on the way. World setters convert the value into the
 * parent's space and go through the local setters. SetParent changes the tree, and keeps child
 * lists, scene root lists and cached poses in step.
 */
using System.Numerics;

namespace Aerlume.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. Axes follow the game's
/// convention: +X right, +Y up, +Z forward. World values are cached and refreshed when a local
/// value of this transform or of a parent changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    /// <summary>
    /// A clean transform has only clean ancestors, because Refresh reads the parent first; so a
    /// dirty transform has no clean descendants, which MarkDirty relies on. It starts true so that
    /// the first world read computes the pose.
    /// </summary>
    private bool _dirty = true;

    internal Transform(GameObject gameObject) => GameObject = gameObject;

    /// <summary>Static colliders on this object; while above 0 the physics world hears of every move.</summary>
    internal int StaticColliderCount;

    public GameObject GameObject { get; }

    public Transform? Parent { get; private set; }

    public Transform Root => Parent == null ? this : Parent.Root;

    public int ChildCount => _children.Count;

    /// <summary>
    /// Hands out the live list, not a copy: reparenting a child inside a foreach over it breaks the
    /// enumeration.
    /// </summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The same children as a list, for the walks that visit every element each frame.</summary>
    internal List<Transform> ChildList => _children;

    public Transform GetChild(int index)
    {
        // The unsigned cast covers both bounds in one test: -1 becomes 4294967295, which is at or
        // above the count.
        if ((uint)index >= (uint)_children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{GameObject.Name}' has {_children.Count} children; there is no child {index}.");
        return _children[index];
    }

    /// <summary>
    /// A root takes its place from the scene's root list, and without a scene the answer is 0.
    /// </summary>
    public int SiblingIndex => Parent?._children.IndexOf(this) ?? GameObject.Scene?.RootIndexOf(GameObject) ?? 0;

    /// <summary>The first direct child with this name, or null.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name) return child;
        return null;
    }

    /// <summary>
    /// Counts a transform as a child of itself, so SetParent's check also refuses making an object
    /// its own parent.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{GameObject.Name}' cannot become a child of its own descendant '{parent.GameObject.Name}'.");

        // Read before the links change, since these depend on the old parent. Reading Position
        // also leaves this transform clean, so the MarkDirty below is not cut short and reaches
        // the children and the physics world, even when worldPositionStays is false.
        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        // An object in a scene is listed either under its parent or among the scene's roots, so it
        // leaves the old list before joining the new one.
        if (Parent != null) Parent._children.Remove(this);
        else GameObject.Scene?.RemoveRoot(GameObject);

        Parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.GameObject.Scene != GameObject.Scene) GameObject.MoveToScene(parent.GameObject.Scene);
        }
        else GameObject.Scene?.AddRoot(GameObject);

        if (worldPositionStays)
        {
            if (parent == null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = worldScale;
            }
            else
            {
                // Re-expresses the saved world pose in the new parent's space. With an unrotated
                // parent at x = 10 and scale 2, a world x of 14 becomes local 2, and a world scale
                // of 6 becomes 3.
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                _localPosition = parent.InverseTransformPoint(worldPosition);
                var parentScale = parent.LossyScale;
                _localScale = new Vector3(
                    SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
            }
        }
        MarkDirty();
        GameObject.OnParentChanged();
    }

    /// <summary>Makes every child a root object, keeping its world pose.</summary>
    public void DetachChildren()
    {
        while (_children.Count > 0) _children[^1].SetParent(null);
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => GameMath.ToEuler(_localRotation);
        set => LocalRotation = GameMath.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        // The new position depends on the parent alone, not on this transform's own rotation or
        // scale.
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => GameMath.ToEuler(Rotation);
        set => Rotation = GameMath.Euler(value);
    }

    /// <summary>
    /// Multiplies scales axis by axis and ignores rotation, so it can differ from the matrix: under
    /// a parent scaled (2, 1, 1), a child turned 90 degrees about Z still reports 2 on X, though
    /// its X axis lies along the parent's unscaled Y. It is not cached and walks up the parents on
    /// each read.
    /// </summary>
    public Vector3 LossyScale => Parent == null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = GameMath.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point)
    {
        Refresh();
        // A scale of 0 on an axis leaves the matrix without an inverse; the result is then zero,
        // and setting a child's world Position gives it local position zero.
        return Matrix4x4.Invert(_localToWorld, out var inverse) ? Vector3.Transform(point, inverse) : Vector3.Zero;
    }

    /// <summary>Rotates a local direction into the world; scale is ignored.</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    /// <summary>
    /// The conjugate equals the inverse only for a unit quaternion, and the LocalRotation setter
    /// stores its value without normalizing, so rotations must be set at unit length.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Conjugate(Rotation));

    /// <summary>Transforms a local vector with rotation and scale but no translation.</summary>
    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    /// <summary>
    /// Moves in world units either way: an object scaled by 2 still moves 1 for a translation of
    /// length 1.
    /// </summary>
    public void Translate(Vector3 translation, bool relativeToSelf = true) =>
        Position += relativeToSelf ? TransformDirection(translation) : translation;

    /// <summary>Rotates by Euler degrees, about the local axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool relativeToSelf = true)
    {
        var delta = GameMath.Euler(eulerDegrees);
        // The right-hand quaternion acts first, so delta on the right turns about the object's own
        // axes and delta on the left about the world's. Normalizing stops rounding errors from
        // building up over repeated turns.
        if (relativeToSelf) LocalRotation = Quaternion.Normalize(_localRotation * delta);
        else Rotation = Quaternion.Normalize(delta * Rotation);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Vector3.UnitY);

    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - Position;
        // A point within about 1e-6 units gives no usable direction, so the rotation stays as it
        // was.
        if (direction.LengthSquared() > 1e-12f) Rotation = GameMath.LookRotation(direction, worldUp);
    }

    /// <summary>
    /// Only drops the list entry: the child's Parent still points here, and its pose is not
    /// recomputed.
    /// </summary>
    internal void RemoveChildOnDestroy(Transform child) => _children.Remove(child);

    private void MarkDirty()
    {
        // Stops repeated sets from walking the subtree again. Physics is therefore told once per
        // change from clean to dirty, not once per set, until a world read refreshes the
        // transform.
        if (_dirty) return;
        _dirty = true;
        if (StaticColliderCount > 0) GameObject.Engine.Physics.NoteMoved(this);
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // Vectors are rows here, so the leftmost matrix applies first: scale, rotation,
        // translation, then the parent. Unrotated, with scale 2 and position x = 5, the local
        // point x = 1 lands at 7.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent == null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _localToWorld = local * Parent.LocalToWorldMatrix;
            // Combined from quaternions rather than taken from the matrix, so scale never enters
            // the rotation.
            _worldRotation = Parent.Rotation * _localRotation;
        }
        _dirty = false;
    }

    /// <summary>
    /// Where the parent's scale is practically 0 no local scale can restore the world one, so the
    /// world value is kept instead of producing infinity or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
