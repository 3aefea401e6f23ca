/*
 * Builds the puff as a root with a TimedEffect and five sphere clouds, each under its own pivot;
 * the effect gets the pivots, not the spheres, as its parts.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>A quick grey-green puff where a zombie fell; it switches itself off, which frees it for its pool.</summary>
internal static class ZombieDeadEffectTemplate
{
    private static readonly Vector3[] s_puffs =
    [
        new(0f, 0f, 0f), new(0.45f, -0.2f, 0.2f), new(-0.4f, -0.15f, 0.25f), new(0.1f, 0.35f, -0.3f), new(-0.2f, -0.3f, -0.35f),
    ];

    public static SceneObject Build()
    {
        var root = new SceneObject("ZombieDeadEffect");
        var effect = root.AddComponent<TimedEffect>();
        effect.m_lifetime = 0.45f;
        effect.m_destroyWhenDone = false;
        effect.m_startScale = new Vector3(0.2f);
        effect.m_endScale = Vector3.One;
        effect.m_growShare = 0.45f;
        for (var i = 0; i < s_puffs.Length; i++)
        {
            // The pivot sits at the root's centre and the sphere carries the offset, so scaling a
            // pivot scales the offset too: the second puff's x is 0.45 * 1.4 = 0.63 at scale 1 and
            // 0.126 at 0.2.
            var pivot = Shapes.Empty(root.Transform, "Puff", Vector3.Zero);
            var size = i == 0 ? 1.3f : 0.8f;
            Shapes.Add(pivot.Transform, "Cloud", PrimitiveMesh.Sphere, Palette.DeathPuff(), s_puffs[i] * 1.4f, new Vector3(size));
            effect.m_parts.Add(pivot.Transform);
        }
        return root;
    }
}
