namespace Quorbel.WindowTests.Support;

/// <summary>Window and sound tests share one raylib per process and class-wide engine state: one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public class WindowCollection
{
}
