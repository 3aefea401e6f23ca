/*
 * Builds a fixed scene by hand, with all sizes, places and colours written into the code, so that
 * a drawing fault shows against a known picture. Register hands a build callback to the scene
 * registry under Name, and the objects are made when that callback runs. Build then sets up the
 * camera and light and calls one builder each for the ground, the solid figures and the screen UI.
 * The builders share no state and keep no references, so one can be changed without touching the
 * others. Meshes go through Part, while UI elements go through Widget and AddText.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;

namespace Greenline.Desktop.Host;

/// <summary>
/// The renderer's test card: every primitive in the game's palette on a tiled field under the arena camera, a
/// translucent slab with a world label, and a screen of UI (panel, outlined and shadowed text, a fill bar, a
/// grey-scaled badge). Start it with --scene RenderPreview to check drawing on a new machine.
/// </summary>
internal static class PreviewScene
{
    /// <summary>
    /// Also what StartScene.Resolve returns when no scene is asked for and the boot scene is not
    /// registered, so Register has to have run by the time that name is loaded.
    /// </summary>
    public const string Name = "RenderPreview";

    public static void Register() => Scenes.Register(Name, _ => Build());

    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        // Position comes before LookAt, which turns the camera from where it stands. From 12 up
        // and 10 behind the origin to a point 12 ahead, it drops 12 over 22, about 29 degrees
        // downward.
        camera.Transform.Position = new Vector3(0f, 12f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 12f));
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.55f, 0.7f, 0.78f);

        var sun = new SceneObject("Sun");
        // No position is set, so with the sun at the origin this target doubles as the light's
        // direction: mostly down, leaning towards +x and +z.
        sun.Transform.LookAt(new Vector3(0.45f, -1f, 0.35f));
        sun.AddComponent<Light>();

        BuildField();
        BuildFigures();
        BuildUi();
    }

    private static void BuildField()
    {
        var light = new Material("Grass light", Color.FromHex("#6E9B4F"));
        var dark = new Material("Grass dark", Color.FromHex("#5C8743"));
        // Tiles are spaced by their own size of 6, so they meet without gaps: centres at x -3 and
        // 3 and z 2 to 32 cover x -6 to 6 and z -1 to 35. A height of 0.2 centred at -0.1 puts the
        // top at y 0, the ground level the figures are placed against. The parity of row plus
        // column alternates the two greens.
        for (var row = 0; row < 6; row++)
            for (var column = 0; column < 2; column++)
                Part("Tile", PrimitiveMesh.Cube, (row + column) % 2 == 0 ? light : dark,
                    new Vector3(column * 6f - 3f, -0.1f, row * 6f + 2f), new Vector3(6f, 0.2f, 6f));
        var border = new Material("Border", Color.FromHex("#3F5E2E"));
        // Centred at 6.5 and 1 wide, each border starts where the tiles end at 6; its length of 36
        // around z 17 matches the field's -1 to 35.
        Part("Border L", PrimitiveMesh.Cube, border, new Vector3(-6.5f, 0.4f, 17f), new Vector3(1f, 1f, 36f));
        Part("Border R", PrimitiveMesh.Cube, border, new Vector3(6.5f, 0.4f, 17f), new Vector3(1f, 1f, 36f));
    }

    private static void BuildFigures()
    {
        var stone = new Material("Stone", Color.FromHex("#8A8D8F"));
        var wood = new Material("Wood", Color.FromHex("#8B5E3C"));
        var leaf = new Material("Leaf", Color.FromHex("#5BD25B"));
        var flower = new Material("Flower", Color.FromHex("#FFB22E"));
        var skin = new Material("Skin", Color.FromHex("#8FA876"));
        var cloth = new Material("Cloth", Color.FromHex("#5C6B82"));
        var boss = new Material("Boss", Color.FromHex("#5B2C83"));
        var pea = new Material("Pea", Color.FromHex("#B6F23A")) { Emission = new Color(0.2f, 0.3f, 0f) };
        var gold = new Material("Gold", Color.FromHex("#FFD23F")) { Emission = new Color(0.35f, 0.25f, 0f) };
        var slab = new Material("Slab", Color.FromHex("#3D8BFF")) { Alpha = 0.45f };

        Part("Turret stem", PrimitiveMesh.Cylinder, leaf, new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 1.2f, 0.6f));
        Part("Turret head", PrimitiveMesh.Sphere, flower, new Vector3(0f, 1.5f, 0f), new Vector3(1.1f));
        Part("Stone", PrimitiveMesh.Sphere, stone, new Vector3(-3f, 0.4f, 16f), new Vector3(1.6f, 0.9f, 1.4f));
        Part("Crate", PrimitiveMesh.Cube, wood, new Vector3(3f, 0.5f, 18f), new Vector3(1f));
        Part("Grave", PrimitiveMesh.Capsule, stone, new Vector3(0.5f, 0.5f, 22f), new Vector3(0.9f, 0.6f, 0.3f));
        for (var i = 0; i < 4; i++)
        {
            // Four figures at x -4.5, -1.5, 1.5 and 4.5, the last in the boss colour. Body, head
            // and helmet are separate unparented objects stacked by height, so moving a figure
            // means moving all three.
            var x = -4.5f + i * 3f;
            var material = i == 3 ? boss : cloth;
            Part("Zombie body", PrimitiveMesh.Capsule, material, new Vector3(x, 0.9f, 28f), new Vector3(0.7f, 0.45f, 0.5f));
            Part("Zombie head", PrimitiveMesh.Sphere, skin, new Vector3(x, 1.75f, 28f), new Vector3(0.55f));
            Part("Helmet", PrimitiveMesh.Cone, new Material("Rust", Color.FromHex("#B5562A")), new Vector3(x, 2.15f, 28f), new Vector3(0.5f, 0.35f, 0.5f));
        }
        // The peas run from z 3 to 9.4 at the turret head's height of 1.5, ending short of the
        // slab at z 12.
        for (var i = 0; i < 5; i++) Part("Pea", PrimitiveMesh.Sphere, pea, new Vector3(0f, 1.5f, 3f + i * 1.6f), new Vector3(0.3f));
        Part("Energy", PrimitiveMesh.Sphere, gold, new Vector3(2f, 1.2f, 6f), new Vector3(0.5f));
        Part("Ring", PrimitiveMesh.Ring, gold, new Vector3(-2f, 0.05f, 6f), new Vector3(2f, 1f, 2f));
        // Stands between the camera and the stone, crate and zombies, so its blending can be
        // judged over opaque meshes drawn behind it.
        Part("Platform", PrimitiveMesh.Cube, slab, new Vector3(0f, 0.8f, 12f), new Vector3(6f, 1.6f, 0.4f));

        var label = new SceneObject("Platform label");
        label.Transform.Position = new Vector3(0f, 2.3f, 11.7f);
        // Shrinks canvas units to world units: the 300 by 160 canvas becomes 3 by 1.6. At z 11.7
        // the label sits 0.1 in front of the slab's near face at 11.8, clear of its surface.
        label.Transform.LocalScale = new Vector3(0.01f);
        var canvas = label.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(300f, 160f);
        var text = AddText(new SceneObject("Text", label.Transform), "x3", 140f, TextAnchor.MiddleCenter, Color.White);
        Stretch(RectTransform.Of(text.SceneObject));
        text.SceneObject.AddComponent<Outline>().EffectDistance = new Vector2(4f, -4f);
    }

    private static void BuildUi()
    {
        var root = new SceneObject("Canvas");
        root.AddComponent<Canvas>();

        var panelSprite = Sprite.Create("preview_panel", 96, 96, p => p.FillRoundedRect(0, 0, 96, 96, 36, new Color(0.1f, 0.25f, 0.14f, 0.8f)));
        // The 40-pixel border exceeds the 36 corner radius, so slicing keeps the round corners
        // whole and stretches the 16 pixels left in the middle.
        panelSprite.Border = SpriteBorder.Uniform(40);
        var panel = Widget("Panel", root, new Vector2(0.5f, 0.5f), new Vector2(0f, 560f), new Vector2(820f, 420f)).AddComponent<Image>();
        panel.Sprite = panelSprite;
        panel.Type = ImageType.Sliced;

        var title = AddText(Widget("Title", panel.SceneObject, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(780f, 160f)),
            "Day 1", 130f, TextAnchor.MiddleCenter, Color.White);
        title.Bold = true;
        var outline = title.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0.05f, 0.12f, 0.06f, 0.9f);
        outline.EffectDistance = new Vector2(4f, -4f);

        var body = AddText(Widget("Body", panel.SceneObject, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(760f, 160f)),
            "Drag to aim, hold to fire. Fill the fever gauge and let go.", 48f, TextAnchor.MiddleCenter, new Color(0.95f, 0.95f, 0.88f));
        body.SceneObject.AddComponent<Shadow>().EffectDistance = new Vector2(3f, -3f);

        var barBack = Widget("Gauge", root, new Vector2(0.5f, 0f), new Vector2(0f, 420f), new Vector2(700f, 60f)).AddComponent<Image>();
        barBack.Color = new Color(0f, 0f, 0f, 0.45f);
        // 20 smaller than its backing both ways, which leaves a rim of 10 around the fill.
        var bar = Widget("Fill", barBack.SceneObject, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(680f, 40f)).AddComponent<Image>();
        bar.Color = Color.FromHex("#38E0FF");
        bar.Type = ImageType.Filled;
        bar.FillAmount = 0.65f;

        var badgeSprite = Sprite.Create("preview_badge", 128, 128, p => p.FillCircle(64, 64, 60, Color.FromHex("#FFC93C")).FillCircle(64, 64, 30, Color.FromHex("#E0483E")));
        var button = Widget("Start", root, new Vector2(0.5f, 0f), new Vector2(-160f, 200f), new Vector2(200f, 200f)).AddComponent<Image>();
        button.Sprite = badgeSprite;
        var grey = Widget("Locked", root, new Vector2(0.5f, 0f), new Vector2(160f, 200f), new Vector2(200f, 200f)).AddComponent<Image>();
        // Both badges share one sprite, so any difference between them comes from the grayscale
        // effect alone.
        grey.Sprite = badgeSprite;
        grey.SceneObject.AddComponent<GrayscaleEffect>().Mode = ColorEffectMode.Grayscale;
    }

    /// <summary>
    /// Creates the object without a parent, so position and scale are in world terms.
    /// </summary>
    private static void Part(string name, PrimitiveMesh mesh, Material material, Vector3 position, Vector3 scale)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }

    /// <summary>
    /// Equal anchors pin the widget to one point of its parent, which makes size its full size; the
    /// centred pivot makes position the offset of its middle. Positive y is up: the title hangs at
    /// -110 from the panel's top, the body stands at 110 from its bottom.
    /// </summary>
    private static SceneObject Widget(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent.Transform);
        var rect = obj.AddComponent<RectTransform>();
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return obj;
    }

    private static Text AddText(SceneObject obj, string content, float size, TextAnchor alignment, Color color)
    {
        var text = obj.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Color = color;
        text.Bold = true;
        return text;
    }

    /// <summary>
    /// With the anchors at opposite corners and no offsets, the rectangle takes its parent's size,
    /// so centred text lands in the middle of the label's canvas.
    /// </summary>
    private static void Stretch(RectTransform rect)
    {
        rect.SetAnchors(Vector2.Zero, Vector2.One);
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
    }
}
