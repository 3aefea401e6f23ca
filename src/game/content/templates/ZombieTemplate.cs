using System.Numerics;
using Greenline.Engine;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>
/// The pooled zombie: a body, head and arms stretched forward on a walking model, a steel shield held in front and a
/// rusty helmet, both free to fly off, and a trigger capsule that bullets, fever shots and home recognise.
/// </summary>
internal static class ZombieTemplate
{
    public static SceneObject Build()
    {
        var root = new SceneObject("Zombie") { Tag = Consts.Tag.Zombie, Layer = GameLayers.Zombie };
        root.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.45f;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = 0.1f;

        var collider = root.AddComponent<CapsuleCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.45f;
        collider.Height = 1.9f;
        collider.Center = new Vector3(0f, 0.95f, 0f);

        var clothes = Palette.ZombieClothes();
        var model = Shapes.Empty(root.Transform, "Model", Vector3.Zero);
        var body = BuildBody(model.Transform, clothes, out var bodyRenderer, out var renderers);
        var shield = BuildShield(body, renderers);
        var helmet = BuildHelmet(body, renderers);

        var animator = root.AddComponent<Animator>();
        animator.AddState("Walk", WalkClip);
        var flash = root.AddComponent<HitFlash>();
        flash.m_renderers.AddRange(renderers);

        var zombie = root.AddComponent<Zombie>();
        zombie.m_agent = agent;
        zombie.m_shield = shield;
        zombie.m_helmet = helmet;
        zombie.m_anim = animator;
        zombie.m_model = model.Transform;
        zombie.m_meshRender = bodyRenderer;
        zombie.m_normalMat = clothes;
        zombie.m_bossMat = Palette.ZombieBoss();
        return root;
    }

    private static Transform BuildBody(Transform model, Material clothes, out MeshRenderer bodyRenderer, out List<MeshRenderer> renderers)
    {
        renderers = new List<MeshRenderer>();
        var skin = Palette.ZombieSkin();
        var trousers = Palette.ZombieTrousers();
        var body = Shapes.Empty(model, "Body", Vector3.Zero);

        var legL = Shapes.Empty(body.Transform, "LegL", new Vector3(-0.17f, 0.78f, 0f));
        renderers.Add(Part(legL.Transform, "Leg", PrimitiveMesh.Cube, trousers, new Vector3(0f, -0.39f, 0f), new Vector3(0.24f, 0.78f, 0.26f)));
        var legR = Shapes.Empty(body.Transform, "LegR", new Vector3(0.17f, 0.78f, 0f));
        renderers.Add(Part(legR.Transform, "Leg", PrimitiveMesh.Cube, trousers, new Vector3(0f, -0.39f, 0f), new Vector3(0.24f, 0.78f, 0.26f)));

        var torso = Shapes.Add(body.Transform, "Torso", PrimitiveMesh.Cube, clothes, new Vector3(0f, 1.12f, 0f), new Vector3(0.62f, 0.72f, 0.36f));
        bodyRenderer = torso.GetComponent<MeshRenderer>()!;
        renderers.Add(bodyRenderer);
        renderers.Add(Part(body.Transform, "Belt", PrimitiveMesh.Cube, trousers, new Vector3(0f, 0.8f, 0f), new Vector3(0.64f, 0.1f, 0.38f)));

        var head = Shapes.Empty(body.Transform, "Head", new Vector3(0f, 1.68f, 0.02f));
        renderers.Add(Part(head.Transform, "Skull", PrimitiveMesh.Sphere, skin, Vector3.Zero, new Vector3(0.5f, 0.52f, 0.5f)));
        var eye = Palette.ZombieEye();
        renderers.Add(Part(head.Transform, "EyeL", PrimitiveMesh.Sphere, eye, new Vector3(-0.11f, 0.04f, 0.22f), new Vector3(0.11f)));
        renderers.Add(Part(head.Transform, "EyeR", PrimitiveMesh.Sphere, eye, new Vector3(0.11f, 0.04f, 0.22f), new Vector3(0.11f)));

        // Arms stretched forward, the zombie's reach.
        var armL = Shapes.Empty(body.Transform, "ArmL", new Vector3(-0.4f, 1.38f, 0f));
        renderers.Add(Part(armL.Transform, "Arm", PrimitiveMesh.Cube, skin, new Vector3(0f, 0f, 0.32f), new Vector3(0.16f, 0.16f, 0.66f)));
        var armR = Shapes.Empty(body.Transform, "ArmR", new Vector3(0.4f, 1.38f, 0f));
        renderers.Add(Part(armR.Transform, "Arm", PrimitiveMesh.Cube, skin, new Vector3(0f, 0f, 0.32f), new Vector3(0.16f, 0.16f, 0.66f)));
        return body.Transform;
    }

    private static ZombieGear BuildShield(Transform body, List<MeshRenderer> renderers)
    {
        var obj = new SceneObject("Shield", body) { Layer = GameLayers.Gear };
        obj.Transform.LocalPosition = new Vector3(0f, 1.0f, 0.62f);
        renderers.Add(Part(obj.Transform, "Plate", PrimitiveMesh.Cube, Palette.Shield(), Vector3.Zero, new Vector3(0.9f, 1.05f, 0.08f)));
        renderers.Add(Part(obj.Transform, "Rim", PrimitiveMesh.Cube, Palette.ShieldRim(), new Vector3(0f, 0f, 0.05f), new Vector3(0.2f, 0.95f, 0.04f)));
        renderers.Add(Part(obj.Transform, "Bar", PrimitiveMesh.Cube, Palette.ShieldRim(), new Vector3(0f, 0.15f, 0.05f), new Vector3(0.8f, 0.14f, 0.04f)));
        return Gear(obj, new Vector3(0.9f, 1.05f, 0.1f));
    }

    private static ZombieGear BuildHelmet(Transform body, List<MeshRenderer> renderers)
    {
        var obj = new SceneObject("Helmet", body.Find("Head")!) { Layer = GameLayers.Gear };
        obj.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);
        var helmet = Palette.Helmet();
        renderers.Add(Part(obj.Transform, "Dome", PrimitiveMesh.Sphere, helmet, new Vector3(0f, 0.02f, 0f), new Vector3(0.6f, 0.4f, 0.6f)));
        renderers.Add(Part(obj.Transform, "Brim", PrimitiveMesh.Cylinder, helmet, new Vector3(0f, -0.06f, 0.02f), new Vector3(0.7f, 0.04f, 0.7f)));
        renderers.Add(Part(obj.Transform, "Spike", PrimitiveMesh.Cone, Palette.ShieldRim(), new Vector3(0f, 0.26f, 0f), new Vector3(0.1f, 0.16f, 0.1f)));
        return Gear(obj, new Vector3(0.6f, 0.35f, 0.6f));
    }

    // Riding on the zombie the part is kinematic; its dropped copy falls and tumbles on the ground.
    private static ZombieGear Gear(SceneObject obj, Vector3 size)
    {
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        var rigid = obj.AddComponent<RigidBody>();
        rigid.IsKinematic = true;
        rigid.Mass = 1f;
        var gear = obj.AddComponent<ZombieGear>();
        gear.m_rigid = rigid;
        return gear;
    }

    private static MeshRenderer Part(Transform parent, string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale) =>
        Shapes.Add(parent, name, mesh, material, position, scale).GetComponent<MeshRenderer>()!;

    /// <summary>One stride a second at speed 1: legs and arms swing, the body bobs and sways.</summary>
    private static readonly AnimationClip WalkClip = new AnimationClip("Walk", 1f, loop: true)
        .Rotate("Model/Body/LegL", PoseCurve.Wave(new Vector3(32f, 0f, 0f), 1f))
        .Rotate("Model/Body/LegR", PoseCurve.Wave(new Vector3(32f, 0f, 0f), 1f, 0.5f))
        .Rotate("Model/Body/ArmL", PoseCurve.Wave(new Vector3(10f, 0f, 4f), 1f, 0.25f))
        .Rotate("Model/Body/ArmR", PoseCurve.Wave(new Vector3(10f, 0f, -4f), 1f, 0.75f))
        .Move("Model/Body", PoseCurve.From(t => new Vector3(0f, 0.05f * MathF.Abs(MathF.Sin(t * MathF.Tau)), 0f)))
        .Rotate("Model/Body", PoseCurve.Wave(new Vector3(0f, 0f, 4f), 1f))
        .Rotate("Model/Body/Head", PoseCurve.Wave(new Vector3(6f, 8f, 0f), 2f));
}
