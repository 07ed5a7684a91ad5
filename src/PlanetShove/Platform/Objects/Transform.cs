/*
 * Holds the hierarchy links and derives world placement from local values. Local position,
 * rotation and scale are what is stored; world setters convert through the parent and write the
 * local ones. A change marks the subtree stale through MarkDirty, and a later read calls Refresh,
 * which brings the ancestors up to date first. SetParent keeps the parent link, the child lists,
 * the scene's roots and the scene of each descendant in step, then reports a change of activity to
 * the lifecycle.
 */
using System.Numerics;

namespace PlanetShove.Platform.Objects;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the ordered list of its children.
/// </summary>
/// <remarks>
/// Row-vector convention of System.Numerics: a world point is <c>Vector3.Transform(local, localToWorldMatrix)</c>.
/// Local axes: <see cref="right"/> = +X, <see cref="up"/> = +Y, <see cref="forward"/> = -Z. World values are
/// cached and recomputed lazily after a change anywhere above.
/// </remarks>
public class Transform : Component
{
    /// <summary>
    /// Has to agree with the other side of the link: a transform with a parent is in that parent's
    /// childList, and SetParent lists one without a parent among its scene's roots.
    /// </summary>
    internal Transform? parentInternal;
    private readonly List<Transform> childList = [];
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;

    /// <summary>
    /// While this is true, localToWorld and worldRotation are out of date and must be read through
    /// Refresh.
    /// </summary>
    private bool worldDirty = true;
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;

    public Transform? parent
    {
        get => parentInternal;
        set => SetParent(value, true);
    }

    public IReadOnlyList<Transform> children => childList;

    public int childCount => childList.Count;

    public Transform root
    {
        get
        {
            Transform t = this;
            while (t.parentInternal is not null)
                t = t.parentInternal;
            return t;
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set
        {
            localPositionValue = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        set
        {
            // Normalised so that the inverses and products built from it remain pure rotations.
            localRotationValue = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set
        {
            localScaleValue = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get => localToWorldMatrix.Translation;
        // The parent's inverse matrix turns the world point into a local one. Under a parent at
        // (5, 0, 0) without rotation or scale, setting (7, 0, 0) stores (2, 0, 0).
        set => localPosition = parentInternal is null ? value : parentInternal.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World rotation is parent * local, with the right factor applied first, so the parent's
        // inverse must stand on the left.
        set => localRotation = parentInternal is null
            ? value
            : Quaternion.Inverse(parentInternal.rotation) * value;
    }

    /// <summary>Approximate world scale: the product of the scales up the chain (exact without skew).</summary>
    public Vector3 lossyScale
    {
        get
        {
            // Reads the stored scales and not the cached matrix. A scale of (2, 2, 2) under a
            // parent of (3, 1, 1) gives (6, 2, 2).
            Vector3 s = localScaleValue;
            for (Transform? t = parentInternal; t is not null; t = t.parentInternal)
                s *= t.localScaleValue;
            return s;
        }
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        // Replaces the whole rotation, so any previous turn about the up axis is lost.
        set => rotation = FromToRotation(Vector3.UnitY, value) ;
    }

    public Vector3 forward
    {
        get => Vector3.Transform(-Vector3.UnitZ, rotation);
        // The current up serves as the hint and is read before the rotation changes.
        set => rotation = LookRotation(value, up);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, as with a scale of 0 on one axis,
    /// yields the identity, so world points then pass through unchanged.
    /// </summary>
    public Matrix4x4 worldToLocalMatrix =>
        Matrix4x4.Invert(localToWorldMatrix, out Matrix4x4 inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Local placement as a matrix: scale, then rotation, then translation.</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(localScaleValue) * Matrix4x4.CreateFromQuaternion(localRotationValue) *
        Matrix4x4.CreateTranslation(localPositionValue);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so unlike TransformPoint the result ignores position and scale and
    /// keeps its length.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        rotation = worldRotationValue;
        position = worldPosition;
    }

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>Rotates by <paramref name="delta"/> applied in world space.</summary>
    public void RotateWorld(Quaternion delta) => rotation = delta * rotation;

    /// <summary>Turns the object so that forward points at <paramref name="target"/> with the given up hint.</summary>
    public void LookAt(Vector3 target, Vector3 worldUp) => rotation = LookRotation(target - position, worldUp);

    public Transform GetChild(int index) => childList[index];

    public int GetSiblingIndex() => parentInternal?.childList.IndexOf(this) ?? gameObject.scene.RootIndexOf(gameObject);

    public void SetSiblingIndex(int index)
    {
        // The order of root objects is not changed here; the call does nothing for them.
        if (parentInternal is null)
            return;
        List<Transform> list = parentInternal.childList;
        list.Remove(this);
        // Clamped after the removal, when the list is one shorter. With three children, index 5
        // becomes 2 and the child goes last, which is also how int.MaxValue works in
        // SetAsLastSibling.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (string part in path.Split('/'))
        {
            Transform? next = null;
            // The first matching child is taken for each part without backtracking: for "A/B" with
            // two children named A, B is sought under the first one.
            foreach (Transform child in current!.childList)
            {
                if (child.gameObject.name == part && child)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
                return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        // The walk begins with this transform, so it counts as a child of itself. SetParent relies
        // on that to refuse an object as its own parent.
        for (Transform? t = this; t is not null; t = t.parentInternal)
        {
            if (ReferenceEquals(t, other))
                return true;
        }
        return false;
    }

    /// <summary>Re-parents the transform. With <paramref name="worldPositionStays"/> the world placement is kept;
    /// otherwise the local placement is kept and the world placement follows the new parent.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // Setting the same parent again leaves sibling order and placement untouched.
        if (ReferenceEquals(newParent, parentInternal))
            return;
        if (newParent is not null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"cannot parent '{name}' under its own descendant '{newParent.name}'");

        Vector3 worldPos = default;
        Quaternion worldRot = default;
        Vector3 worldScale = default;
        if (worldPositionStays)
        {
            // Read before the links change, because afterwards these values would be computed from
            // the new parent.
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        // Activity depends on the ancestors, so it too has to be sampled before relinking.
        bool wasActive = gameObject.activeInHierarchy;
        if (parentInternal is null)
            gameObject.scene.RemoveRoot(gameObject);
        else
            parentInternal.childList.Remove(this);

        parentInternal = newParent;
        if (newParent is null)
        {
            gameObject.scene.AddRoot(gameObject);
        }
        else
        {
            newParent.childList.Add(this);
            SetSceneRecursive(newParent.gameObject.scene);
        }

        if (worldPositionStays)
        {
            Vector3 parentScale = newParent?.lossyScale ?? Vector3.One;
            // Dividing by the new parent's scale keeps the world size: 6 under a parent of 2
            // becomes 3. The field is written directly, so MarkDirty must follow before the
            // setters below restore rotation and position.
            localScaleValue = new Vector3(
                SafeDivide(worldScale.X, parentScale.X),
                SafeDivide(worldScale.Y, parentScale.Y),
                SafeDivide(worldScale.Z, parentScale.Z));
            MarkDirty();
            rotation = worldRot;
            position = worldPos;
        }
        else
        {
            // The local values stay as they are, but the cached world values still come from the
            // old parent.
            MarkDirty();
        }

        // Left until links, scene and placement are final, because the handlers may read them.
        // Moving an active object under an inactive parent ends in DeactivateTree. Without a
        // current host, no handlers run.
        bool nowActive = gameObject.activeInHierarchy;
        if (wasActive != nowActive && GameHost.Current is { } host)
        {
            if (nowActive)
                host.Lifecycle.ActivateTree(gameObject);
            else
                host.Lifecycle.DeactivateTree(gameObject);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        gameObject.scene = scene;
        foreach (Transform child in childList)
            child.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Unlinks without adding the object to the scene's roots, so it ends up in neither list. No
    /// lifecycle calls are made here.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (parentInternal is null)
            gameObject.scene.RemoveRoot(gameObject);
        else
            parentInternal.childList.Remove(this);
        parentInternal = null;
    }

    /// <summary>The rotation that turns local forward (-Z) to <paramref name="forwardDir"/> with up as close to
    /// <paramref name="upHint"/> as possible.</summary>
    public static Quaternion LookRotation(Vector3 forwardDir, Vector3 upHint)
    {
        // A direction too short to normalise gives the identity.
        if (forwardDir.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        Vector3 f = Vector3.Normalize(forwardDir);
        Vector3 r = Vector3.Cross(f, upHint);
        // With the hint parallel to the direction the cross product vanishes, so another axis
        // stands in: Y, or X when the direction is itself nearly vertical. For forward -Z and up
        // +Y, no substitute is needed; r is +X, u is +Y and the result is the identity.
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(f, MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX);
        r = Vector3.Normalize(r);
        // Already of unit length, since r and f are perpendicular unit vectors.
        Vector3 u = Vector3.Cross(r, f);
        // Rows are the images of the local axes: X -> r, Y -> u, Z -> -f.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            -f.X, -f.Y, -f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The smallest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f)
            return Quaternion.Identity;
        Vector3 a = Vector3.Normalize(from);
        Vector3 b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f)
            return Quaternion.Identity;
        if (d < -0.999999f)
        {
            // For opposite directions the cross product gives no axis and 1 + d is near 0, so a
            // half turn about any perpendicular axis is used. The second choice covers a direction
            // along X, where the first product is zero.
            Vector3 axis = Vector3.Cross(Vector3.UnitX, a);
            if (axis.LengthSquared() < 1e-6f)
                axis = Vector3.Cross(Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        Vector3 c = Vector3.Cross(a, b);
        // Normalising (cross, 1 + dot) gives the half-angle form without trigonometry. From +X to
        // +Y it is (0, 0, 1, 1), scaled to about (0, 0, 0.707, 0.707), a quarter turn about Z.
        return Quaternion.Normalize(new Quaternion(c, 1f + d));
    }

    private void MarkDirty()
    {
        // Stopping here is valid because Refresh cleans the ancestors before a transform itself,
        // so below a stale transform the descendants are already stale. Repeated changes between
        // reads therefore cost little.
        if (worldDirty)
            return;
        worldDirty = true;
        foreach (Transform child in childList)
            child.MarkDirty();
    }

    private void Refresh()
    {
        if (!worldDirty)
            return;
        if (parentInternal is null)
        {
            localToWorld = LocalMatrix;
            worldRotation = localRotationValue;
        }
        else
        {
            // Local comes first under the row-vector convention, while the quaternion product
            // below has the parent first; both apply the local placement before the parent's.
            // Reading the parent's properties refreshes it in turn, up to the root.
            localToWorld = LocalMatrix * parentInternal.localToWorldMatrix;
            worldRotation = Quaternion.Normalize(parentInternal.rotation * localRotationValue);
        }
        worldDirty = false;
    }

    /// <summary>
    /// For a divisor near zero the dividend is returned, so 6 over 0 gives 6 and no infinity enters
    /// the scale.
    /// </summary>
    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
