using System.Numerics;
using Greenline.Engine;

namespace Greenline.Game.Battle;

/// <summary>Keeps a shadow on the ground under its flying parent, smaller the higher the parent is.</summary>
public class BlobShadow : Component
{
    internal float m_groundY = 0.03f;
    /// <summary>Height at which the shadow has shrunk to nothing.</summary>
    internal float m_fadeHeight = 4f;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        var above = parent.Position;
        Transform.Position = new Vector3(above.X, m_groundY, above.Z);
        var size = Math.Clamp(1f - (above.Y - m_groundY) / m_fadeHeight, 0.35f, 1f);
        Transform.LocalScale = new Vector3(size);
    }
}
