/*
 * Builds the energy ball as an opaque core in a translucent glow, run by its EnergyBall component.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>The gold energy ball a dying zombie leaves.</summary>
internal static class EnergyBallTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("EnergyBall");
        root.AddComponent<EnergyBall>();
        Shapes.Add(root.Transform, "Core", PrimitiveMesh.Sphere, Palette.Energy(), Vector3.Zero, new Vector3(0.45f));
        var glow = Shapes.Add(root.Transform, "Glow", PrimitiveMesh.Sphere, Palette.EnergyGlow(), Vector3.Zero, new Vector3(0.75f));
        // The pulse sits on the glow alone, so the core keeps its size while the halo beats around
        // it.
        var pulse = glow.AddComponent<Pulse>();
        pulse.m_period = 0.3f;
        pulse.m_amount = 0.2f;
        BlobShadows.AddFollowing(root.Transform, 0.6f);
        return root;
    }
}
