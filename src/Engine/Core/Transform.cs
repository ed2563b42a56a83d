/*
 * Keeps the scene tree's parent and child links and turns local position, rotation and scale into
 * world values. The world matrix is cached: a change to a local value or parent marks the
 * transform and its descendants dirty, and the next read rebuilds it through the parent chain. A
 * transform is listed either in its parent's ChildList or among its scene's roots, and SetParent
 * moves it between them. SetParent also has the SceneObject update its scene and announce any
 * change of activity.
 */
using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent, and its ordered children.</summary>
public class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Order is sibling order. Code that edits it directly must keep it in step with the child's
    /// _parent.
    /// </summary>
    internal readonly List<Transform> ChildList = new();
    private Transform? _parent;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _dirty = true;

    public Transform? Parent => _parent;
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int index) => ChildList[index];
    public IReadOnlyList<Transform> Children => ChildList;
    public Transform Root => _parent == null ? this : _parent.Root;

    public Vector3 LocalPosition { get => _localPosition; set { _localPosition = value; MarkDirty(); } }
    public Quaternion LocalRotation { get => _localRotation; set { _localRotation = value; MarkDirty(); } }
    public Vector3 LocalScale { get => _localScale; set { _localScale = value; MarkDirty(); } }

    /// <summary>Rotation about Z in degrees (the only rotation a 2D app uses), counter-clockwise.</summary>
    public float LocalRotationZ
    {
        get
        {
            var q = _localRotation;
            // Atan2 gives -180 to 180, and negatives are shifted up by 360. Setting 270 yields -90
            // here and reads back as 270.
            float deg = MathF.Atan2(2f * (q.W * q.Z + q.X * q.Y), 1f - 2f * (q.Y * q.Y + q.Z * q.Z)) * 180f / MathF.PI;
            return deg < 0 ? deg + 360f : deg;
        }
        // Replaces the whole rotation, so any tilt about X or Y is lost.
        set => LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * MathF.PI / 180f);
    }

    /// <summary>
    /// With row vectors the leftmost factor applies first: scale, then rotate, then translate.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local to world (row-vector convention of System.Numerics: p' = p * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Reading the parent's property rebuilds dirty ancestors too, so a clean transform
                // never has a dirty parent.
                _localToWorld = _parent == null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;
                _dirty = false;
            }
            return _localToWorld;
        }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale, gives identity.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Uses the parent's inverse, not this transform's own, because a local position is
        // measured in the parent's space.
        set => LocalPosition = _parent == null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        // Concatenate applies its first argument first: local, then parent. The setter undoes the
        // parent's part in the same order.
        get => _parent == null ? _localRotation : Quaternion.Concatenate(_localRotation, _parent.Rotation);
        set => LocalRotation = _parent == null ? value : Quaternion.Concatenate(value, Quaternion.Inverse(_parent.Rotation));
    }

    public float RotationZ
    {
        // Wraps the sum into one turn: local 300 under a parent at 90 gives 390, which reads as
        // 30.
        get { float r = LocalRotationZ + (_parent?.RotationZ ?? 0); return ((r % 360f) + 360f) % 360f; }
        set => LocalRotationZ = value - (_parent?.RotationZ ?? 0);
    }

    /// <summary>World scale, ignoring skew.</summary>
    public Vector3 LossyScale => _parent == null ? _localScale : _localScale * _parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    /// <summary>
    /// TransformNormal leaves out translation, so this suits offsets and directions; rotation and
    /// scale still apply.
    /// </summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public int SiblingIndex
    {
        get => _parent?.ChildList.IndexOf(this) ?? SceneObject.Scene?.RootIndex(SceneObject) ?? 0;
        set
        {
            if (_parent == null) { SceneObject.Scene?.SetRootIndex(SceneObject, value); return; }
            var list = _parent.ChildList;
            // Removed before clamping, so value is the index in the final list. In A, B, C, moving
            // A to 2 leaves B, C and gives B, C, A.
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        // Starts at the new parent itself, so parenting a transform to itself is refused too. A
        // loop would make the recursive walks endless.
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");
        // World values and activity must be captured before the links change, since they are
        // computed through the old parent.
        Vector3 wp = Position; Quaternion wr = Rotation; Vector3 ws = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        if (_parent != null) _parent.ChildList.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);
        _parent = parent;
        if (parent != null)
        {
            parent.ChildList.Add(this);
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else SceneObject.Scene?.AddRoot(SceneObject);
        // Needed even when local values stay the same, because the world matrix now depends on
        // another parent.
        MarkDirty();
        if (worldPositionStays)
        {
            Position = wp; Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale per axis: world 3 under a parent of 2 gives local
            // 1.5.
            LocalScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        // Comes after relinking, so component callbacks see the new parent and scene.
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
        OnParentChanged();
    }

    protected virtual void OnParentChanged() { }

    /// <summary>
    /// A zero parent scale would give infinity or NaN, so the world scale is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0 ? a : a / b;

    /// <summary>Finds a child by name; a path "a/b" walks down.</summary>
    public Transform? Find(string path)
    {
        Transform? cur = this;
        foreach (var part in path.Split('/'))
        {
            // Looks only at direct children for each path part; the first sibling with the name
            // wins, active or not.
            cur = cur.ChildList.FirstOrDefault(c => c.SceneObject.Name == part);
            if (cur == null) return null;
        }
        return cur;
    }

    public bool IsChildOf(Transform other)
    {
        // Counts a transform as a child of itself.
        for (var p = this; p != null; p = p._parent) if (p == other) return true;
        return false;
    }

    internal void MarkDirty()
    {
        _dirty = true;
        // Walks the subtree even if it is already dirty, so each descendant's hook runs on every
        // change, before this one's. ChildList is enumerated live, so a hook must not reorder or
        // reparent these children.
        foreach (var c in ChildList) c.MarkDirty();
        OnTransformChanged();
    }

    /// <summary>
    /// Local setters call MarkDirty, so an override that sets one on itself unconditionally would
    /// recurse without end.
    /// </summary>
    protected virtual void OnTransformChanged() { }

    /// <summary>World corners of a local rectangle (x, y, w, h) in the order bottom-left, top-left, top-right, bottom-right.</summary>
    public Vector3[] WorldCorners(float x, float y, float w, float h)
    {
        var m = LocalToWorldMatrix;
        return new[]
        {
            Vector3.Transform(new Vector3(x, y, 0), m),
            Vector3.Transform(new Vector3(x, y + h, 0), m),
            Vector3.Transform(new Vector3(x + w, y + h, 0), m),
            Vector3.Transform(new Vector3(x + w, y, 0), m),
        };
    }
}
