/*
 * Gives derived tests a clean engine: the constructor resets the host and empties the static
 * journal, which would otherwise carry lines over, because xUnit builds a new instance of the
 * class for each test.
 */
using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;

namespace Greenline.Engine.Tests.Core;

/// <summary>Starts every test on a fresh engine with its log captured.</summary>
[Collection("Engine")]
public abstract class EngineTest
{
    protected const float Frame = 1f / 60f;

    protected EngineTest()
    {
        EngineHost.Reset();
        Log.AddSink(LogLines);
        HookRecorder.Journal.Clear();
    }

    protected MemoryLogSink LogLines { get; } = new();

    protected static void Step(int frames = 1, float delta = Frame)
    {
        for (var i = 0; i < frames; i++) EngineHost.Step(delta);
    }

    protected static List<string> Journal => HookRecorder.Journal;
}
