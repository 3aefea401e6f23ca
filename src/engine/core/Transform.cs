using System.Numerics;

namespace Greenline.Engine.Core;

/// <summary>Placement of a scene object: parent and children, local position, rotation and scale, and the world views of them.</summary>
public sealed class Transform : Component
{
    private static long s_changeCounter;

    private readonly List<Transform> m_children = new(0);
    private Transform? m_parent;
    private Vector3 m_localPosition;
    private Quaternion m_localRotation = Quaternion.Identity;
    private Vector3 m_localScale = Vector3.One;

    // World values are derived lazily; a dirty transform implies dirty descendants.
    private bool m_worldDirty = true;
    private Matrix4x4 m_localToWorld;
    private Quaternion m_worldRotation;
    private long m_changeStamp;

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

    /// <summary>Changes whenever this transform's world placement may have changed; lets systems sync only what moved.</summary>
    public long ChangeStamp => m_changeStamp;

    public Vector3 LocalPosition
    {
        get => m_localPosition;
        set { m_localPosition = value; Invalidate(); }
    }

    public Quaternion LocalRotation
    {
        get => m_localRotation;
        set { m_localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 LocalScale
    {
        get => m_localScale;
        set { m_localScale = value; Invalidate(); }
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
        Invalidate();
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
    }

    private void Invalidate()
    {
        m_changeStamp = ++s_changeCounter;
        if (m_worldDirty) return;
        m_worldDirty = true;
        for (var i = 0; i < m_children.Count; i++) m_children[i].Invalidate();
    }

    private void RefreshWorld()
    {
        if (!m_worldDirty) return;
        if (m_parent is null)
        {
            m_localToWorld = LocalMatrix;
            m_worldRotation = m_localRotation;
        }
        else
        {
            m_localToWorld = LocalMatrix * m_parent.LocalToWorldMatrix;
            m_worldRotation = m_parent.Rotation * m_localRotation;
        }
        m_worldDirty = false;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;
}
