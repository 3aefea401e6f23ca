using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Engine.UI;

// Keeps the Transform's local x and y and the anchored position two views of one placement.
public sealed partial class RectTransform
{
    // What this rectangle last wrote into (or read from) its Transform, and the anchor reference it used then.
    private Vector2 m_syncedLocal;
    private Vector2 m_syncedReference;
    private bool m_hasSynced;

    /// <summary>
    /// Brings the two views together: a Transform moved by other code gives a new anchored position; a changed anchor
    /// reference (the parent resized, the anchors or pivot changed) moves the Transform.
    /// </summary>
    internal void SyncWithTransform()
    {
        var position = Transform.LocalPosition;
        var local = new Vector2(position.X, position.Y);
        var reference = AnchorReference();
        if (!m_hasSynced)
        {
            // A rectangle added to a placed object keeps the object where it stands.
            m_anchoredPosition = local - reference;
            m_syncedLocal = local;
            m_syncedReference = reference;
            m_hasSynced = true;
            return;
        }
        // A move by other code was made against the reference of the last sync, even if that has changed since.
        if (local != m_syncedLocal)
        {
            m_anchoredPosition = local - m_syncedReference;
            m_syncedLocal = local;
        }
        if (reference != m_syncedReference) WriteLocalPosition(reference);
    }

    private void WriteLocalPosition() => WriteLocalPosition(AnchorReference());

    private void WriteLocalPosition(Vector2 reference)
    {
        var target = reference + m_anchoredPosition;
        var position = Transform.LocalPosition;
        if (position.X != target.X || position.Y != target.Y) Transform.LocalPosition = new Vector3(target, position.Z);
        m_syncedLocal = target;
        m_syncedReference = reference;
        m_hasSynced = true;
    }

    // The point between the anchors that the pivot selects, measured from the parent's pivot.
    private Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null) return Vector2.Zero;
        var anchorPoint = m_anchorMin + (m_anchorMax - m_anchorMin) * m_pivot;
        return (anchorPoint - parent.m_pivot) * parent.ComputeSize();
    }

    /// <summary>Syncs this rectangle and every UI ancestor up to <paramref name="stop"/>, so their Transforms are current.</summary>
    internal void SyncChain(Transform? stop)
    {
        for (var t = Transform; t is not null && !ReferenceEquals(t, stop); t = t.Parent)
            t.SceneObject.GetComponent<RectTransform>()?.SyncWithTransform();
        stop?.SceneObject.GetComponent<RectTransform>()?.SyncWithTransform();
    }
}
