/*
 * Stores local position, rotation and scale, and derives the world pose from them through the
 * chain of parents. World setters convert into the parent's space, store local values and call
 * MarkDirty, which flags the subtree as stale; world reads call Refresh, which brings the
 * ancestors up to date first. So a clean transform has only clean ancestors and a dirty one only
 * dirty descendants, which lets both walks stop early. SetParent also keeps the scene's root list
 * and the object's scene in step, and runs activation or deactivation when the move changes
 * whether the object is active.
 */
using System.Numerics;

namespace Snowline.Engine;

/// <summary>Position, rotation and scale of a scene object in a parent–child hierarchy.
/// World values are computed lazily and cached until the object or one of its ancestors moves.</summary>
public sealed class Transform : Component
{
    internal readonly List<Transform> Children = new(2);
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    /// <summary>
    /// Starts true so that the first world read computes the two cached values below, which are
    /// stale while this is set.
    /// </summary>
    private bool _dirty = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;

    /// <summary>Bumps whenever this transform's own local values are written (physics uses it to notice a teleport).</summary>
    internal int LocalVersion;

    /// <summary>Bumps whenever the world pose becomes stale: this transform or an ancestor moved since its world values
    /// were last computed. Unchanged since a reader computed them means they are unchanged.</summary>
    internal int WorldVersion;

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
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => Children.Count;

    public Transform GetChild(int index) => Children[index];

    /// <summary>
    /// Hands out the live list, not a copy, so a caller that reparents children while looping
    /// changes what it loops over.
    /// </summary>
    public IReadOnlyList<Transform> children => Children;

    /// <summary>
    /// A transform without a parent gives 0, whatever its place among the scene's roots.
    /// </summary>
    public int GetSiblingIndex() => _parent is null ? 0 : _parent.Children.IndexOf(this);

    public Vector3 localPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// No angles are stored: reading works them out from the quaternion, so they need not be the
    /// same numbers that were set.
    /// </summary>
    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            // World position is turned into the parent's space, since only local values are
            // stored. Under an unrotated, unscaled parent at (5,0,0), setting (7,0,0) stores
            // (2,0,0).
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            // World rotation is parent * local, so the local part is the inverse of the parent's
            // rotation times the wanted one. Normalizing keeps rounding errors from building up.
            _localRotation = _parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * q);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The accumulated scale of the hierarchy (exact when no ancestor combines rotation with non-uniform scale).</summary>
    public Vector3 lossyScale => _parent is null ? _localScale : _parent.lossyScale * _localScale;

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each read, not cached; a caller with many points to convert does better to
    /// keep the result.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inv);
            return inv;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotation.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>
    /// The setter builds a whole new rotation from the direction alone, so any earlier turn about
    /// that axis is lost.
    /// </summary>
    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotation.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        position = worldPosition;
        rotation = worldRotation;
    }

    public void SetLocalPositionAndRotation(Vector3 p, Quaternion q)
    {
        _localPosition = p;
        _localRotation = Quaternion.Normalize(q);
        MarkDirty();
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Refuses a loop before anything is changed; with one, the walks along _parent would never
        // end.
        for (var t = newParent; t is not null; t = t._parent)
            if (t == this) throw new InvalidOperationException("a transform cannot become its own descendant");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // The world pose must be read while the old parent is still linked, as it is derived from
        // that parent.
        if (worldPositionStays)
        {
            wp = position;
            wr = rotation;
            ws = lossyScale;
        }

        bool wasActive = gameObject.activeInHierarchy;
        var go = gameObject;
        if (_parent is null) go.scene?.RemoveRoot(go);
        else _parent.Children.Remove(this);

        _parent = newParent;
        if (newParent is null)
        {
            // An object that leaves its parent stays in the scene it was in and becomes a root
            // there; only one without a scene takes the scene for new objects.
            var sc = go.scene ?? Runtime.Scenes.SceneForNewObjects;
            go.scene = sc;
            sc?.AddRoot(go);
        }
        else
        {
            newParent.Children.Add(this);
            // Each object holds its own scene reference, so the whole subtree has to follow the
            // new parent.
            SetSceneRecursive(go, newParent.gameObject.scene);
        }

        if (worldPositionStays)
        {
            _localPosition = newParent is null ? wp : newParent.InverseTransformPoint(wp);
            _localRotation = newParent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Dividing by the new parent's scale keeps the world size: 6 under a parent scaled 2
            // gives 3.
            _localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
        }
        MarkDirty();

        bool nowActive = go.activeInHierarchy;
        // Runs last, so that activation code sees the new parent, scene and pose, and only when
        // the active state really flipped.
        if (wasActive != nowActive)
        {
            if (nowActive) Runtime.Lifecycle.Activate(go);
            else Runtime.Lifecycle.Deactivate(go);
        }
    }

    private static void SetSceneRecursive(GameObject go, Scene? scene)
    {
        go.scene = scene;
        foreach (var c in go.transform.Children) SetSceneRecursive(c.gameObject, scene);
    }

    /// <summary>
    /// A divisor of almost zero returns the value undivided, which avoids infinities under a parent
    /// flattened to zero scale.
    /// </summary>
    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public void SetAsLastSibling()
    {
        if (_parent is null) return;
        _parent.Children.Remove(this);
        _parent.Children.Add(this);
    }

    public void SetAsFirstSibling()
    {
        if (_parent is null) return;
        _parent.Children.Remove(this);
        _parent.Children.Insert(0, this);
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent.Children.Remove(this);
        // Clamped after the removal, when Count is the highest valid insert position: with four
        // children, three remain and index 10 becomes 3, the end.
        _parent.Children.Insert(Math.Clamp(index, 0, _parent.Children.Count), this);
    }

    /// <summary>Finds a descendant by a path of child names ("root/Hips/Spine"); inactive children are found too.</summary>
    public Transform? Find(string path)
    {
        // The first segment names a child of this transform, not the transform itself. For
        // "Hips/Spine" the first pass matches characters 0 to 3, then start becomes 5 and the
        // second pass matches "Spine" among the children of Hips. Where siblings share a name, the
        // first is taken and the others are not tried.
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var segment = path.AsSpan(start, end - start);
            Transform? next = null;
            var kids = current.Children;
            for (int i = 0; i < kids.Count; i++)
            {
                if (segment.SequenceEqual(kids[i].gameObject.name))
                {
                    next = kids[i];
                    break;
                }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            start = slash + 1;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        // TransformDirection only rotates, so a move along the object's own axes is not stretched
        // by its scale.
        position += relativeTo == Space.Self ? TransformDirection(delta) : delta;
    }

    public void Rotate(Vector3 euler, Space relativeTo = Space.Self)
    {
        var q = Rotation.Euler(euler);
        // The order decides the axes: a factor on the right turns about the object's own axes, one
        // on the left about the world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = _localRotation * Rotation.AngleAxis(degrees, axis);
        else rotation = Rotation.AngleAxis(degrees, axis) * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotation.AngleAxis(degrees, axis);
        // Swings the offset from the point, then the next line turns the object by the same
        // amount. Half a turn about Y around (1,0,0) takes (3,0,0) to (-1,0,0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var d = worldPosition - position;
        // Closer than about a millionth of a unit there is no usable direction, so the rotation is
        // left alone.
        if (d.LengthSquared() < 1e-12f) return;
        rotation = Rotation.LookRotation(d, worldUp);
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Transform target) => LookAt(target.position, Vector3.UnitY);

    /// <summary>
    /// Points take scale, rotation and translation, directions rotation only, vectors scale and
    /// rotation. With scale 2, no rotation and position (5,0,0), (1,0,0) becomes (7,0,0) as a
    /// point, (1,0,0) as a direction and (2,0,0) as a vector.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    private void MarkDirty()
    {
        LocalVersion++;
        // Already stale means the descendants are stale too, so the walk can stop. Two writes
        // without a world read between them raise LocalVersion by two but WorldVersion by at most
        // one.
        if (_dirty) return;
        _dirty = true;
        WorldVersion++;
        var kids = Children;
        for (int i = 0; i < kids.Count; i++) kids[i].MarkDirtyFromParent();
    }

    /// <summary>
    /// Leaves LocalVersion alone, because the child's own local values did not change.
    /// </summary>
    private void MarkDirtyFromParent()
    {
        if (_dirty) return;
        _dirty = true;
        WorldVersion++;
        var kids = Children;
        for (int i = 0; i < kids.Count; i++) kids[i].MarkDirtyFromParent();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        // System.Numerics multiplies row vectors, so the leftmost matrix acts first: scale, then
        // rotation, then translation, and after that the parent's matrix.
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _parent.Refresh();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
        }
        _dirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>Parents a transform that was just created, keeping its local values; no activation callbacks.</summary>
    internal void AttachToParentUnchecked(Transform parent)
    {
        // Skips the loop check, the scene and the root list, so the transform must not already
        // have a parent or be listed as a root.
        _parent = parent;
        parent.Children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// Only cuts the link to the parent: no scene root is added, no activation code runs, and the
    /// transform keeps its own children.
    /// </summary>
    internal void DetachForDestroy()
    {
        _parent?.Children.Remove(this);
        _parent = null;
    }
}
