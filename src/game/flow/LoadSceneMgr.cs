using Greenline.Engine.Core;
using Greenline.Engine.Logging;
using Greenline.Engine.Rendering;
using Greenline.Engine.Resets;
using Greenline.Game.Content;
using Greenline.Game.UI;
using OKU.Core;
using OKU.Event;

namespace Greenline.Game;

/// <summary>
/// Every scene change of the game: a fade to black, the announcement on the bus, the load, and a fade back
/// over the new scene. Reached as <c>Singleton&lt;LoadSceneMgr&gt;.Instance</c>.
/// </summary>
public class LoadSceneMgr : Component
{
    /// <summary>Seconds of each half of the transition.</summary>
    public const float FadeSeconds = 0.6f;

    private static readonly Color s_black = new(0f, 0f, 0f, 1f);

    // Only the first change is logged: a line a day would pile up in a log kept in memory.
    private static bool s_firstShown;

    static LoadSceneMgr() => ResetRegistry.Register(() => s_firstShown = false);

    /// <summary>Changes to <paramref name="sceneName"/> behind a black fade; <paramref name="finishCb"/> runs just before the load.</summary>
    public void Load(string sceneName, Action? finishCb)
    {
        // A main scene started on its own has no boot scene to have made the layer: make it on first need.
        var transition = LoadingTransitionMgr.Instance ?? LoadingTransitionBuilder.Build();
        transition.PlayEffect(s_black, FadeSeconds, () => OnCovered(sceneName, finishCb, transition), true);
    }

    private static void OnCovered(string sceneName, Action? finishCb, LoadingTransitionMgr transition)
    {
        Singleton<EventManager>.Instance.SendEvent((int)EGameEventTypes.ON_LOAD_SCENE, sceneName);
        finishCb?.Invoke();
        Scenes.LoadScene(sceneName);
        if (transition.IsAlive()) transition.PlayEffect(s_black, FadeSeconds, () => OnUncovered(sceneName), false);
    }

    private static void OnUncovered(string sceneName)
    {
        if (s_firstShown) return;
        s_firstShown = true;
        // The launch's end as the player sees it; the log's own time stamp says when it was in real time.
        Log.Info("[LoadSceneMgr] - \"{0}\" is on screen after the boot: frame {1}, {2:F2} s on the frame clock.", sceneName, Time.FrameCount, Time.UnscaledTimeSinceStart);
    }
}
