using Greenline.Engine.Core;
using Greenline.Engine.InputSystem;
using Greenline.Engine.Logging;
using Greenline.Engine.UI;
using Greenline.Game.Simulation;
using Greenline.Game.UI;

namespace Greenline.Game.Tests.Extras;

/// <summary>A headless game started in the arena scene, with helpers to press and type where widgets are drawn.</summary>
[Collection("Engine")]
public abstract class ArenaTest
{
    protected GameSession Session { get; private set; } = null!;

    protected void StartArena(Action? configure = null, int seed = 1, int width = 1080, int height = 1920)
    {
        Session = GameSession.Start(seed, null, configure, "Arena", width, height);
        Session.Step();
    }

    protected static T Find<T>() where T : Component =>
        EngineObject.FindFirstObjectOfType<T>() ?? throw new Xunit.Sdk.XunitException($"No active {typeof(T).Name} in the arena.");

    protected static ArenaMgr Arena => Find<ArenaMgr>();

    /// <summary>The arena scene's top-level object of that name, shown or hidden.</summary>
    protected static Transform Root(string name) =>
        Arena.SceneObject.Scene!.RootObjects.FirstOrDefault(o => o.Name == name)?.Transform
        ?? throw new Xunit.Sdk.XunitException($"The arena has no \"{name}\".");

    protected static RalloStartUI StartUI => Root("ArenaUI").Find("RalloStartUI")!.GetComponent<RalloStartUI>()!;

    protected static RalloEndUI EndUI => Root("ArenaUI").Find("RalloEndUI")!.GetComponent<RalloEndUI>()!;

    protected static InputField NameField => StartUI.Widget<InputField>("NamePanel/NameInput");

    /// <summary>The name labels over the figures, the player's first.</summary>
    protected static List<PlayerNameUI> Labels =>
        [.. new[] { "PlayerFigure" }.Concat(Enumerable.Range(1, ArenaMgr.RivalCount).Select(i => "RivalFigure" + i))
            .Select(figure => Root(figure).Find("NameLabel")!.GetComponent<PlayerNameUI>()!)];

    protected static Button StartButton => StartUI.Transform.Find("NamePanel/StartBtn")!.SceneObject.GetComponent<Button>()!;

    /// <summary>A finger press and release at the centre of <paramref name="widget"/> as it is drawn, one frame each.</summary>
    protected void Press(Component widget)
    {
        var at = RectTransform.Of(widget.SceneObject).ScreenRect.Center;
        Session.Input.Press(at);
        Session.Step();
        Session.Input.Release();
        Session.Step();
    }

    /// <summary>Focuses the name field, clears it with Backspace and types <paramref name="text"/>.</summary>
    protected void TypeName(string text)
    {
        Press(NameField);
        for (var i = NameField.Text.Length; i > 0; i--)
        {
            Session.Input.TapKey(Key.Backspace);
            Session.Step();
        }
        if (text.Length > 0)
        {
            Session.Input.Type(text);
            Session.Step();
        }
    }

    protected IEnumerable<string> Errors => Session.Log.Lines(LogLevel.Error);
}
