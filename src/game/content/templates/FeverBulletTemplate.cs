using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>The fever shot: a large glowing cyan orb in a pulsing halo.</summary>
internal static class FeverBulletTemplate
{
    /// <summary>Fast enough to reach the far side of the arena in about three seconds.</summary>
    public const float Speed = 10f;

    public static SceneObject Build()
    {
        var root = new SceneObject("FeverBullet") { Tag = Consts.Tag.FeverBullet, Layer = GameLayers.Shot };
        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.6f;
        var fever = root.AddComponent<FeverBullet>();
        var model = Shapes.Empty(root.Transform, "Model", Vector3.Zero);
        Shapes.Add(model.Transform, "Orb", PrimitiveMesh.Sphere, Palette.FeverOrb(), Vector3.Zero, new Vector3(0.9f));
        var halo = Shapes.Add(model.Transform, "Halo", PrimitiveMesh.Sphere, Palette.FeverHalo(), Vector3.Zero, new Vector3(1.5f));
        var pulse = halo.AddComponent<Pulse>();
        pulse.m_period = 0.35f;
        pulse.m_amount = 0.18f;
        fever.m_speed = Speed;
        fever.m_model = model.Transform;
        fever.m_zombieMask = GameLayers.ZombieMask;
        fever.m_landZ = ArenaLayout.FieldEndZ;
        return root;
    }
}
