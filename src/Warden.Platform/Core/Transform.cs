using System.Numerics;

namespace Warden.Platform;

/// <summary>
/// Position, rotation and scale of a <see cref="GameObject"/> relative to its parent. The world matrix is
/// cached and recomputed only after a local value of this transform or of an ancestor changed.
/// Axes: x right, y up, z forward (left-handed, as the yard is laid out).
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPos;
    private Quaternion localRot = Quaternion.Identity;
    private Vector3 localScl = Vector3.One;
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRot = Quaternion.Identity;
    private bool worldDirty = true;
    // The inverse of the world matrix, made when first asked for after the world matrix changed: children
    // placed in world space (agents, followers) ask for their parent's every frame.
    private Matrix4x4 inverseWorld;
    private bool inverseValid;

    internal Transform(GameObject owner)
    {
        gameObject = owner;
    }

    public GameObject gameObject { get; }

    public string name => gameObject.name;

    public Transform? parent { get; private set; }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    /// <summary>Bumped on every change that moves this transform in the world; renderers use it to skip unchanged batches.</summary>
    public int version { get; private set; }

    /// <summary>Bumped when a UI object changes parent or sibling order, so cached UI drawing orders rebuild.</summary>
    internal static int rectHierarchyVersion { get; private set; }

    /// <summary>Set on objects with a rectangle transform: only their moves in the tree change UI order.</summary>
    internal bool isRect;

    // Setting the value a transform already holds (to the bit) changes nothing, so it moves no version and
    // leaves the world matrices of the subtree valid: poses and followers write the same values frame after frame.

    public Vector3 localPosition
    {
        get => localPos;
        set
        {
            if (Bits.Same(value, localPos)) return;
            localPos = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => localRot;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (Bits.Same(normalized, localRot)) return;
            localRot = normalized;
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => localScl;
        set
        {
            if (Bits.Same(value, localScl)) return;
            localScl = value;
            MarkDirty();
        }
    }

    public Vector3 localEulerAngles
    {
        get => EulerAngles.FromQuaternion(localRot);
        set => localRotation = EulerAngles.ToQuaternion(value);
    }

    // A root's world values are its local ones (its matrix holds the position as written), so reading them
    // needs no matrix.
    public Vector3 position
    {
        get => parent == null ? localPos : localToWorldMatrix.Translation;
        set => localPosition = parent == null ? value : Vector3.Transform(value, parent.worldToLocalMatrix);
    }

    public Quaternion rotation
    {
        get
        {
            if (parent == null) return localRot;
            // Moved since the world matrix was made, the rotation alone is worked out as the matrix would
            // work it out, and the matrix waits for whoever needs it: an agent reads its rotation between
            // writing its position and its rotation, which would otherwise make the matrix twice a frame.
            if (worldDirty) return Quaternion.Normalize(parent.rotation * localRot);
            return worldRot;
        }
        set => localRotation = parent == null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => EulerAngles.FromQuaternion(rotation);
        set => rotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = localScl;
            for (var p = parent; p != null; p = p.parent) s *= p.localScl;
            return s;
        }
    }

    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            UpdateWorld();
            return world;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            UpdateWorld();
            if (!inverseValid)
            {
                Matrix4x4.Invert(world, out inverseWorld);
                inverseValid = true;
            }
            return inverseWorld;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void Translate(Vector3 worldOffset) => position += worldOffset;

    /// <summary>Rotates by Euler degrees around the local axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => localRotation = localRot * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Turns so that forward points at <paramref name="target"/>, keeping world up as up.</summary>
    public void LookAt(Vector3 target)
    {
        var dir = target - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = EulerAngles.LookRotation(dir, Vector3.UnitY);
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        if (newParent != null && newParent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent '{name}' under its own descendant '{newParent.name}'.");

        var pos = position;
        var rot = rotation;
        var scale = lossyScale;

        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            localPos = newParent == null ? pos : Vector3.Transform(pos, newParent.worldToLocalMatrix);
            localRot = newParent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * rot);
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            localScl = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }

        MarkDirty();
        if (isRect) rectHierarchyVersion++;
        gameObject.OnParentChanged();
    }

    public int GetSiblingIndex() => parent == null ? gameObject.RootIndex() : parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        if (isRect) rectHierarchyVersion++;
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a direct child by name, or a descendant by a "a/b/c" path.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Walked segment by segment over the path itself, so a lookup allocates nothing.
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            var next = t.ChildNamed(part);
            if (next == null) return null;
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    private Transform? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var c in children)
            if (name.SequenceEqual(c.name)) return c;
        return null;
    }

    internal void DetachFromParentForDestroy()
    {
        // A destroyed parent detaches its children last to first, so search from the end.
        if (parent != null) parent.children.RemoveAt(parent.children.LastIndexOf(this));
        parent = null;
    }

    private void MarkDirty()
    {
        version++;
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirtyFromParent();
    }

    private void MarkDirtyFromParent()
    {
        version++;
        if (worldDirty) return;
        worldDirty = true;
        foreach (var c in children) c.MarkDirtyFromParent();
    }

    private void UpdateWorld()
    {
        if (!worldDirty) return;
        inverseValid = false;
        var local = LocalMatrix();
        if (parent == null)
        {
            world = local;
            worldRot = localRot;
        }
        else
        {
            world = local * parent.localToWorldMatrix;
            worldRot = Quaternion.Normalize(parent.rotation * localRot);
        }
        worldDirty = false;
    }

    /// <summary>Scale, then rotation, then translation, written out: the rows of the rotation scaled, the position as the last row.</summary>
    private Matrix4x4 LocalMatrix()
    {
        var m = Matrix4x4.CreateFromQuaternion(localRot);
        var s = localScl;
        m.M11 *= s.X;
        m.M12 *= s.X;
        m.M13 *= s.X;
        m.M21 *= s.Y;
        m.M22 *= s.Y;
        m.M23 *= s.Y;
        m.M31 *= s.Z;
        m.M32 *= s.Z;
        m.M33 *= s.Z;
        m.M41 = localPos.X;
        m.M42 = localPos.Y;
        m.M43 = localPos.Z;
        return m;
    }

    private static float Div(float a, float b) => Math.Abs(b) < 1e-12f ? a : a / b;
}
