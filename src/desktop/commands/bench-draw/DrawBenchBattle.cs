using Greenline.Desktop.Host;
using Greenline.Engine.Hosting;
using Greenline.Game.Hosting;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Commands;

/// <summary>
/// The draw bench's frame: the <c>bench</c> command's heavy battle played undrawn at its fixed step up to a moment
/// when the field is full (zombies with gear, some two hundred shots, the x6 gate, effects, the HUD), then left
/// standing. Nothing steps afterwards, so every loop of the bench draws exactly the same scene.
/// </summary>
internal static class DrawBenchBattle
{
    /// <summary>Game seconds of battle before the frame is frozen: the wave is out and the gates are full of shots.</summary>
    public const float DefaultSeconds = 10f;

    /// <summary>Plays the battle of <paramref name="zombies"/> to <paramref name="seconds"/>; the reason when it could not, else null.</summary>
    public static string? PlayTo(GameWindow window, GameHost host, float seconds, int zombies, out BenchScenario scenario)
    {
        var draw = EngineHost.Render;
        // The steps up to the moment are the simulation's alone: drawing them would only cost time.
        EngineHost.Render = null;
        try
        {
            var loop = new BenchLoop(GameSession.Of(host), null, zombies);
            scenario = loop.Scenario;
            if (!loop.Prepare(static () => WindowSession.IsOpen)) return loop.Scenario.Failure ?? "the window closed or a frame threw";
            loop.Run(seconds, static () => WindowSession.IsOpen);
            if (loop.Session.Thrown.Count > 0) return "a frame threw: " + loop.Session.Thrown[0].Message;
            return window.Crash is { } crash ? "the game crashed: " + crash.Message : null;
        }
        finally
        {
            EngineHost.Render = draw;
        }
    }
}
