using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Rendering;
using Greenline.Game.Content;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The program's icon as a scene: the game's own plant turret, turned a little towards the viewer, lit like the arena,
/// on the field's green, framed to fill the square in the middle of the portrait picture.
/// </summary>
internal static class IconScene
{
    public const string Name = "ProgramIcon";

    public static void Register() => Scenes.Register(Name, _ => Build());

    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.Position = new Vector3(-1.8f, 2.9f, -5.3f);
        camera.Transform.LookAt(new Vector3(0f, 1.02f, 0f));
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 50f;
        lens.BackgroundColor = new Color(0.42f, 0.60f, 0.33f);

        var sun = new SceneObject("Sun");
        sun.Transform.LookAt(new Vector3(0.45f, -1f, 0.35f));
        sun.AddComponent<Light>();

        var plant = new SceneObject("Plant");
        MainGameTurret.BuildPlant(plant.Transform);
    }
}
