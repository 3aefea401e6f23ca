using System.Numerics;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Platform;

namespace Greenline.Game.Battle;

/// <summary>A zombie's shield or helmet; dropping it throws a free copy into the air and hides the part.</summary>
public class ZombieGear : Component
{
    private const float DropImpulse = 5f;
    private const float DropLifetime = 2.5f;

    internal RigidBody m_rigid = null!;

    public RigidBody Rigid => m_rigid;

    /// <summary>Throws a copy of the part up from where it sits; <paramref name="size"/> is the zombie type's size.</summary>
    public void OnDrop(float size)
    {
        var part = Transform;
        var copy = Instantiate(SceneObject);
        copy.Transform.SetPositionAndRotation(part.Position, part.Rotation);
        copy.Transform.LocalScale = Vector3.One * part.LocalScale.X * size;

        var gear = copy.GetComponent<ZombieGear>()!;
        gear.m_rigid.IsKinematic = false;
        gear.m_rigid.AddImpulse(new Vector3(0f, DropImpulse, 0f));

        copy.AddComponent<TimerDistory>().StartDestory(DropLifetime);
        SceneObject.SetActive(false);
        Services.Audio.Play(GameSounds.GearDrop);
    }
}
