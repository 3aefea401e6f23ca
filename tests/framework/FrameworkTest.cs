using Greenline.Engine.Hosting;
using Greenline.Engine.Logging;

namespace OKU.Framework.Tests;

/// <summary>Starts every test on a fresh engine with its log captured.</summary>
[Collection("Engine")]
public abstract class FrameworkTest
{
    protected FrameworkTest()
    {
        EngineHost.Reset();
        Log.AddSink(LogLines);
    }

    protected MemoryLogSink LogLines { get; } = new();

    protected static void Step(int frames = 1, float delta = 1f / 60f)
    {
        for (var i = 0; i < frames; i++) EngineHost.Step(delta);
    }
}
