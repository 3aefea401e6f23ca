using System.Numerics;
using Greenline.Engine.Core;

namespace Greenline.Game.Battle;

/// <summary>Keeps a shadow on the ground under its flying parent (a ball that neither turns nor scales).</summary>
public class BlobShadow : Component
{
    internal float m_groundY = 0.03f;

    protected override void LateUpdate()
    {
        var parent = Transform.Parent;
        if (parent is null) return;
        // A local offset straight down: no matrix to invert, one change a frame.
        Transform.LocalPosition = new Vector3(0f, m_groundY - parent.Position.Y, 0f);
    }
}
