/*
 * Builds the whole arena scene in code: camera, lawn, figures, sprite atlases and two screens on
 * one canvas. GameContent registers Build under Name, and loading that scene runs it. The helper
 * methods create objects and return the components that others need, and Build hands the labels
 * and both screens to ArenaMgr at the end. Behaviour lives in those components; here they only get
 * their references and click handlers, so a renamed or replaced widget must be rewired where it is
 * made.
 */
using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Engine.UI;
using Greenline.Game.Battle;
using Greenline.Game.UI;

namespace Greenline.Game.Content;

/// <summary>
/// The arena scene: five figures on a lawn with name labels over them, the start screen with the player's name,
/// and the ranking screen the start button leads to.
/// </summary>
internal static class ArenaScene
{
    public const string Name = "Arena";

    /// <summary>Where the figures stand (x, z): the player's in front in the middle, the rivals in a V behind it.</summary>
    public static readonly Vector2[] FigureSpots = [new(0f, 2f), new(-1.5f, 3.6f), new(1.5f, 3.6f), new(-2.9f, 5.4f), new(2.9f, 5.4f)];

    /// <summary>
    /// Anchor as a fraction of the parent: offsets given with it count from the parent's middle,
    /// with y pointing up.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Color s_playerRow = new(0.93f, 0.62f, 0.12f, 0.95f);
    private static readonly Color s_rivalRow = new(0.12f, 0.32f, 0.18f, 0.90f);

    public static void Build(Scene scene)
    {
        BuildCamera();
        BuildWorld();
        var labels = new List<PlayerNameUI>();
        // Labels are added in the order of FigureSpots, so entry 0 belongs to the player's figure
        // and the rest to the rivals.
        for (var i = 0; i < FigureSpots.Length; i++) labels.Add(BuildFigure(i, FigureSpots[i]));

        // The flag and rank pictures are left empty when labels and rows are built; the atlases
        // that hold such sprites are in place before ArenaMgr is made.
        var atlases = new SceneObject("AtlasMgr").AddComponent<AtlasMgr>();
        atlases.FlagAtlas = ArenaSprites.BuildFlagAtlas();
        atlases.RankIconAtlas = ArenaSprites.BuildRankIconAtlas();

        var canvas = UiBuild.ScreenCanvas("ArenaUI", 10);
        UiBuild.Label(UiBuild.Rect("TitleTxt", canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(900f, 180f)),
            "Arena", 130f, UiPalette.Gold, UiPalette.TextOutline, 6f);
        var startUI = BuildStartUI(canvas.Transform);
        var endUI = BuildEndUI(canvas.Transform);
        PauseLayer.Ensure();

        // Comes last because it is handed the labels and both screens, which have to exist by
        // then.
        var arena = new SceneObject("ArenaMgr").AddComponent<ArenaMgr>();
        arena.m_startUI = startUI;
        arena.m_endUI = endUI;
        arena.m_labels = labels;
    }

    private static void BuildCamera()
    {
        var obj = new SceneObject("MainCamera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0f, 5.5f, -10.5f);
        // LookAt works from the current position, so the position must be set first. The view
        // drops 6.1 over 14.7 units, about 22 degrees downwards.
        obj.Transform.LookAt(new Vector3(0f, -0.6f, 4.2f));
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.55f, 0.75f, 0.88f);
        obj.AddComponent<MainCamera>().m_camera = camera;
    }

    private static void BuildWorld()
    {
        var light = new SceneObject("Sun");
        light.Transform.LocalEulerAngles = new Vector3(55f, -35f, 0f);
        light.AddComponent<Light>();

        Shape(null, "Lawn", PrimitiveMesh.Plane, new Color(0.36f, 0.62f, 0.30f), new Vector3(0f, 0f, 4f), new Vector3(30f, 1f, 30f));
        // Raised by 0.01 so that it does not flicker against the lawn. It covers z = 1 to 6.2 and
        // x = -4.5 to 4.5, which takes in all the FigureSpots; spread the figures further and it
        // must grow too.
        Shape(null, "Path", PrimitiveMesh.Plane, new Color(0.70f, 0.60f, 0.42f), new Vector3(0f, 0.01f, 3.6f), new Vector3(9f, 1f, 5.2f));
    }

    private static PlayerNameUI BuildFigure(int index, Vector2 spot)
    {
        var root = new SceneObject(index == 0 ? "PlayerFigure" : "RivalFigure" + index);
        root.Transform.Position = new Vector3(spot.X, 0f, spot.Y);
        // The player is green; rivals blend from blue to red by index / 4, so rival 1 gets a
        // quarter of the way, (0.525, 0.525, 0.675), and rival 4 the full red. The divisor fits
        // five figures: with more, the blend would pass its end.
        var skin = index == 0 ? new Color(0.35f, 0.78f, 0.32f) : Color.Lerp(new Color(0.45f, 0.55f, 0.75f), new Color(0.75f, 0.45f, 0.45f), index / 4f);
        Shape(root.Transform, "Body", PrimitiveMesh.Capsule, skin, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.9f, 0.8f));
        Shape(root.Transform, "Head", PrimitiveMesh.Sphere, new Color(0.95f, 0.82f, 0.66f), new Vector3(0f, 2.05f, 0f), new Vector3(0.6f, 0.6f, 0.6f));

        var labelObject = new SceneObject("NameLabel", root.Transform);
        labelObject.Transform.LocalPosition = new Vector3(0f, 2.9f, 0f);
        // Lets the label be laid out in canvas units like the screens: 380 by 110 units shrink to
        // 1.52 by 0.44 in the world. Change the size or this scale and the label's width over the
        // figure changes with it.
        labelObject.Transform.LocalScale = new Vector3(0.004f);
        var canvas = labelObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(380f, 110f);
        UiBuild.Image(UiBuild.Stretch("Bg", labelObject.Transform), UiSprites.Panel, Color.White, sliced: true);
        // Starts without a sprite; PlayerNameUI receives the image below. The flag takes 25 to 115
        // from the left edge and the name 120 to 370, so the two do not overlap within the 380
        // wide label.
        var flag = UiBuild.Image(UiBuild.Rect("FlagImg", labelObject.Transform, new Vector2(0f, 0.5f), new Vector2(70f, 0f), new Vector2(90f, 60f)), null, Color.White);
        flag.PreserveAspect = true;
        var name = UiBuild.Label(UiBuild.Rect("NameTxt", labelObject.Transform, new Vector2(0f, 0.5f), new Vector2(245f, 0f), new Vector2(250f, 90f)),
            "", 54f, UiPalette.Text, UiPalette.TextOutline, 3f);
        var label = labelObject.AddComponent<PlayerNameUI>();
        label.m_flag = flag;
        label.m_nameTxt = name;
        return label;
    }

    private static RalloStartUI BuildStartUI(Transform parent)
    {
        var screen = UiBuild.Stretch("RalloStartUI", parent);
        var panel = UiBuild.Rect("NamePanel", screen.Transform, Centre, new Vector2(0f, -520f), new Vector2(900f, 640f));
        UiBuild.Image(panel, UiSprites.Panel, Color.White, sliced: true);
        UiBuild.Label(UiBuild.Rect("PromptTxt", panel.Transform, Centre, new Vector2(0f, 220f), new Vector2(800f, 110f)),
            "Your name", 72f, UiPalette.Text, UiPalette.TextOutline, 4f);

        var fieldRect = UiBuild.Rect("NameInput", panel.Transform, Centre, new Vector2(0f, 60f), new Vector2(760f, 140f));
        UiBuild.Image(fieldRect, UiSprites.White, new Color(1f, 1f, 1f, 0.92f));
        var field = fieldRect.SceneObject.AddComponent<InputField>();
        field.CharacterLimit = 16;
        // The text and the placeholder use the same 24 unit inset and left alignment, so typed
        // letters begin where the hint did.
        var shown = UiBuild.Label(UiBuild.Stretch("Text", fieldRect.Transform, 24f), "", 64f, UiPalette.ButtonText, Color.Clear, 0f);
        shown.Alignment = TextAnchor.MiddleLeft;
        // Keeps the letters at a fixed size instead of resizing them as the name grows.
        shown.BestFit = false;
        var hint = UiBuild.Label(UiBuild.Stretch("Placeholder", fieldRect.Transform, 24f), "Type a name", 60f, new Color(0.45f, 0.45f, 0.45f), Color.Clear, 0f);
        hint.Alignment = TextAnchor.MiddleLeft;
        field.TextComponent = shown;
        field.Placeholder = hint;

        var start = UiBuild.Button("StartBtn", panel.Transform, Centre, new Vector2(0f, -170f), new Vector2(520f, 180f), "Start", 90f);
        var grayout = start.SceneObject.AddComponent<GrayoutHelper>();

        // The field is assigned before the handlers are attached, so startUI already holds it when
        // the first event arrives. OnChangeName takes no argument, hence the new text is dropped
        // by the lambda.
        var startUI = screen.SceneObject.AddComponent<RalloStartUI>();
        startUI.m_nameInput = field;
        field.OnValueChanged += _ => startUI.OnChangeName();
        start.OnClick += startUI.OnClickStart;

        // Works on the same field and button as the start screen, plus the button's GrayoutHelper.
        // Replacing either widget means updating the gate as well as startUI.
        var gate = screen.SceneObject.AddComponent<NameRequiredGate>();
        gate.m_nameInput = field;
        gate.m_startBtn = start;
        gate.m_grayout = grayout;
        return startUI;
    }

    private static RalloEndUI BuildEndUI(Transform parent)
    {
        var screen = UiBuild.Stretch("RalloEndUI", parent);
        var panel = UiBuild.Rect("RankPanel", screen.Transform, Centre, new Vector2(0f, -250f), new Vector2(960f, 1040f));
        UiBuild.Image(panel, UiSprites.Panel, Color.White, sliced: true);
        UiBuild.Label(UiBuild.Rect("TitleTxt", panel.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(800f, 120f)),
            "Ranking", 88f, UiPalette.Gold, UiPalette.TextOutline, 5f);

        // The view's top edge meets the title's lower edge, 370 above the panel's middle, and its
        // bottom stays 30 clear of the panel's. Five rows of 150 need 750 of its 860 before any
        // spacing; longer lists depend on the scrolling.
        var viewRect = UiBuild.Rect("RankView", panel.Transform, Centre, new Vector2(0f, -60f), new Vector2(900f, 860f));
        // Cuts off the parts of rows that lie outside the view, which scrolling would otherwise
        // draw over the title and the panel's edge.
        viewRect.SceneObject.AddComponent<RectMask>();
        var view = viewRect.SceneObject.AddComponent<ScrollRect>();
        var content = RectTransform.Of(new SceneObject("Rows", viewRect.Transform));
        content.SceneObject.AddComponent<UiVerticalStack>();
        view.Content = content;

        var template = BuildRow(content.Transform, ArenaSprites.BuildRowBackground());
        // The template is a blank row sitting under the same Rows parent that the end screen gets
        // as m_unitRoot, so it is switched off to keep it out of the visible ranking.
        template.SceneObject.SetActive(false);

        // Hangs on the screen rather than the panel: its top edge at -785 lies just under the
        // panel's bottom at -770.
        var cont = UiBuild.Button("ContinueBtn", screen.Transform, Centre, new Vector2(0f, -860f), new Vector2(520f, 150f), "Continue", 76f);
        var endUI = screen.SceneObject.AddComponent<RalloEndUI>();
        endUI.m_unit = template;
        endUI.m_unitRoot = content.Transform;
        endUI.m_continueBtn = cont;
        cont.OnClick += endUI.OnClickContinue;
        return endUI;
    }

    // One ranking row: the object is placed by the stack; its Root child slides in.
    private static PlayerRankUnit BuildRow(Transform parent, Sprite background)
    {
        var rowRect = UiBuild.Rect("RankRow", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(860f, 150f));
        // The stack hangs rows from their top edge; built that way, nothing under a row moves when it is placed.
        rowRect.Pivot = new Vector2(0.5f, 1f);
        var root = UiBuild.Stretch("Root", rowRect.Transform);
        // Both backgrounds fill the row and are built active, one over the other. The unit gets
        // their scene objects, not the images, so that a whole background can be switched on or
        // off for a rival's or the player's row.
        var normal = UiBuild.Image(UiBuild.Stretch("NormalBg", root.Transform), background, s_rivalRow, sliced: true);
        var player = UiBuild.Image(UiBuild.Stretch("PlayerBg", root.Transform), background, s_playerRow, sliced: true);
        var icon = UiBuild.Image(UiBuild.Rect("RankImg", root.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(96f, 112f)), null, Color.White);
        // Shares its centre with the rank icon, 90 from the left, so showing both at once would
        // print the number across the picture.
        var number = UiBuild.Label(UiBuild.Rect("RankNumTxt", root.Transform, new Vector2(0f, 0.5f), new Vector2(90f, 0f), new Vector2(140f, 120f)),
            "", 72f, UiPalette.Text, UiPalette.TextOutline, 4f);
        var name = UiBuild.Label(UiBuild.Rect("NameTxt", root.Transform, new Vector2(0f, 0.5f), new Vector2(480f, 0f), new Vector2(560f, 120f)),
            "", 64f, UiPalette.Text, UiPalette.TextOutline, 3f);
        name.Alignment = TextAnchor.MiddleLeft;

        var unit = rowRect.SceneObject.AddComponent<PlayerRankUnit>();
        unit.m_rankImg = icon;
        unit.m_rankNumTxt = number;
        unit.m_nameTxt = name;
        unit.m_normalBg = normal.SceneObject;
        unit.m_playerBg = player.SceneObject;
        unit.m_root = root.Transform;
        return unit;
    }

    /// <summary>
    /// Position and scale are local to the parent; without one the object stands at the top of the
    /// scene, where local equals world. Each call makes its own material, so recolouring one shape
    /// leaves the others alone.
    /// </summary>
    private static void Shape(Transform? parent, string name, PrimitiveMesh mesh, Color colour, Vector3 position, Vector3 scale)
    {
        var obj = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, colour);
    }
}
