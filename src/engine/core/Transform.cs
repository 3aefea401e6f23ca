using System.Numerics;

namespace Greenline.Engine.Core;

/// <summary>Placement of a scene object: parent and children, local position, rotation and scale, and the world views of them.</summary>
public sealed class Transform : Component
{
    private static long s_changeCounter;

    [ThreadStatic]
    private static long s_worldRecomputations;

    private readonly List<Transform> m_children = new(0);
    private Transform? m_parent;
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;

    // A set only stamps its own transform: nothing walks the subtree. A world value is derived on a read, and only
    // when the newest stamp along the chain to the root differs from the one it was derived at (stamps only grow, so
    // any change on the chain makes a new newest).
    private long m_localStamp;
    private long m_worldStamp = -1;
    private Matrix4x4 m_localToWorld;
    private Quaternion m_worldRotation;

    public Transform? Parent => m_parent;

    public IReadOnlyList<Transform> Children => m_children;

    public int ChildCount => m_children.Count;

    public Transform GetChild(int index) => m_children[index];

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.m_parent is not null) t = t.m_parent;
            return t;
        }
    }

    /// <summary>
    /// Changes whenever this transform's world placement may have changed, and only then: a set to the value already
    /// held leaves it. Lets systems sync only what moved. Costs a walk to the root.
    /// </summary>
    public long ChangeStamp
    {
        get
        {
            var stamp = m_localStamp;
            for (var p = m_parent; p is not null; p = p.m_parent)
                if (p.m_localStamp > stamp) stamp = p.m_localStamp;
            return stamp;
        }
    }

    /// <summary>World placements this thread has derived; shows that a read costs only what moved.</summary>
    internal static long WorldRecomputations => s_worldRecomputations;

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set
        {
            if (SameBits(value, m_localPosition)) return;
            m_localPosition = value;
            Stamp();
        }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set
        {
            var normalized = Quaternion.Normalize(value);
            if (SameBits(normalized, m_localRotation)) return;
            m_localRotation = normalized;
            Stamp();
        }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set
        {
            if (SameBits(value, m_localScale)) return;
            m_localScale = value;
            Stamp();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees (applied Z, then X, then Y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(m_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Position
    {
        get => m_parent is null ? m_localPosition : LocalToWorldMatrix.Translation;
        set => LocalPosition = m_parent is null ? value : Vector3.Transform(value, m_parent.WorldToLocalMatrix);
    }

    public Quaternion Rotation
    {
        get
        {
            if (m_parent is null) return m_localRotation;
            RefreshWorld();
            return m_worldRotation;
        }
        set => LocalRotation = m_parent is null ? value : Quaternion.Inverse(m_parent.Rotation) * value;
    }

    public Vector3 EulerAnglesWorld
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 LossyScale => m_parent is null ? m_localScale : m_parent.LossyScale * m_localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(m_localScale) * Matrix4x4.CreateFromQuaternion(m_localRotation) * Matrix4x4.CreateTranslation(m_localPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            RefreshWorld();
            return m_localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        var forward = target - Position;
        if (forward.LengthSquared() < 1e-12f) return;
        Rotation = LookRotation.Create(Vector3.Normalize(forward), up ?? Vector3.UnitY);
    }

    /// <summary>Re-parents; with <paramref name="keepWorld"/> the world placement stays, otherwise the local values do.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        ThrowIfDestroyed(nameof(SetParent));
        if (ReferenceEquals(parent, m_parent)) return;
        for (var p = parent; p is not null; p = p.m_parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException($"Cannot parent \"{Name}\" under its own descendant.");

        Vector3 worldPosition = default, lossy = default;
        Quaternion worldRotation = default;
        if (keepWorld)
        {
            worldPosition = Position;
            worldRotation = Rotation;
            lossy = LossyScale;
        }

        var owner = SceneObject;
        if (m_parent is null) owner.Scene?.RemoveRoot(owner);
        else m_parent.m_children.Remove(this);

        m_parent = parent;
        if (parent is null)
        {
            var scene = owner.Origin == ObjectOrigin.Template ? null
                : ObjectContext.CurrentBatch?.Scene ?? Scenes.ActiveSceneForNewObjects;
            scene?.AddRoot(owner);
        }
        else
        {
            parent.m_children.Add(this);
        }

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            LocalScale = new Vector3(SafeDivide(lossy.X, parentScale.X), SafeDivide(lossy.Y, parentScale.Y), SafeDivide(lossy.Z, parentScale.Z));
        }
        Stamp();
        owner.RefreshActiveInHierarchy();
    }

    public int GetSiblingIndex() => m_parent?.m_children.IndexOf(this) ?? SceneObject.Scene?.IndexOfRoot(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (m_parent is null) return;
        var list = m_parent.m_children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>The direct child with the name, or a path "a/b/c" of child names.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current.m_children)
                if (child.Name == part) { next = child; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    internal void DetachFromParentForDestroy()
    {
        if (m_parent is not null) m_parent.m_children.Remove(this);
        else SceneObject.Scene?.RemoveRoot(SceneObject);
        m_parent = null;
        Stamp();
    }

    private void Stamp() => m_localStamp = ++s_changeCounter;

    /// <summary>Brings the cached world values up to date with the chain; returns the chain's newest stamp.</summary>
    private long RefreshWorld()
    {
        var parent = m_parent;
        if (parent is null)
        {
            if (m_worldStamp == m_localStamp) return m_localStamp;
            m_localToWorld = LocalMatrix;
            m_worldRotation = m_localRotation;
            m_worldStamp = m_localStamp;
        }
        else
        {
            var stamp = Math.Max(m_localStamp, parent.RefreshWorld());
            if (m_worldStamp == stamp) return stamp;
            m_localToWorld = LocalMatrix * parent.m_localToWorld;
            m_worldRotation = parent.m_worldRotation * m_localRotation;
            m_worldStamp = stamp;
        }
        s_worldRecomputations++;
        return m_worldStamp;
    }

    // Bit for bit: -0 over 0 is still a change, since it can turn the sign of what is derived from it.
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool SameBits(Quaternion a, Quaternion b) =>
        SameBits(new Vector3(a.X, a.Y, a.Z), new Vector3(b.X, b.Y, b.Z))
        && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
