/*
 * Keeps an object's local pose as the source of truth and derives its world matrix and rotation
 * from it on demand. Any change to the local pose or the parent goes through MarkDirty, which
 * flags the whole subtree; the next world-space read calls Refresh, which pulls the parent's
 * matrix up to date first. World-space setters convert their value into the parent's space and
 * store only the local result. Code that writes the local fields directly must call MarkDirty
 * afterwards, or the cached matrices stay stale.
 */
using System.Numerics;

namespace Tarmac.Engine;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of an object, relative to its parent, with the hierarchy it sits in.</summary>
public class Transform : Component
{
    Vector3 localPos;
    Quaternion localRot = Quaternion.Identity;
    Vector3 localScl = Vector3.One;
    Transform? parentT;
    internal readonly List<Transform> children = new();

    // World matrix cache, invalidated down the hierarchy when anything local changes.
    Matrix4x4 world = Matrix4x4.Identity;
    Quaternion worldRot = Quaternion.Identity;
    bool dirty = true;

    /// <summary>Bumped on every change of this transform or a parent; renderers and physics compare it.</summary>
    public int Version { get; private set; }

    public Transform? parent
    {
        get => parentT;
        set => SetParent(value, true);
    }

    public Transform root { get { var t = this; while (t.parentT is not null) t = t.parentT; return t; } }
    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public int GetSiblingIndex() => parentT?.children.IndexOf(this) ?? 0;
    public void SetAsLastSibling() { if (parentT is null) return; parentT.children.Remove(this); parentT.children.Add(this); }
    public void SetAsFirstSibling() { if (parentT is null) return; parentT.children.Remove(this); parentT.children.Insert(0, this); }
    /// <summary>
    /// The clamp runs after the removal, so Count is the last valid insertion point: with 3
    /// children, index 10 becomes 2, the end.
    /// </summary>
    public void SetSiblingIndex(int i) { if (parentT is null) return; parentT.children.Remove(this); parentT.children.Insert(Math.Clamp(i, 0, parentT.children.Count), this); }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parentT) return;
        // Walks up from the new parent before anything is changed, so a refused move leaves the
        // hierarchy intact. A cycle would make the loops over parents endless.
        for (var t = newParent; t is not null; t = t.parentT)
            if (t == this) throw new InvalidOperationException("A transform cannot be its own ancestor.");
        // The world pose and active state are read while the old parent is still linked; after the
        // switch they could no longer be derived.
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;
        parentT?.children.Remove(this);
        parentT = newParent;
        newParent?.children.Add(this);
        if (newParent is not null && gameObject.scene != newParent.gameObject.scene)
            gameObject.SetSceneRecursive(newParent.gameObject.scene);
        if (worldPositionStays)
        {
            // Without a parent, local and world space are the same, so the world values are stored
            // as they are.
            if (newParent is null) { localPos = wp; localRot = wr; localScl = ws; }
            else
            {
                localRot = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                localPos = newParent.InverseTransformPoint(wp);
                // Local scale is the world scale over the parent's, per axis: world 6 under a
                // parent of 2 gives 3.
                var ps = newParent.lossyScale;
                localScl = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        // Needed even when the local values stay as they were, because the same local pose means a
        // different world pose under the new parent.
        MarkDirty();
        gameObject.OnHierarchyChanged(wasActive);
    }

    /// <summary>
    /// Divides, but returns the dividend unchanged for a divisor near zero, so a parent flattened
    /// on one axis yields no infinities: Div(6, 2) is 3, Div(6, 0) is 6.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public Vector3 localPosition { get => localPos; set { localPos = value; MarkDirty(); } }
    public Quaternion localRotation { get => localRot; set { localRot = Quaternion.Normalize(value); MarkDirty(); } }
    public Vector3 localScale { get => localScl; set { localScl = value; MarkDirty(); } }
    public Vector3 localEulerAngles { get => VectorMath.ToEuler(localRot); set => localRotation = VectorMath.Euler(value); }
    public Vector3 eulerAngles { get => VectorMath.ToEuler(rotation); set => rotation = VectorMath.Euler(value); }

    public Vector3 position
    {
        get { Refresh(); return world.Translation; }
        set { localPos = parentT is null ? value : parentT.InverseTransformPoint(value); MarkDirty(); }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRot; }
        // World rotation is parent times local, so the parent's inverse goes on the left to leave
        // the local part.
        set { localRot = Quaternion.Normalize(parentT is null ? value : Quaternion.Inverse(parentT.rotation) * value); MarkDirty(); }
    }

    public void SetPositionAndRotation(Vector3 p, Quaternion r) { rotation = r; position = p; }
    public void SetLocalPositionAndRotation(Vector3 p, Quaternion r) { localPos = p; localRot = Quaternion.Normalize(r); MarkDirty(); }

    public Vector3 lossyScale
    {
        // Multiplies local scales up the chain, axis by axis, without regard to the rotations
        // between them. It is not cached, so each read walks every ancestor.
        get { var s = localScl; for (var t = parentT; t is not null; t = t.parentT) s *= t.localScl; return s; }
    }

    public Matrix4x4 localToWorldMatrix { get { Refresh(); return world; } }
    public Matrix4x4 worldToLocalMatrix { get { Refresh(); Matrix4x4.Invert(world, out var inv); return inv; } }

    public Vector3 forward { get => Vector3.Transform(Vector3.UnitZ, rotation); set => rotation = VectorMath.LookRotation(value); }
    public Vector3 right { get => Vector3.Transform(Vector3.UnitX, rotation); set => rotation = VectorMath.LookRotation(Vector3.Cross(value, Vector3.UnitY)); }
    /// <summary>
    /// Crossing world X with the wanted up gives a forward at right angles to it. When up lies
    /// along X that product vanishes, and world Z is used instead.
    /// </summary>
    public Vector3 up { get => Vector3.Transform(Vector3.UnitY, rotation); set => rotation = VectorMath.LookRotation(Vector3.Cross(Vector3.UnitX, value) is var f && f.LengthSquared() > 1e-6f ? f : Vector3.UnitZ, value); }

    public Vector3 TransformPoint(Vector3 p) { Refresh(); return Vector3.Transform(p, world); }
    /// <summary>
    /// Undoes translation, then rotation, then scale, the reverse of the order in which Refresh
    /// applies them. It divides by lossyScale rather than inverting the matrix, so a zero scale
    /// still gives finite numbers.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Refresh();
        Vector3 d = Vector3.Transform(p - world.Translation, Quaternion.Inverse(worldRot));
        var s = lossyScale;
        return new Vector3(Div(d.X, s.X), Div(d.Y, s.Y), Div(d.Z, s.Z));
    }
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    /// <summary>
    /// Applies rotation and scale but no translation, whereas TransformDirection only rotates and
    /// so keeps the length.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) { Refresh(); return Vector3.TransformNormal(v, world); }

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        // Self moves along the object's own axes, but the distance stays in world units because
        // scale is not applied.
        if (space == Space.Self) position += TransformDirection(delta); else position += delta;
    }

    /// <summary>Rotates by Euler angles (degrees) in local or world space.</summary>
    public void Rotate(Vector3 euler, Space space = Space.Self) => RotateBy(VectorMath.Euler(euler), space);
    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);
    /// <summary>Rotates about an axis by degrees; the axis is local (Self) or world.</summary>
    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self) => RotateBy(VectorMath.AngleAxis(degrees, axis), space);
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = VectorMath.AngleAxis(degrees, axis);
        // Swings the offset from the pivot, then turns the object by the same rotation. Half a
        // turn about Y around the origin takes (1, 0, 0) to (-1, 0, 0).
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    void RotateBy(Quaternion q, Space space)
    {
        // The side of the product picks the axes: on the right, q acts in the object's own frame;
        // on the left, in the world's.
        if (space == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);
    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        var d = target - position;
        // A target at the object's own position gives no direction, so the rotation is left alone.
        if (d.LengthSquared() > 1e-12f) rotation = VectorMath.LookRotation(d, worldUp);
    }
    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Finds a descendant by name or by a "A/B/C" path of child names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child with a matching name is taken and never reconsidered: if two
            // children are called A and only the second holds B, "A/B" gives null.
            foreach (var c in t.children) if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search for a descendant with the given name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            // A child is tested before its descendants, but those come before its next sibling, so
            // a deep match under the first child wins over a direct second child.
            if (c.gameObject.name == childName) return c;
            var r = c.FindDeep(childName);
            if (r is not null) return r;
        }
        return null;
    }

    /// <summary>
    /// The walk starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other) { for (var t = this; t is not null; t = t.parentT) if (t == other) return true; return false; }

    internal void MarkDirty()
    {
        Version++;
        dirty = true;
        // Recurses even into children already dirty, since their Version must still change for
        // whoever compares it.
        foreach (var c in children) c.MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // Vectors multiply from the left here, so scale acts first and translation last: with
        // scale 2 and position (5, 0, 0), local point (1, 0, 0) lands at (7, 0, 0).
        var local = Matrix4x4.CreateScale(localScl) * Matrix4x4.CreateFromQuaternion(localRot) * Matrix4x4.CreateTranslation(localPos);
        if (parentT is null) { world = local; worldRot = localRot; }
        else { world = local * parentT.localToWorldMatrix; worldRot = Quaternion.Normalize(parentT.rotation * localRot); }
        dirty = false;
    }

    /// <summary>Copies the local pose of another transform (used when cloning).</summary>
    internal void CopyLocal(Transform src) { localPos = src.localPos; localRot = src.localRot; localScl = src.localScl; MarkDirty(); }
}
