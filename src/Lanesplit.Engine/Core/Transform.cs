/*
 * Keeps the scene tree's links and turns local position, rotation and scale into world values on
 * demand. Setters store local values and call MarkDirty, which flags the subtree; the next world
 * read goes through RebuildWorld, which first brings the ancestors up to date. World setters
 * convert into the parent's space and then store a local value. Where the parent's world matrix is
 * the identity, ParentIsWorld lets reads and writes skip the matrices. SetParent changes the
 * links, optionally keeps the world pose, and tells the GameObject so that its active state
 * follows.
 */
using System.Numerics;

namespace Lanesplit.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The world matrix is
/// cached and rebuilt only after this transform or one of its ancestors moved.
/// </summary>
public sealed class Transform
{
    public readonly GameObject gameObject;
    Transform? parentTransform;
    readonly List<Transform> children = new();

    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    // World matrix and rotation are rebuilt together when asked for after a move; the inverse
    // (for setting a world position under a parent) only when asked for after that.
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    Matrix4x4 inverse = Matrix4x4.Identity;
    bool worldDirty = true;
    bool inverseDirty = true;
    /// <summary>
    /// Set by RebuildWorld and valid only while worldDirty is false; children consult it through
    /// ParentIsWorld.
    /// </summary>
    bool worldIsIdentity;

    internal Transform(GameObject owner) { gameObject = owner; }

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root => parentTransform == null ? this : parentTransform.root;
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public string name => gameObject.name;

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set { localRot = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Euler.FromQuaternion(localRot);
        set => localRotation = Euler.ToQuaternion(value);
    }

    /// <summary>Row-vector convention (System.Numerics): world = local * localToWorldMatrix.</summary>
    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            if (worldDirty) RebuildWorld();
            return world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Must come before the inverse check: a move sets only worldDirty, and it is
            // RebuildWorld that marks the inverse stale.
            if (worldDirty) RebuildWorld();
            if (inverseDirty)
            {
                Matrix4x4.Invert(world, out inverse);
                inverseDirty = false;
            }
            return inverse;
        }
    }

    void RebuildWorld()
    {
        var local = LocalMatrix();
        // This call also rebuilds a dirty parent, so the parent's world fields read in the else
        // branch are current.
        if (ParentIsWorld())
        {
            world = local;
            worldRot = localRot;
        }
        else
        {
            world = local * parentTransform!.world;
            // The order is the reverse of the matrix product above: a quaternion product applies
            // its right factor first, a row-vector matrix product its left one.
            worldRot = parentTransform.worldRot * localRot;
        }
        worldIsIdentity = world.IsIdentity;
        worldDirty = false;
        inverseDirty = true;
    }

    // Scale × rotation × translation, written out: the scale only scales the rotation's rows.
    Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(localRot);
        if (localScl != Vector3.One)
        {
            m.M11 *= localScl.X; m.M12 *= localScl.X; m.M13 *= localScl.X;
            m.M21 *= localScl.Y; m.M22 *= localScl.Y; m.M23 *= localScl.Y;
            m.M31 *= localScl.Z; m.M32 *= localScl.Z; m.M33 *= localScl.Z;
        }
        // Translation sits in the fourth row and is not scaled. With scale 2 and position (5, 0,
        // 0), the local point (1, 0, 0) lands at (7, 0, 0).
        m.M41 = localPos.X;
        m.M42 = localPos.Y;
        m.M43 = localPos.Z;
        return m;
    }

    public Vector3 position
    {
        get
        {
            if (ParentIsWorld()) return localPos;
            if (worldDirty) RebuildWorld();
            return new Vector3(world.M41, world.M42, world.M43);
        }
        set => localPosition = ParentIsWorld() ? value : parentTransform!.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            if (ParentIsWorld()) return localRot;
            if (worldDirty) RebuildWorld();
            return worldRot;
        }
        // Takes the parent's turn off first: a world yaw of 120° under a parent turned 90° about
        // the same axis is stored as 30°.
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => Euler.FromQuaternion(rotation);
        set => rotation = Euler.ToQuaternion(value);
    }

    /// <summary>
    /// Multiplies the scales axis by axis up to the root and leaves rotations out of account.
    /// </summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : localScl * parentTransform.lossyScale;

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);
    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint it ignores position and scale and keeps
    /// the vector's length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);
    public Vector3 InverseTransformDirection(Vector3 worldDir) => Vector3.Transform(worldDir, Quaternion.Inverse(rotation));

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        localPos = pos;
        localRot = Quaternion.Normalize(rot);
        MarkDirty();
    }

    public void Translate(Vector3 delta) => position += delta;

    /// <summary>
    /// The new turn is the right factor, so it is applied about the object's own axes rather than
    /// the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * Euler.ToQuaternion(eulerDegrees);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - position;
        // A target closer than about 0.00001 units gives no usable direction, and normalizing a
        // zero vector would yield NaN; the rotation stays as it was.
        if (dir.LengthSquared() < 1e-10f) return;
        rotation = LookRotation(Vector3.Normalize(dir), worldUp);
    }

    /// <summary>The rotation that turns +z to <paramref name="forward"/> with y as close to <paramref name="up"/> as it goes.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        // When up and forward are parallel their cross product vanishes, so a fixed axis stands
        // in. For forward and up both +y, right becomes +x and newUp comes out as -z.
        if (right.LengthSquared() < 1e-10f) right = Vector3.Cross(Vector3.UnitX, forward).LengthSquared() > 1e-10f ? Vector3.UnitX : Vector3.UnitZ;
        right = Vector3.Normalize(right);
        var newUp = Vector3.Cross(forward, right);
        // The rows are where x, y and z end up, as the row-vector convention requires.
        var m = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            newUp.X, newUp.Y, newUp.Z, 0f,
            forward.X, forward.Y, forward.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentTransform) return;
        // Starts at newParent itself, so parenting a transform to itself is refused too. It runs
        // before any link changes, so the tree is intact when this throws.
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException("A transform cannot become its own descendant.");

        // Read before the links change, because these values are worked out through the old
        // parent.
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);
        if (worldPositionStays)
        {
            localPos = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRot = newParent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * worldRot);
            var ps = newParent?.lossyScale ?? Vector3.One;
            // Undoes the new parent's scale axis by axis: a world scale of 6 under a parent scale
            // of 3 becomes a local 2.
            localScl = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        MarkDirty();
        // Last, so component code run by the activity change already sees the new parent and fresh
        // matrices.
        gameObject.OnParentChanged();
    }

    /// <summary>
    /// A parent scale of nearly zero cannot be divided out, so the world scale is kept instead of
    /// becoming infinite or NaN.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Finds a descendant by name; a path "a/b" walks the children by name.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child of that name and does not go back: if two children are called
            // "a" and only the second holds "b", "a/b" gives null.
            for (int i = 0; i < current.children.Count; i++)
                if (current.children[i].gameObject.name == part) { next = current.children[i]; break; }
            if (next == null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>Depth-first search of every descendant by name.</summary>
    public Transform? FindDeep(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.gameObject.name == name) return c;
            // A child's whole subtree is searched before its next sibling, so a deep match under
            // the first child beats a direct second child.
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) return;
        var list = parentTransform.children;
        list.Remove(this);
        // The index counts the list without this transform. Moving A to 2 in [A, B, C] inserts
        // into [B, C] and gives [B, C, A]; larger values are clamped to the end.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => parentTransform == null ? 0 : parentTransform.children.IndexOf(this);

    /// <summary>
    /// Only copies the list: the children keep their parent and stay in it.
    /// </summary>
    internal void DetachChildrenList(List<Transform> into) => into.AddRange(children);

    /// <summary>
    /// No parent, or parents that neither move, turn nor scale (a pool's holder at the origin):
    /// world and local are the same, so a position is read or set without any matrix work.
    /// </summary>
    bool ParentIsWorld()
    {
        var p = parentTransform;
        if (p == null) return true;
        // Needed before worldIsIdentity is read, as the flag is stale on a dirty parent. The
        // rebuild calls this method on the parent in turn, so dirty ancestors are refreshed from
        // the top down.
        if (p.worldDirty) p.RebuildWorld();
        return p.worldIsIdentity;
    }

    void MarkDirty()
    {
        // A dirty transform has dirty descendants: none of them can have rebuilt without rebuilding it.
        if (worldDirty) return;
        // Reached only when going from clean to dirty, so repeated moves with no world read in
        // between walk the subtree once.
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }
}
