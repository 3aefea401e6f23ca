namespace Greenline.Game.Tests;

/// <summary>Tests that share the engine's statics run one at a time.</summary>
[CollectionDefinition("Engine", DisableParallelization = true)]
public sealed class EngineCollection
{
}
