using System.Diagnostics;
using System.Numerics;
using System.Runtime.Intrinsics;

namespace ChairRing.Platform.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the object tree.
/// The world frame is y up, z forward, left-handed in presentation: a positive turn about y takes +z towards +x.
/// Angles are degrees; Euler angles apply z first, then x, then y.
/// </summary>
public sealed partial class Transform : Component
{
    // Most objects are leaves: they share one list that is never changed, and an object's own list is made with its
    // first child, so building a scene makes no empty lists.
    private static readonly List<Transform> NoChildren = new(0);
    private List<Transform> children = NoChildren;
    private Transform? parent;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // World pose cache: a clean transform always has clean ancestors.
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private int poseVersion;

    internal Transform() { }

    // Changes whenever a transform of this thread gets another parent, so that orders kept by depth know when to look
    // again. Per thread, as an engine and its objects are: engines on other threads (the balance report runs one per
    // core) neither send their worlds looking again nor share one contended counter.
    [ThreadStatic] private static int hierarchyVersion;

    internal static int HierarchyVersion => hierarchyVersion;

    private static void HierarchyChanged() => hierarchyVersion++;

    /// <summary>The parent transform, or null for a root object.</summary>
    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    /// <summary>The root of this transform's tree.</summary>
    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent is not null) t = t.parent;
            return t;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => children.Count;

    /// <summary>The child at <paramref name="index"/> in sibling order.</summary>
    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {children.Count} children; there is no child {index}.");
        return children[index];
    }

    /// <summary>The direct child named <paramref name="childName"/>, or null.</summary>
    public Transform? Find(string childName)
    {
        foreach (var c in children)
            if (c.Name == childName) return c;
        return null;
    }

    /// <summary>The children in sibling order (a live view; do not change the tree while enumerating it).</summary>
    public IReadOnlyList<Transform> Children => children;

    // The engine walks trees through the list itself, whose enumerator allocates nothing.
    internal List<Transform> ChildList => children;

    /// <summary>Position among the parent's children (or among the scene's roots).</summary>
    public int SiblingIndex
    {
        get
        {
            if (parent is not null) return parent.children.IndexOf(this);
            return GameObject.Scene?.IndexOfRoot(GameObject) ?? 0;
        }
        set
        {
            if (parent is null)
            {
                GameObject.Scene?.MoveRoot(GameObject, value);
                return;
            }
            var list = parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    /// <summary>True when <paramref name="other"/> is this transform or one of its ancestors.</summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the scene's roots), at the end of its sibling list.
    /// With <paramref name="worldPositionStays"/> the world pose is kept and the local pose recomputed; without it the local pose is kept.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new ArgumentException($"Cannot put '{Name}' under '{newParent.Name}': that would make it its own ancestor.", nameof(newParent));
        if (newParent is not null && newParent.IsDestroyed)
            throw new ArgumentException($"Cannot put '{Name}' under '{newParent.Name}': the parent has been destroyed.", nameof(newParent));

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = GameObject.ActiveInHierarchy;

        if (parent is not null)
        {
            bool listed = parent.children.Remove(this);
            // A child missing from its parent's list would be skipped by every walk of the hierarchy (activation,
            // destroy, copies) while still following its parent's pose.
            Debug.Assert(listed, $"'{Name}' was not among the children of its parent '{parent.Name}'.");
        }
        else GameObject.Scene?.RemoveRoot(GameObject);

        parent = newParent;
        HierarchyChanged();
        if (newParent is not null)
        {
            Debug.Assert(!newParent.children.Contains(this), $"'{Name}' was already among the children of '{newParent.Name}'.");
            newParent.OwnChildren().Add(this);
            if (newParent.GameObject.Scene != GameObject.Scene) GameObject.SetSceneRecursive(newParent.GameObject.Scene);
        }
        else GameObject.Scene?.AddRoot(GameObject);

        if (worldPositionStays)
        {
            var pRot = newParent?.Rotation ?? Quaternion.Identity;
            localRotation = Quaternion.Normalize(Quaternion.Inverse(pRot) * worldRot);
            localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            var pScale = newParent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(worldScale.X, pScale.X), SafeDiv(worldScale.Y, pScale.Y), SafeDiv(worldScale.Z, pScale.Z));
        }
        Invalidate();
        GameObject.OnHierarchyActivityChanged(wasActive);
    }

    private static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Invalidate(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Invalidate(); }
    }

    /// <summary>Sets local position and rotation in one change.</summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        Invalidate();
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { if (worldDirty) RefreshWorld(); return localToWorld.Translation; }
        set { localPosition = parent is null ? value : parent.InverseTransformPoint(value); Invalidate(); }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { if (worldDirty) RefreshWorld(); return worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            localRotation = parent is null ? q : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * q);
            Invalidate();
        }
    }

    /// <summary>Sets world position and rotation in one change.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (parent is not null)
        {
            SetPositionAndRotation(position, rotation, parent.WorldToLocalMatrix, Quaternion.Inverse(parent.Rotation));
            return;
        }
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        Invalidate();
    }

    /// <summary>
    /// <see cref="SetPositionAndRotation(Vector3, Quaternion)"/> for a transform with a parent, given the parent's
    /// world-to-local matrix and the inverse of its world rotation as they are now, so that siblings written one after
    /// another invert their parent's pose once.
    /// </summary>
    internal void SetPositionAndRotation(Vector3 position, Quaternion rotation, in Matrix4x4 parentWorldToLocal, in Quaternion parentInverseRotation)
    {
        var q = Quaternion.Normalize(rotation);
        localPosition = Vector3.Transform(position, parentWorldToLocal);
        localRotation = Quaternion.Normalize(parentInverseRotation * q);
        Invalidate();
    }

    /// <summary>Approximate world scale (the product of the scales up the tree, ignoring skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = localScale;
            for (var t = parent; t is not null; t = t.parent) s *= t.localScale;
            return s;
        }
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>Local rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(localRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    /// <summary>The world direction of the local +z axis.</summary>
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathUtil.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>The world direction of the local +x axis (up × forward).</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>The world direction of the local +y axis.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the transform so that its forward axis points at <paramref name="target"/>, with up as close to <paramref name="worldUp"/> as it can be.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    /// <summary>Turns the forward axis towards <paramref name="target"/> with world up (0, 1, 0).</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    /// <summary>Turns the forward axis towards another transform's position.</summary>
    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler angles in degrees, in local space by default.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathUtil.FromEuler(eulerDegrees);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    /// <summary>Moves by <paramref name="delta"/>, in world space by default.</summary>
    public void Translate(Vector3 delta, bool worldSpace = true)
    {
        if (worldSpace) Position += delta;
        else Position += Vector3.Transform(delta, Rotation);
    }

    /// <summary>Matrix from local to world space (row vectors: world = local × matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get { if (worldDirty) RefreshWorld(); return localToWorld; }
    }

    /// <summary>Matrix from world to local space.</summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
            return inv;
        }
    }

    /// <summary>Turns a local point into a world point.</summary>
    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, LocalToWorldMatrix);

    /// <summary>Turns a world point into a local point.</summary>
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);

    /// <summary>Rotates a local direction into world space (no scale).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, Rotation);

    /// <summary>Rotates a world direction into local space (no scale).</summary>
    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A number that changes whenever the world pose of this transform may have changed (its own local pose or any ancestor's).
    /// Compare it later to learn whether the pose moved since. Reading it brings the cached world pose up to date,
    /// so that every later change of this transform or an ancestor changes the number again.
    /// </summary>
    public int PoseVersion
    {
        get { if (worldDirty) RefreshWorld(); return poseVersion; }
    }

    /// <summary>
    /// The pose version as it is, without bringing the world pose up to date: while the world pose is stale a change of
    /// an ancestor does not change it (the parent's <see cref="PoseVersion"/> does), but a change of this transform's own
    /// local pose or parent always does.
    /// </summary>
    internal int UnsettledPoseVersion => poseVersion;

    private void Invalidate()
    {
        poseVersion++;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].InvalidateFromParent();
    }

    private void InvalidateFromParent()
    {
        // A dirty transform only has dirty descendants, so the walk can stop here.
        if (worldDirty) return;
        poseVersion++;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].InvalidateFromParent();
    }

    // Called only when the world pose is stale, so that the getters above stay small enough to be inlined.
    private void RefreshWorld()
    {
        var local = LocalMatrix(localScale, localRotation, localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorldMatrix;
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        worldDirty = false;
    }

    // Nearly every transform has unit scale. Its products with the unit scale and the translation leave the rotation's
    // matrix as it is with the position in its last row, except that each negative zero turns positive (a sum with a
    // positive zero): adding zero does the same for two matrix products fewer. Poses that are not finite take the
    // products, whose infinities and NaNs spread further.
    private static Matrix4x4 LocalMatrix(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        // Zero times a finite position is a zero; times an infinity or NaN, a NaN, which equals nothing. The rotation's
        // matrix is finite while no part of the quaternion is huge (a transform keeps it unit length) or NaN.
        if (scale != Vector3.One || position * 0f != Vector3.Zero
            || !Vector128.LessThanOrEqualAll(Vector128.Abs(rotation.AsVector4().AsVector128()), Vector128.Create(1e18f)))
            return Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 += 0f;
        m.M12 += 0f;
        m.M13 += 0f;
        m.M21 += 0f;
        m.M22 += 0f;
        m.M23 += 0f;
        m.M31 += 0f;
        m.M32 += 0f;
        m.M33 += 0f;
        m.M41 = position.X + 0f;
        m.M42 = position.Y + 0f;
        m.M43 = position.Z + 0f;
        return m;
    }

    internal void CopyLocalPoseFrom(Transform source)
    {
        localPosition = source.localPosition;
        localRotation = source.localRotation;
        localScale = source.localScale;
        Invalidate();
    }

    /// <summary>The pose of a prepared copy handed out: as a transform new-made and given the source's pose.</summary>
    internal void RestartPoseForCopy(Transform source)
    {
        poseVersion = 0;
        worldDirty = true;
        CopyLocalPoseFrom(source);
    }

    internal void AttachChildForCopy(Transform child)
    {
        Debug.Assert(child.parent is null, $"A copy's '{child.Name}' already had a parent when attached to '{Name}'.");
        child.parent = this;
        OwnChildren().Add(child);
        HierarchyChanged();
    }

    private List<Transform> OwnChildren() => ReferenceEquals(children, NoChildren) ? children = new List<Transform>() : children;

    internal void DetachFromParentForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
        HierarchyChanged();
    }
}
