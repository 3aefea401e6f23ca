using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>The fever explosion: an expanding translucent orange sphere with a ring, the size of the blast; it removes itself.</summary>
internal static class EnergyBallExplosionTemplate
{
    /// <summary>Diameter of the blast the effect shows, matching the 5-unit reach of the explosion.</summary>
    public const float BlastDiameter = 10f;

    public static SceneObject Build()
    {
        var root = new SceneObject("EnergyBallExplosion");
        root.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var effect = root.AddComponent<TimedEffect>();
        effect.m_lifetime = 0.7f;
        effect.m_destroyWhenDone = true;
        effect.m_startScale = new Vector3(0.15f);
        effect.m_endScale = Vector3.One;
        effect.m_growShare = 0.55f;

        var ball = Shapes.Empty(root.Transform, "Blast", Vector3.Zero);
        Shapes.Add(ball.Transform, "Sphere", PrimitiveMesh.Sphere, Palette.Explosion(), Vector3.Zero, new Vector3(BlastDiameter * 0.8f));
        Shapes.Add(ball.Transform, "Core", PrimitiveMesh.Sphere, Palette.ExplosionCore(), Vector3.Zero, new Vector3(BlastDiameter * 0.35f));
        var ring = Shapes.Empty(root.Transform, "RingPivot", new Vector3(0f, -0.5f, 0f));
        Shapes.Add(ring.Transform, "Ring", PrimitiveMesh.Ring, Palette.ExplosionRing(), Vector3.Zero, new Vector3(BlastDiameter, 1f, BlastDiameter));
        effect.m_parts.Add(ball.Transform);
        effect.m_parts.Add(ring.Transform);
        return root;
    }
}
