using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>Soft dark ellipses on the ground under what walks or flies: a dark core in a paler rim, flat discs.</summary>
internal static class BlobShadows
{
    // Opaque on purpose: opaque discs join the instanced batches, translucent ones would each cost a draw call.
    private static readonly Material s_core = Palette.Shadow();
    private static readonly Material s_rim = Palette.ShadowRim();
    private static readonly Material s_soft = Palette.ShadowSoft();

    /// <summary>A shadow <paramref name="diameter"/> wide, a hair above the ground at local height <paramref name="y"/>.</summary>
    public static SceneObject Add(Transform parent, float diameter, float y)
    {
        var shadow = Shapes.Empty(parent, "Shadow", new Vector3(0f, y, 0f));
        Shapes.Add(shadow.Transform, "Rim", PrimitiveMesh.Disc, s_rim, Vector3.Zero, new Vector3(diameter, 1f, diameter * 0.85f));
        Shapes.Add(shadow.Transform, "Core", PrimitiveMesh.Disc, s_core, new Vector3(0f, 0.01f, 0f), new Vector3(diameter * 0.7f, 1f, diameter * 0.6f));
        return shadow;
    }

    /// <summary>
    /// A one-disc shadow for what a battle holds by the dozen (zombies, balls): every renderer costs the frame, so the
    /// many get one disc in a softer shade and only the turret gets the two.
    /// </summary>
    public static SceneObject AddSingle(Transform parent, float diameter, float y)
    {
        var shadow = Shapes.Empty(parent, "Shadow", new Vector3(0f, y, 0f));
        Shapes.Add(shadow.Transform, "Disc", PrimitiveMesh.Disc, s_soft, Vector3.Zero, new Vector3(diameter, 1f, diameter * 0.8f));
        return shadow;
    }

    /// <summary>A one-disc shadow that stays on the ground under a flying object.</summary>
    public static void AddFollowing(Transform parent, float diameter) => AddSingle(parent, diameter, 0f).AddComponent<BlobShadow>();
}
