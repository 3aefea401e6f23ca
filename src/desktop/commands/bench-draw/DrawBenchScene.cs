/*
 * Registers a scene under a fixed name and builds its contents from constants and a seeded random
 * generator. Register hands Build to the engine's scene list, and Build creates the camera and
 * sun, lawn, figures, shots, crates and HUD in turn. Loose meshes go through Solid, figure parts
 * hang under a model object through Shapes, and screen elements go through Widget, with Label on
 * top of it for text. Figures and shots draw from the same random sequence, so their order of
 * creation decides where they stand.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Content;
using Image = Greenline.Engine.UI.Image;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The draw bench's battle-sized scene, built through the engine like the game's own: the arena camera and sun, a tiled
/// lawn, zombie-like figures of five parts under a model object, a cloud of small glowing shots, translucent crates with
/// world labels, and a HUD canvas of images and texts with outlines and shadows. Nothing moves, so the two loops of the
/// bench draw exactly the same frame.
/// </summary>
internal static class DrawBenchScene
{
    public const string Name = "DrawBench";

    /// <summary>
    /// BuildFigure adds its five parts one by one, so PartsPerFigure must be kept equal to them; 80
    /// figures make 400 meshes.
    /// </summary>
    public const int Figures = 80, PartsPerFigure = 5, Shots = 400, Crates = 6;

    public static void Register()
    {
        // The check lets Register be called repeatedly without registering the name twice.
        if (!Scenes.IsRegistered(Name)) Scenes.Register(Name, _ => Build());
    }

    private static void Build()
    {
        // The fixed seed repeats the same layout on each build. One number is taken per figure,
        // then three per shot, so an extra call moves everything placed after it.
        var random = new Random(7);
        BuildCameraAndSun();
        BuildLawn();
        var skin = Palette.ZombieSkin();
        var clothes = Palette.ZombieClothes();
        var boss = Palette.ZombieBoss();
        var shield = Palette.Shield();
        for (var i = 0; i < Figures; i++)
        {
            // Ten figures to a row, with x from -6.5 to 6.5; the integer division i / 10 picks one
            // of eight rows from z 3 to 31, and the random part adds less than 1. Figure 25 is
            // column 5 of row 2: x about 0.72, z from 11 to just under 12. The divisors 9 and 7
            // belong to this 10 by 8 grid, so another figure count needs a new row divisor.
            var at = new Vector3(-6.5f + 13f * (i % 10) / 9f, 0f, 3f + 28f * (i / 10) / 7f + (float)random.NextDouble());
            // Every eighth figure wears the boss material, 10 of the 80.
            BuildFigure(at, i % 8 == 0 ? boss : clothes, skin, shield);
        }
        var pea = Palette.Pea();
        var shine = Palette.PeaShine();
        for (var i = 0; i < Shots; i++)
        {
            // Shots are scattered over x -7 to 7, height 0.6 to 1.8 and z -1 to 33.
            var at = new Vector3(-7f + 14f * (float)random.NextDouble(), 0.6f + 1.2f * (float)random.NextDouble(), -1f + 34f * (float)random.NextDouble());
            Solid("Shot", PrimitiveMesh.Sphere, i % 5 == 0 ? shine : pea, at, new Vector3(0.25f));
        }
        // Crates alternate left and right, 5 apart in depth: crate 3 stands at x 4.5, z 21.
        for (var i = 0; i < Crates; i++) BuildCrate(new Vector3(i % 2 == 0 ? -4.5f : 4.5f, 0.6f, 6f + 5f * i), i);
        BuildHud();
    }

    private static void BuildCameraAndSun()
    {
        var obj = new SceneObject("MainCamera") { Tag = "MainCamera" };
        obj.Transform.LocalPosition = ArenaLayout.CameraPosition;
        obj.Transform.LocalEulerAngles = ArenaLayout.CameraEuler;
        obj.AddComponent<Camera>().FieldOfView = ArenaLayout.CameraFieldOfView;

        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(52f, 35f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.95f, 0.85f);
        light.Ambient = 0.42f;
    }

    private static void BuildLawn()
    {
        var light = Palette.GroundLight();
        var dark = Palette.GroundDark();
        var size = ArenaLayout.TileSize;
        // x and z are a tile's near corner, hence the half-tile shift to its centre below. A tile
        // is laid whenever its corner is inside the arena, so the last one reaches past the edge
        // if the size does not divide the span.
        for (var z = ArenaLayout.NearZ; z < ArenaLayout.FarZ; z += size)
            for (var x = -ArenaLayout.HalfWidth; x < ArenaLayout.HalfWidth; x += size)
            {
                // The cast truncates towards zero, so the 100 keeps both sums positive; without it
                // the tiles on either side of zero would share an index and break the
                // checkerboard. With a size of 2, x -2 and z 0 give 49 + 50 = 99, dark, and x 0
                // gives 100, light. This holds for coordinates above -100.
                var odd = ((int)((x + 100f) / size) + (int)((z + 100f) / size)) % 2 == 1;
                Solid("Tile", PrimitiveMesh.Plane, odd ? dark : light, new Vector3(x + size / 2, 0f, z + size / 2), new Vector3(size, 1f, size));
            }
    }

    // Body, head, two arms stretched forward and a shield in front: the game zombie's silhouette in five meshes.
    private static void BuildFigure(Vector3 at, Material clothes, Material skin, Material shield)
    {
        var root = new SceneObject("Figure");
        root.Transform.LocalPosition = at;
        // The half turn makes the parts' positive z, where arms and shield reach, point towards
        // lower z in the world.
        root.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var model = Shapes.Empty(root.Transform, "Model", Vector3.Zero).Transform;
        Shapes.Add(model, "Body", PrimitiveMesh.Cube, clothes, new Vector3(0f, 1.1f, 0f), new Vector3(0.72f, 1.2f, 0.42f));
        Shapes.Add(model, "Head", PrimitiveMesh.Sphere, skin, new Vector3(0f, 1.95f, 0.02f), new Vector3(0.58f, 0.6f, 0.58f));
        Shapes.Add(model, "ArmL", PrimitiveMesh.Cube, skin, new Vector3(-0.46f, 1.59f, 0.37f), new Vector3(0.18f, 0.18f, 0.76f));
        Shapes.Add(model, "ArmR", PrimitiveMesh.Cube, skin, new Vector3(0.46f, 1.59f, 0.37f), new Vector3(0.18f, 0.18f, 0.76f));
        Shapes.Add(model, "Shield", PrimitiveMesh.Cube, shield, new Vector3(0f, 1.15f, 0.71f), new Vector3(1.03f, 1.2f, 0.09f));
    }

    private static void BuildCrate(Vector3 at, int index)
    {
        // Each crate gets a material instance of its own, while the figures share theirs.
        var glass = new Material("CrateGlass", new Color(0.55f, 0.8f, 1f)) { Alpha = 0.45f };
        Solid("Crate", PrimitiveMesh.Cube, glass, at, new Vector3(1.6f, 1.2f, 1.6f));

        var canvasObject = new SceneObject("Label");
        canvasObject.Transform.LocalPosition = at + new Vector3(0f, 1.3f, 0f);
        // The same angles as the camera's, so the label is seen face on.
        canvasObject.Transform.LocalEulerAngles = ArenaLayout.CameraEuler;
        // Shrinks the 320 by 80 canvas to 3.2 by 0.8 world units, so the text can be laid out at a
        // large font size.
        canvasObject.Transform.LocalScale = new Vector3(0.01f);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(320f, 80f);
        var text = Widget<Text>(canvas.Transform, Vector2.Zero, new Vector2(320f, 80f));
        text.Content = $"Crate {index + 1} · {(index + 1) * 150} HP";
        text.FontSize = 44f;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
    }

    // The battle HUD: top bar with score, wave and gold, the fever gauge, four skill buttons with icons and names, a banner.
    private static void BuildHud()
    {
        // Positions here have y growing upwards: the top bar sits at 900 and the skill names at
        // -865.
        var canvas = new SceneObject("Hud").AddComponent<Canvas>();
        // Both sprites are made once and shared: the panel by the gauge's back and the buttons,
        // the icon by the coin and the skills. Each image using them sets its own colour.
        var panel = Sprite.Create("BenchPanel", 64, 64, p => p.Clear(Color.Clear).FillRoundedRect(0, 0, 64, 64, 14, Color.White));
        var icon = Sprite.Create("BenchIcon", 48, 48, p => p.Clear(Color.Clear).FillCircle(24, 24, 22, Color.White).Ring(24, 24, 18, 4, new Color(0.2f, 0.2f, 0.2f)));

        var bar = Widget<Image>(canvas.Transform, new Vector2(0f, 900f), new Vector2(1080f, 120f));
        bar.Color = new Color(0.08f, 0.12f, 0.08f, 0.75f);
        Label(canvas.Transform, "Score 123 456", new Vector2(-300f, 900f), 54f, outline: true);
        Label(canvas.Transform, "Wave 7 / 10", new Vector2(60f, 900f), 48f, outline: false);
        var coin = Widget<Image>(canvas.Transform, new Vector2(330f, 900f), new Vector2(64f, 64f));
        coin.Sprite = icon;
        coin.Color = new Color(1f, 0.85f, 0.2f);
        Label(canvas.Transform, "8 250", new Vector2(450f, 900f), 48f, outline: false);

        var gaugeBack = Widget<Image>(canvas.Transform, new Vector2(0f, -620f), new Vector2(900f, 48f));
        gaugeBack.Sprite = panel;
        gaugeBack.Color = new Color(0.2f, 0.28f, 0.2f);
        // Smaller than its back around the same centre, leaving a rim of 10 at the sides and 6
        // above and below.
        var gauge = Widget<Image>(canvas.Transform, new Vector2(0f, -620f), new Vector2(880f, 36f));
        gauge.Type = ImageType.Filled;
        // The label below spells out 64% itself, so the two must be changed together.
        gauge.FillAmount = 0.64f;
        gauge.Color = new Color(0.35f, 0.95f, 1f);
        Label(canvas.Transform, "FEVER 64%", new Vector2(0f, -560f), 40f, outline: true);

        string[] skills = ["Pea", "Frost", "Bomb", "Heal"];
        for (var i = 0; i < skills.Length; i++)
        {
            // Gives -405, -135, 135 and 405, centred for exactly four skills; buttons 230 wide
            // leave gaps of 40.
            var x = -405f + 270f * i;
            var button = Widget<Image>(canvas.Transform, new Vector2(x, -800f), new Vector2(230f, 190f));
            button.Sprite = panel;
            button.Color = new Color(0.95f, 0.92f, 0.8f);
            var skillIcon = Widget<Image>(canvas.Transform, new Vector2(x, -770f), new Vector2(96f, 96f));
            skillIcon.Sprite = icon;
            skillIcon.Color = new Color(0.4f + 0.15f * i, 0.8f, 0.3f);
            Label(canvas.Transform, skills[i], new Vector2(x, -865f), 40f, outline: false, color: new Color(0.2f, 0.2f, 0.2f));
        }

        // Label returns its text so that the banner can carry a shadow as well as the outline.
        var banner = Label(canvas.Transform, "Big wave incoming!", new Vector2(0f, 500f), 80f, outline: true);
        banner.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(4f, -4f);
        Label(canvas.Transform, "Drag to aim, hold to fire. Fill the gauge to cast the fever.", new Vector2(0f, 380f), 36f, outline: false);
    }

    /// <summary>
    /// The box is always 1000 wide and 1.4 times the font size high, 112 for the banner's 80;
    /// wrapping is off, so the text stays on one line. A null colour means white.
    /// </summary>
    private static Text Label(Transform parent, string content, Vector2 at, float size, bool outline, Color? color = null)
    {
        var text = Widget<Text>(parent, at, new Vector2(1000f, size * 1.4f));
        text.Content = content;
        text.FontSize = size;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = color ?? Color.White;
        text.Wrap = false;
        if (outline) text.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(2f, -2f);
        return text;
    }

    /// <summary>
    /// The object has no parent, so its local position and scale are those in the world.
    /// </summary>
    private static void Solid(string name, PrimitiveMesh mesh, Material material, Vector3 at, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>
    /// The rectangle is added, sized and placed before the widget itself, so the component joins an
    /// object whose layout is already set.
    /// </summary>
    private static T Widget<T>(Transform parent, Vector2 at, Vector2 size) where T : Component, new()
    {
        var obj = new SceneObject(typeof(T).Name, parent);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return obj.AddComponent<T>();
    }
}
