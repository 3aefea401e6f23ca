/*
 * Assembles a complete zombie from primitives and wires its components together. Build makes the
 * root with its agent and trigger, then the body, then the shield and helmet that hang from it,
 * and last the components that need references to those parts. One renderer list runs through the
 * three part builders and ends in HitFlash. Object names matter as much as references, because the
 * walk clip and the helmet find their targets by name.
 */
using System.Numerics;
using Greenline.Engine.Animation;
using Greenline.Engine.Collision;
using Greenline.Engine.Core;
using Greenline.Engine.Navigation;
using Greenline.Engine.Rendering;
using Greenline.Game.Battle;

namespace Greenline.Game.Content;

/// <summary>
/// The pooled zombie: a body, head and arms stretched forward on a walking model, a steel shield held in front and a
/// rusty helmet, both free to fly off, and a trigger capsule that bullets, fever shots and home recognise. A kind with a
/// behaviour of its own gets the same zombie with its behaviour beside it.
/// </summary>
internal static class ZombieTemplate
{
    public static SceneObject Build(ZombieKind kind)
    {
        var root = new SceneObject(kind.Pool) { Tag = Consts.Tag.Zombie, Layer = GameLayers.Zombie };
        // The model is built facing +z, with arms and shield on that side, so the half turn points
        // the zombie towards -z.
        root.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        var agent = root.AddComponent<NavAgent>();
        agent.Radius = 0.5f;
        agent.Acceleration = 10f;
        agent.AngularSpeed = 540f;
        agent.StoppingDistance = 0.1f;

        // Centred at 1.1 with height 2.2, the capsule spans from the ground to 2.2; its radius
        // equals the agent's.
        var collider = root.AddComponent<CapsuleCollider>();
        collider.IsTrigger = true;
        collider.Radius = 0.5f;
        collider.Height = 2.2f;
        collider.Center = new Vector3(0f, 1.1f, 0f);

        // Hung from the root and not from Model, so the bob of the walk doesn't lift it, and left
        // out of the renderer list, so HitFlash isn't given it.
        BlobShadows.AddSingle(root.Transform, 1.2f, 0.03f);
        // Kept in a local because the torso and m_normalMat must share this material.
        var clothes = Palette.ZombieClothes();
        var model = Shapes.Empty(root.Transform, "Model", Vector3.Zero);
        // Must come first: it creates the list that the shield and helmet append to, and the body
        // they attach to.
        var body = BuildBody(model.Transform, clothes, out var bodyRenderer, out var renderers);
        var shield = BuildShield(body, renderers);
        var helmet = BuildHelmet(body, renderers);

        var animator = root.AddComponent<Animator>();
        // The clip is one static instance shared by all zombies. It addresses joints by path from
        // the root, such as "Model/Body/LegL", so renaming or reparenting a joint means changing
        // the clip too. Its bob takes the absolute sine, peaking at 0.05 twice a cycle, at t =
        // 0.25 and 0.75.
        animator.AddState("Walk", s_walkClip);
        var flash = root.AddComponent<HitFlash>();
        // Copies the entries as they stand, so every part has to be in the list by now.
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
        // A kind without a behaviour returns null and leaves m_behaviour unset; otherwise each
        // side gets a reference to the other.
        if (kind.AddBehaviour(root) is { } behaviour)
        {
            behaviour.m_zombie = zombie;
            zombie.m_behaviour = behaviour;
        }
        return root;
    }

    private static Transform BuildBody(Transform model, Material clothes, out MeshRenderer bodyRenderer, out List<MeshRenderer> renderers)
    {
        renderers = new List<MeshRenderer>();
        var skin = Palette.ZombieSkin();
        var trousers = Palette.ZombieTrousers();
        var body = Shapes.Empty(model, "Body", Vector3.Zero);

        // The pivot sits at hip height and the leg hangs below it: 0.897 long and centred at
        // -0.448, it runs from the pivot to the ground, so rotating the pivot swings it from the
        // hip.
        var legL = Shapes.Empty(body.Transform, "LegL", new Vector3(-0.196f, 0.897f, 0f));
        renderers.Add(Part(legL.Transform, "Leg", PrimitiveMesh.Cube, trousers, new Vector3(0f, -0.448f, 0f), new Vector3(0.276f, 0.897f, 0.299f)));
        var legR = Shapes.Empty(body.Transform, "LegR", new Vector3(0.196f, 0.897f, 0f));
        renderers.Add(Part(legR.Transform, "Leg", PrimitiveMesh.Cube, trousers, new Vector3(0f, -0.448f, 0f), new Vector3(0.276f, 0.897f, 0.299f)));

        var torso = Shapes.Add(body.Transform, "Torso", PrimitiveMesh.Cube, clothes, new Vector3(0f, 1.288f, 0f), new Vector3(0.713f, 0.828f, 0.414f));
        // The torso's renderer is handed out separately because Zombie holds it beside the normal
        // and boss materials.
        bodyRenderer = torso.GetComponent<MeshRenderer>()!;
        renderers.Add(bodyRenderer);
        renderers.Add(Part(body.Transform, "Belt", PrimitiveMesh.Cube, trousers, new Vector3(0f, 0.92f, 0f), new Vector3(0.736f, 0.115f, 0.437f)));

        var head = Shapes.Empty(body.Transform, "Head", new Vector3(0f, 1.932f, 0.023f));
        renderers.Add(Part(head.Transform, "Skull", PrimitiveMesh.Sphere, skin, Vector3.Zero, new Vector3(0.575f, 0.598f, 0.575f)));
        var eye = Palette.ZombieEye();
        renderers.Add(Part(head.Transform, "EyeL", PrimitiveMesh.Sphere, eye, new Vector3(-0.127f, 0.046f, 0.253f), new Vector3(0.127f)));
        renderers.Add(Part(head.Transform, "EyeR", PrimitiveMesh.Sphere, eye, new Vector3(0.127f, 0.046f, 0.253f), new Vector3(0.127f)));

        // Arms stretched forward, the zombie's reach.
        var armL = Shapes.Empty(body.Transform, "ArmL", new Vector3(-0.46f, 1.587f, 0f));
        // Centred 0.368 ahead with length 0.759, the arm starts at the shoulder pivot and ends
        // near z 0.75, within the shield plate's thickness.
        renderers.Add(Part(armL.Transform, "Arm", PrimitiveMesh.Cube, skin, new Vector3(0f, 0f, 0.368f), new Vector3(0.184f, 0.184f, 0.759f)));
        var armR = Shapes.Empty(body.Transform, "ArmR", new Vector3(0.46f, 1.587f, 0f));
        renderers.Add(Part(armR.Transform, "Arm", PrimitiveMesh.Cube, skin, new Vector3(0f, 0f, 0.368f), new Vector3(0.184f, 0.184f, 0.759f)));
        return body.Transform;
    }

    private static ZombieGear BuildShield(Transform body, List<MeshRenderer> renderers)
    {
        // A child of Body and not of an arm, so it bobs and sways with the body but ignores the
        // arm swing. The Gear layer meets only Ground.
        var obj = new SceneObject("Shield", body) { Layer = GameLayers.Gear };
        obj.Transform.LocalPosition = new Vector3(0f, 1.15f, 0.713f);
        renderers.Add(Part(obj.Transform, "Plate", PrimitiveMesh.Cube, Palette.Shield(), Vector3.Zero, new Vector3(1.035f, 1.208f, 0.092f)));
        renderers.Add(Part(obj.Transform, "Rim", PrimitiveMesh.Cube, Palette.ShieldRim(), new Vector3(0f, 0f, 0.057f), new Vector3(0.23f, 1.092f, 0.046f)));
        renderers.Add(Part(obj.Transform, "Bar", PrimitiveMesh.Cube, Palette.ShieldRim(), new Vector3(0f, 0.172f, 0.057f), new Vector3(0.92f, 0.161f, 0.046f)));
        // The box matches the plate's width and height and is slightly deeper.
        return Gear(obj, new Vector3(1.035f, 1.208f, 0.115f));
    }

    private static ZombieGear BuildHelmet(Transform body, List<MeshRenderer> renderers)
    {
        // Relies on BuildBody having made a direct child called "Head"; under it, the helmet
        // follows the head's nod.
        var obj = new SceneObject("Helmet", body.Find("Head")!) { Layer = GameLayers.Gear };
        obj.Transform.LocalPosition = new Vector3(0f, 0.161f, 0f);
        var helmet = Palette.Helmet();
        renderers.Add(Part(obj.Transform, "Dome", PrimitiveMesh.Sphere, helmet, new Vector3(0f, 0.023f, 0f), new Vector3(0.69f, 0.46f, 0.69f)));
        renderers.Add(Part(obj.Transform, "Brim", PrimitiveMesh.Cylinder, helmet, new Vector3(0f, -0.069f, 0.023f), new Vector3(0.805f, 0.046f, 0.805f)));
        renderers.Add(Part(obj.Transform, "Spike", PrimitiveMesh.Cone, Palette.ShieldRim(), new Vector3(0f, 0.299f, 0f), new Vector3(0.115f, 0.184f, 0.115f)));
        return Gear(obj, new Vector3(0.69f, 0.402f, 0.69f));
    }

    // Riding on the zombie the part is kinematic; its dropped copy falls and tumbles on the ground.
    private static ZombieGear Gear(SceneObject obj, Vector3 size)
    {
        // Unlike the zombie's capsule, this box isn't a trigger, so it can rest on the ground.
        var collider = obj.AddComponent<BoxCollider>();
        collider.Size = size;
        var rigid = obj.AddComponent<RigidBody>();
        rigid.IsKinematic = true;
        rigid.Mass = 1f;
        var gear = obj.AddComponent<ZombieGear>();
        gear.m_rigid = rigid;
        return gear;
    }

    /// <summary>
    /// The null-forgiving mark holds because Shapes.Add puts a MeshRenderer on each object it
    /// returns.
    /// </summary>
    private static MeshRenderer Part(Transform parent, string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale) =>
        Shapes.Add(parent, name, mesh, material, position, scale).GetComponent<MeshRenderer>()!;

    /// <summary>One stride a second at speed 1: legs and arms swing, the body bobs and sways.</summary>
    private static readonly AnimationClip s_walkClip = new AnimationClip("Walk", 1f, loop: true)
        .Rotate("Model/Body/LegL", PoseCurve.Wave(new Vector3(32f, 0f, 0f), 1f))
        .Rotate("Model/Body/LegR", PoseCurve.Wave(new Vector3(32f, 0f, 0f), 1f, 0.5f))
        .Rotate("Model/Body/ArmL", PoseCurve.Wave(new Vector3(10f, 0f, 4f), 1f, 0.25f))
        .Rotate("Model/Body/ArmR", PoseCurve.Wave(new Vector3(10f, 0f, -4f), 1f, 0.75f))
        .Move("Model/Body", PoseCurve.From(t => new Vector3(0f, 0.05f * MathF.Abs(PortableMath.Sin(t * MathF.Tau)), 0f)))
        .Rotate("Model/Body", PoseCurve.Wave(new Vector3(0f, 0f, 4f), 1f))
        .Rotate("Model/Body/Head", PoseCurve.Wave(new Vector3(6f, 8f, 0f), 2f));
}
