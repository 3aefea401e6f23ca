using System.Numerics;
using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.UI;
using Greenline.Game.Simulation;
using Greenline.Game.UI;

namespace Greenline.Game.Tests.FrontEnd;

/// <summary>A headless game started at its boot scene, with helpers to wait and to press widgets where they are drawn.</summary>
[Collection("Engine")]
public abstract class FrontEndTest : IDisposable
{
    private readonly string m_dataFolder = Path.Combine(Path.GetTempPath(), "greenline-frontend-" + Guid.NewGuid().ToString("N"));

    /// <summary>The data folder of the run, made fresh for each test.</summary>
    protected string DataFolder => m_dataFolder;

    protected GameSession Session { get; set; } = null!;

    /// <summary>Starts the game at its boot scene; <paramref name="configure"/> runs just before the boot scene is built.</summary>
    protected void Boot(int seed = 1, Action? configure = null) => Session = GameSession.Start(seed, m_dataFolder, configure);

    protected static MainGameUIMgr Screens => MainGameUIMgr.Instance ?? throw new Xunit.Sdk.XunitException("No main game screens are loaded.");

    protected static bool InMainScene => Scenes.ActiveScene?.Name == Consts.Scene.MainGame && MainGameMgr.Instance is not null;

    /// <summary>Steps until <paramref name="condition"/> holds; fails the test with <paramref name="what"/> when it does not within the time.</summary>
    protected void WaitFor(Func<bool> condition, float maxSeconds, string what)
    {
        if (!Session.StepUntil(condition, maxSeconds))
            throw new Xunit.Sdk.XunitException($"Not within {maxSeconds} s: {what}.");
    }

    /// <summary>Boots and waits until the main scene's start screen shows and the fade has uncovered it.</summary>
    protected void BootToStartScreen(int seed = 1, Action? configure = null)
    {
        Boot(seed, configure);
        WaitFor(() => InMainScene && Screens.StartUI.SceneObject.ActiveInHierarchy, 5f, "the start screen shows");
        WaitFor(() => LoadingTransitionMgr.Instance is { IsShowing: false }, 2f, "the fade uncovers the start screen");
    }

    /// <summary>A finger press and release at the centre of <paramref name="widget"/> as it is drawn, one frame each.</summary>
    protected void Press(Component widget)
    {
        var rect = widget.SceneObject.GetComponent<RectTransform>() ?? throw new Xunit.Sdk.XunitException($"{widget.Name} is not a UI object.");
        var at = rect.ScreenRect.Center;
        Session.Input.Press(at);
        Session.Step();
        Session.Input.Release();
        Session.Step();
    }

    protected static Button ButtonUnder(Component screen, string name) =>
        screen.SceneObject.Transform.Find(name)?.SceneObject.GetComponent<Button>()
        ?? throw new Xunit.Sdk.XunitException($"{screen.Name} has no button {name}.");

    protected IEnumerable<string> Errors => Session.Log.Lines(LogLevel.Error);

    public void Dispose()
    {
        try { Directory.Delete(m_dataFolder, true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
