namespace Greenline.Desktop.Tests;

/// <summary>Tests that share the engine's statics and the one raylib window run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection : ICollectionFixture<WindowFixture>
{
}
