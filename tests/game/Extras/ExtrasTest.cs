/*
 * Base fixture that gives each derived test a reset engine with its log captured, where time moves
 * only when a test steps it.
 */
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;
using Greenline.Game.Content;

namespace Greenline.Game.Tests.Extras;

/// <summary>A fresh engine with the game's content registered and the log captured.</summary>
[Collection("Engine")]
public abstract class ExtrasTest
{
    protected ExtrasTest()
    {
        EngineHost.Reset();
        Log.AddSink(LogLines);
        GameContent.Register();
    }

    protected MemoryLogSink LogLines { get; } = new();

    protected IEnumerable<string> Problems => LogLines.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message);

    protected static void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) EngineHost.Step(delta);
    }

    /// <summary>
    /// The small margin absorbs float error, so a product landing just above 30 still gives 30
    /// frames.
    /// </summary>
    protected static void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));
}
