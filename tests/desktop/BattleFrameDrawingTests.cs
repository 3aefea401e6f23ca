using Greenline.Desktop.Commands;
using Greenline.Desktop.Host;
using Greenline.Engine.Hosting;
using Greenline.Game.Hosting;
using Greenline.Game.Simulation;

namespace Greenline.Desktop.Tests;

/// <summary>The bench's heavy battle, frozen with its field full, as the renderer draws it: many meshes in few calls.</summary>
[Collection("Engine")]
public sealed class BattleFrameDrawingTests : IDisposable
{
    private readonly string m_dataDir = Directory.CreateTempSubdirectory("greenline-battle-frame-").FullName;
    private HostWindow? m_platform;

    public BattleFrameDrawingTests(WindowFixture fixture)
    {
        fixture.CheckThread();
        EngineHost.Reset();
    }

    [WindowFact]
    public void TheFrozenHeavyBattleDrawsItsMoreThanAThousandOpaqueMeshesInAtMost25Calls()
    {
        m_platform = new HostWindow(new RunOptions { DataFolder = m_dataDir, Seed = 1, TargetFps = 0 }) { AlreadyOpen = true };
        Assert.Equal(HostFailure.None, GameHost.TryStart(new HostOptions { Seed = 1, Content = BenchScenario.RegisterContent, Window = m_platform, DataFolder = m_dataDir }, out var host));
        var window = m_platform.Window;

        Assert.Null(DrawBenchBattle.PlayTo(window, host!, DrawBenchBattle.DefaultSeconds, BenchScenario.FieldZombies, out var scenario));
        window.Frames.RenderFrame();

        var scene = window.Frames.Scene;
        // Zombies in their tints, shots in two colours, hit flashes: before, each colour cost a call of its own.
        Assert.True(scenario.ZombiesOnField >= 40 && scenario.BulletsInFlight >= 100, $"{scenario.ZombiesOnField} zombies, {scenario.BulletsInFlight} shots");
        Assert.True(scene.MeshesDrawn > 1000, $"{scene.MeshesDrawn} meshes drawn");
        Assert.True(scene.LastDrawCalls <= 25, $"{scene.LastDrawCalls} opaque draw calls for {scene.MeshesDrawn} meshes");
    }

    public void Dispose()
    {
        m_platform?.Dispose();
        EngineHost.Reset();
        try { Directory.Delete(m_dataDir, recursive: true); } catch (IOException) { }
    }
}
