using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Sound;

/// <summary>One private PulseAudio daemon shared by the tests of a class.</summary>
public sealed class PulseAudioFixture : IDisposable
{
    public PulseAudioServer server { get; } = new();

    public void Dispose() => server.Dispose();
}
