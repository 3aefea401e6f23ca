/*
 * Builds the ranking arena from plain shapes and interface builders, then ties it together through
 * ArenaMgr. Build places the camera, light and ground, then one figure per entry of FigureSpots,
 * collecting the name label of each. The start and end screens are made on a shared canvas, and
 * the last step binds both screens and the labels to the manager. The order of the labels is the
 * order of FigureSpots, with the player first.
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

    public static void Build(Scene scene)
    {
        BuildCamera();
        BuildWorld();
        var labels = new List<PlayerNameUI>();
        // Index 0 is the player and the later ones are the rivals; the list keeps that order for
        // ArenaMgr.
        for (var i = 0; i < FigureSpots.Length; i++) labels.Add(BuildFigure(i, FigureSpots[i]));

        var atlases = new SceneObject("AtlasMgr").AddComponent<AtlasMgr>();
        atlases.FlagAtlas = ArenaSprites.BuildFlagAtlas();
        atlases.RankIconAtlas = ArenaSprites.BuildRankIconAtlas();

        var canvas = UiBuild.ScreenCanvas("ArenaUI", 10);
        UiBuild.Label(UiBuild.Rect("TitleTxt", canvas.Transform, UiBuild.Top, new Vector2(0f, -150f), new Vector2(900f, 180f)),
            "Arena", 130f, UiPalette.Gold, UiPalette.TextOutline, 6f);
        var startUI = RalloStartUIBuilder.Build(canvas.Transform);
        var endUI = RalloEndUIBuilder.Build(canvas.Transform);
        PauseUIBuilder.Ensure();

        var arena = new SceneObject("ArenaMgr").AddComponent<ArenaMgr>();
        // Comes last because it takes the finished screens and the full list of labels.
        arena.Bind(startUI, endUI, labels);
    }

    private static void BuildCamera()
    {
        var obj = new SceneObject("MainCamera") { Tag = "MainCamera" };
        obj.Transform.Position = new Vector3(0f, 5.5f, -10.5f);
        // LookAt works from the current position, so the position has to be set first. The view
        // falls 6.1 over 14.7 units, a pitch of about 22 degrees.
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
        // Raised by 0.01 so that it does not flicker against the lawn. It covers x -4.5 to 4.5 and
        // z 1 to 6.2, which takes in all five figure spots; moving a spot outward may need a
        // larger path.
        Shape(null, "Path", PrimitiveMesh.Plane, new Color(0.70f, 0.60f, 0.42f), new Vector3(0f, 0.01f, 3.6f), new Vector3(9f, 1f, 5.2f));
    }

    /// <summary>
    /// Stands a figure with its feet at the spot, whose Y is the world's z, and returns the name
    /// label built on it.
    /// </summary>
    private static PlayerNameUI BuildFigure(int index, Vector2 spot)
    {
        var root = new SceneObject(index == 0 ? "PlayerFigure" : "RivalFigure" + index);
        root.Transform.Position = new Vector3(spot.X, 0f, spot.Y);
        // Rivals shade from blue to red by index / 4: rival 1 is a quarter of the way and rival 4
        // is fully red. The 4 is the number of rivals and has to follow FigureSpots.
        var skin = index == 0 ? new Color(0.35f, 0.78f, 0.32f) : Color.Lerp(new Color(0.45f, 0.55f, 0.75f), new Color(0.75f, 0.45f, 0.45f), index / 4f);
        Shape(root.Transform, "Body", PrimitiveMesh.Capsule, skin, new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.9f, 0.8f));
        Shape(root.Transform, "Head", PrimitiveMesh.Sphere, new Color(0.95f, 0.82f, 0.66f), new Vector3(0f, 2.05f, 0f), new Vector3(0.6f, 0.6f, 0.6f));
        return PlayerNameUIBuilder.Build(root.Transform);
    }

    /// <summary>
    /// Adds one coloured primitive with a material of its own. Without a parent it becomes a root
    /// object, and its local position is then its world position.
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
