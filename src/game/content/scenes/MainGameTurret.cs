/*
 * Assembles the player's turret and wires its parts to one PlantShooter. The root carries the
 * shooter at bullet height, while the Model child holds the visible plant, the Animator and the
 * PlantAnimReceiver that the clip events name. Build makes the plant and the fever orb first,
 * because the shooter needs the muzzle tip and the orb; the gauge, guide and prompt come after,
 * because each holds a reference to the shooter. The clips find the parts by object name, so the
 * names in BuildPlant and the paths in the clips must change together.
 */
using System.Numerics;
using Greenline.Engine.Animation;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.Tweening;
using Greenline.Engine.UI;
using Greenline.Game.Battle;
using Greenline.Game.UI;

namespace Greenline.Game.Content;

/// <summary>
/// The plant turret: a pot, a stem with leaves and a flower head with a dark muzzle; idle, attack and cast poses; the
/// attack clip fires through its event; a glowing fever orb above the head while the gauge is full.
/// </summary>
internal static class MainGameTurret
{
    /// <summary>Seconds of one attack clip, one shot each: a steady six to seven shots a second.</summary>
    public const float ShotInterval = 0.15f;

    /// <summary>
    /// Builds the turret at x = 0 and returns its shooter, fully wired.
    /// </summary>
    public static PlantShooter Build()
    {
        var root = new SceneObject("PlantTurret") { Tag = Consts.Tag.Player };
        // The root is the pivot at height 1, not the foot of the pot. Whatever belongs at ground
        // level therefore subtracts TurretHeight, as the shadow, model, gauge and guide do.
        root.Transform.LocalPosition = new Vector3(0f, ArenaLayout.TurretHeight, 0f);

        BlobShadows.Add(root.Transform, 1.75f, 0.03f - ArenaLayout.TurretHeight);
        var model = Shapes.Empty(root.Transform, "Model", new Vector3(0f, -ArenaLayout.TurretHeight, 0f));
        var muzzleTip = BuildPlant(model.Transform);
        var feverObj = BuildFeverOrb(root.Transform);

        // The Animator sits on the model, so clip paths such as "Head/Muzzle" start there. The orb
        // and the gauge hang on the root and stay out of the poses.
        var animator = model.AddComponent<Animator>();
        animator.AddState("Idle", s_idleClip);
        animator.AddState("Attack", s_attackClip);
        animator.AddState("CastEnergyBall", s_castClip);

        var shooter = root.AddComponent<PlantShooter>();
        shooter.m_moveSpeed = ArenaLayout.DragGain;
        // Despite its name, this holds both ends of the turret's range: X is the left limit, -4.5,
        // and Y the right one, 4.5.
        shooter.m_minX = new Vector2(ArenaLayout.TurretMinX, ArenaLayout.TurretMaxX);
        shooter.m_shootTrans = muzzleTip;
        shooter.m_anim = animator;
        shooter.m_feverObj = feverObj;

        // Clip events call the receiver's methods by name, and the receiver needs the shooter to
        // pass them on to, so it is wired after the shooter exists.
        var receiver = model.AddComponent<PlantAnimReceiver>();
        receiver.m_plantShooter = shooter;
        BuildGauge(root.Transform, shooter);
        BuildGuide(root.Transform, shooter);
        BuildPrompt(root, shooter);
        return shooter;
    }

    // Ten pips on the ground around the pot, lit one per energy ball, so the player sees the cast coming.
    private static void BuildGauge(Transform root, PlantShooter shooter)
    {
        var ring = Shapes.Empty(root, "FeverGauge", new Vector3(0f, 0.06f - ArenaLayout.TurretHeight, 0f));
        var gauge = ring.AddComponent<FeverGauge>();
        gauge.m_shooter = shooter;
        gauge.m_filledMat = Palette.Energy();
        gauge.m_emptyMat = Palette.GaugeEmpty();
        const int pips = 10;
        for (var i = 0; i < pips; i++)
        {
            // An arc that opens towards the field, from the left of the pot round the back to its right.
            var angle = (-120f + 240f * i / (pips - 1)) * MathF.PI / 180f;
            // Angle 0 is straight behind the pot, at z = -1.05. The first pip, at -120 degrees,
            // lands at about (-0.91, 0.53) in x and z, in front on the left, and the last mirrors
            // it on the right. Dividing by pips - 1 puts a pip on both ends, 26.7 degrees apart.
            var position = new Vector3(PortableMath.Sin(angle) * 1.05f, 0f, -PortableMath.Cos(angle) * 1.05f);
            var pip = Shapes.Add(ring.Transform, "Pip", PrimitiveMesh.Sphere, gauge.m_emptyMat, position, gauge.m_emptyScale);
            gauge.m_pips.Add(pip.GetComponent<MeshRenderer>()!);
        }
    }

    // The fever shot's path: from where it leaves, 2 ahead at height 1.2, to where it lands if it meets no zombie.
    private static void BuildGuide(Transform root, PlantShooter shooter)
    {
        // As a child of the root, the guide slides sideways with the turret and keeps showing the
        // lane that the shot would take.
        var obj = Shapes.Empty(root, "FeverGuide", Vector3.Zero);
        var guide = obj.AddComponent<FeverGuide>();
        guide.m_shooter = shooter;
        guide.m_material = Palette.FeverGuide();
        const float start = 2f;
        // With the field ending at 34.5, the beam is 32.5 long. A cube is placed by its centre,
        // hence start + length / 2 = 18.25.
        var length = ArenaLayout.FieldEndZ - start;
        var beam = Shapes.Add(obj.Transform, "Beam", PrimitiveMesh.Cube, guide.m_material,
            new Vector3(0f, 1.2f - ArenaLayout.TurretHeight, start + length * 0.5f), new Vector3(0.26f, 0.05f, length));
        var mark = Shapes.Add(obj.Transform, "Landing", PrimitiveMesh.Ring, guide.m_material,
            new Vector3(0f, 0.05f - ArenaLayout.TurretHeight, ArenaLayout.FieldEndZ), new Vector3(1.6f, 1f, 1.6f));
        foreach (var part in new[] { beam, mark }) guide.m_parts.Add(part.GetComponent<MeshRenderer>()!);
    }

    // "Let go!" on a small world canvas above the fever orb, tilted like the camera so it faces the player.
    private static void BuildPrompt(SceneObject root, PlantShooter shooter)
    {
        const float pixelsPerUnit = 100f;
        var holder = new SceneObject("FeverPrompt", root.Transform);
        holder.Transform.LocalPosition = new Vector3(0f, 2.55f, 0.2f);
        holder.Transform.LocalEulerAngles = new Vector3(ArenaLayout.CameraEuler.X, 0f, 0f);
        // One canvas pixel becomes 0.01 world units, so the 360 by 110 canvas measures 3.6 by 1.1
        // in the scene.
        holder.Transform.LocalScale = new Vector3(1f / pixelsPerUnit);
        var canvas = holder.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(360f, 110f);

        // The pulse scales a parent of the label, so the beat and the label's on and off switch
        // are kept on separate objects.
        var pulse = UiBuild.Stretch("Pulse", holder.Transform);
        pulse.SceneObject.AddComponent<UiPulse>().Configure(amount: 0.12f, period: 0.6f);
        var label = UiBuild.Stretch("Label", pulse.Transform);
        var text = UiBuild.Label(label, "Let go!", 72f, UiPalette.FeverText, UiPalette.FeverOutline, 6f);
        text.BestFit = false;
        text.Wrap = false;
        label.SceneObject.SetActive(false);

        // Sits on the root rather than on the label, which starts switched off: a component on an
        // inactive object could not switch that object on again.
        var prompt = root.AddComponent<FeverPrompt>();
        prompt.m_shooter = shooter;
        prompt.m_label = label.SceneObject;
        prompt.m_holder = holder.Transform;
    }

    /// <summary>The plant itself, pot to muzzle, under <paramref name="model"/>; returns the muzzle's tip.</summary>
    internal static Transform BuildPlant(Transform model)
    {
        // Heights count from the ground, since the model's origin lies there. The pot fills 0 to
        // 0.6, the rim ends at 0.69 and the soil at 0.70, just high enough to show above the rim.
        var pot = Palette.Pot();
        Shapes.Add(model, "Pot", PrimitiveMesh.Cylinder, pot, new Vector3(0f, 0.3f, 0f), new Vector3(0.95f, 0.6f, 0.95f));
        Shapes.Add(model, "PotRim", PrimitiveMesh.Cylinder, pot, new Vector3(0f, 0.62f, 0f), new Vector3(1.1f, 0.14f, 1.1f));
        Shapes.Add(model, "Soil", PrimitiveMesh.Cylinder, Palette.Soil(), new Vector3(0f, 0.68f, 0f), new Vector3(0.9f, 0.04f, 0.9f));

        var leaf = Palette.Leaf();
        var leafDark = Palette.LeafDark();
        Shapes.Add(model, "Stem", PrimitiveMesh.Cylinder, leafDark, new Vector3(0f, 0.95f, 0f), new Vector3(0.16f, 0.6f, 0.16f));
        var leaves = Shapes.Empty(model, "Leaves", new Vector3(0f, 0.8f, 0f));
        Shapes.Add(leaves.Transform, "LeafL", PrimitiveMesh.Sphere, leaf, new Vector3(-0.42f, 0f, 0f), new Vector3(0.7f, 0.14f, 0.36f), new Vector3(0f, 0f, 18f));
        Shapes.Add(leaves.Transform, "LeafR", PrimitiveMesh.Sphere, leaf, new Vector3(0.42f, 0f, 0f), new Vector3(0.7f, 0.14f, 0.36f), new Vector3(0f, 0f, -18f));

        // Everything from here on hangs on the head, so a clip that moves it carries the petals,
        // muzzle and tip along. The stem ends at 1.25, inside the face, which reaches down to
        // 1.05, so small head movements open no gap.
        var head = Shapes.Empty(model, "Head", new Vector3(0f, 1.45f, 0f));
        Shapes.Add(head.Transform, "Face", PrimitiveMesh.Sphere, leaf, Vector3.Zero, new Vector3(0.8f));
        var petal = Palette.Petal();
        for (var i = 0; i < 8; i++)
        {
            // Eight petals stand 45 degrees apart on a circle of radius 0.5 that faces along z;
            // the third, i = 2, sits at the top, at (0, 0.5).
            var angle = i * MathF.Tau / 8f;
            var offset = new Vector3(PortableMath.Cos(angle) * 0.5f, PortableMath.Sin(angle) * 0.5f, -0.08f);
            Shapes.Add(head.Transform, "Petal", PrimitiveMesh.Sphere, petal, offset, new Vector3(0.34f, 0.34f, 0.14f));
        }
        // The core is on the back of the head, towards the camera, because the muzzle on the other
        // side points up the field.
        Shapes.Add(head.Transform, "Core", PrimitiveMesh.Sphere, Palette.FlowerCore(), new Vector3(0f, 0f, -0.36f), new Vector3(0.36f, 0.36f, 0.12f));

        var muzzle = Shapes.Empty(head.Transform, "Muzzle", new Vector3(0f, 0f, 0.4f));
        // A cylinder stands along y; the turn of 90 degrees about x lays it along z, the firing
        // direction.
        Shapes.Add(muzzle.Transform, "Barrel", PrimitiveMesh.Cylinder, leafDark, new Vector3(0f, 0f, 0.12f), new Vector3(0.36f, 0.3f, 0.36f), new Vector3(90f, 0f, 0f));
        Shapes.Add(muzzle.Transform, "Bore", PrimitiveMesh.Cylinder, Palette.Muzzle(), new Vector3(0f, 0f, 0.28f), new Vector3(0.24f, 0.04f, 0.24f), new Vector3(90f, 0f, 0f));
        // The tip is a child of the muzzle, so the point that shots leave from follows the head's
        // kick and the muzzle's squash in the attack clip.
        return Shapes.Empty(muzzle.Transform, "Tip", new Vector3(0f, 0f, 0.4f)).Transform;
    }

    /// <summary>
    /// Makes the orb above the head and leaves it switched off; the shooter receives it as
    /// m_feverObj.
    /// </summary>
    private static Transform BuildFeverOrb(Transform root)
    {
        var orb = Shapes.Empty(root, "FeverObj", new Vector3(0f, 1.6f, 0f));
        Shapes.Add(orb.Transform, "Orb", PrimitiveMesh.Sphere, Palette.FeverOrb(), Vector3.Zero, new Vector3(0.5f));
        Shapes.Add(orb.Transform, "Glow", PrimitiveMesh.Sphere, Palette.FeverGlow(), Vector3.Zero, new Vector3(1.0f));
        Shapes.Add(orb.Transform, "Ring", PrimitiveMesh.Ring, Palette.FeverHalo(), new Vector3(0f, -1.55f, 0f), new Vector3(1.9f, 1f, 1.9f));
        var pulse = orb.AddComponent<Pulse>();
        pulse.m_period = 0.6f;
        pulse.m_amount = 0.2f;
        orb.SetActive(false);
        return orb.Transform;
    }

    /// <summary>
    /// The waves have the same 2 second period as the clip, so the pose at the end meets the pose
    /// at the start and the loop shows no jump. Changing one length means changing the others.
    /// </summary>
    private static readonly AnimationClip s_idleClip = new AnimationClip("Idle", 2f, loop: true)
        .Move("Head", PoseCurve.Wave(new Vector3(0f, 0.04f, 0f), 2f))
        .Rotate("Head", PoseCurve.Wave(new Vector3(0f, 0f, 4f), 2f, 0.25f))
        .Rotate("Leaves", PoseCurve.Wave(new Vector3(0f, 6f, 0f), 2f));

    // The shot leaves at the start of each play; the head kicks back and springs forward again.
    private static readonly AnimationClip s_attackClip = new AnimationClip("Attack", ShotInterval, loop: true)
        .AddEvent(0f, nameof(PlantAnimReceiver.AnimShoot))
        .Move("Head", PoseCurve.Keys(Ease.OutQuad, (0f, new Vector3(0f, 0f, -0.14f)), (ShotInterval, Vector3.Zero)))
        .Scale("Head/Muzzle", PoseCurve.Keys(Ease.OutQuad, (0f, new Vector3(1.25f, 1.25f, 0.8f)), (ShotInterval, Vector3.One)));

    /// <summary>
    /// The cast event falls at 0.3 s, when the head is at its highest and largest. The head then
    /// thrusts forward until 0.45 s and is back at rest at 0.6 s, where the clip ends without
    /// looping. Moving the event means moving the middle keys with it.
    /// </summary>
    private static readonly AnimationClip s_castClip = new AnimationClip("CastEnergyBall", 0.6f, loop: false)
        .AddEvent(0.3f, nameof(PlantAnimReceiver.OnCast))
        .Move("Head", PoseCurve.Keys(Ease.InOutQuad, (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0.25f, -0.2f)), (0.45f, new Vector3(0f, 0f, 0.15f)), (0.6f, Vector3.Zero)))
        .Scale("Head", PoseCurve.Keys(Ease.InOutQuad, (0f, Vector3.One), (0.3f, new Vector3(1.25f)), (0.6f, Vector3.One)));
}
