namespace Quorbel.Tests;

/// <summary>Scene tests share the engine's class-wide state, so they run one at a time.</summary>
[CollectionDefinition("Scene", DisableParallelization = true)]
public class SceneCollection
{
}
