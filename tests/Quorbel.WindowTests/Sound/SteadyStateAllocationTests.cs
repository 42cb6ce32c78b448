using Quorbel.Desktop.Audio;
using Quorbel.Platform;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Sound;

/// <summary>
/// Sound calls run every frame of play (cues, the music pitch of the power-ups and the
/// wind-down), and the pump refills the songs streamed from their compact copies; once every
/// clip and voice exists they must not feed the garbage collector.
/// </summary>
[Collection("Window")]
public sealed class SteadyStateAllocationTests : IClassFixture<PulseAudioFixture>
{
    private readonly PulseAudioServer server;

    public SteadyStateAllocationTests(PulseAudioFixture fixture)
    {
        server = fixture.server;
    }

    [SkippableFact]
    public void PlayStopUpdateAndPumpAllocateNothingAfterWarmUp()
    {
        Skip.IfNot(server.Available, server.failure);
        using SoundSession session = new(server);
        AudioClip tone = new("tone", SignalAnalysis.Sine(440f, 0.05f));
        AudioClip other = new("other", SignalAnalysis.Sine(660f, 0.05f));
        AudioSource cue = session.Source("cue", tone);
        AudioSource music = session.Source("music", new AudioClip("loop", SignalAnalysis.Sine(220f, 0.5f, channels: 2), channels: 2), loop: true);
        void Frame(int i)
        {
            cue.clip = i % 2 == 0 ? tone : other;
            cue.Play();
            cue.volume = 0.5f + i % 3 * 0.1f;
            cue.pitch = 1f + i % 4 * 0.1f;
            music.pitch = i % 5 * 0.25f;
            music.volume = 0.2f + i % 2 * 0.5f;
            if (i % 20 == 0)
            {
                music.Stop();
                music.Play();
            }
            _ = cue.isPlaying;
            _ = music.isPlaying;
            session.backend.Pump();
        }
        for (int i = 0; i < 40; i++)
        {
            Frame(i);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 400; i++)
        {
            Frame(i);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    [SkippableFact]
    public void AStreamedSongRefilledPastItsLoopSeamAllocatesNothing()
    {
        using SoundSession session = SoundSession.Opened(server);
        float seconds = (float)ClipUpload.CompactFrom.TotalSeconds + 0.25f;
        AudioClip clip = new("song", SignalAnalysis.Sine(330f, seconds, channels: 2), channels: 2);
        AudioSource song = session.Source("song", clip, loop: true);
        song.Play();
        Assert.True(clip.hostHandle is ClipUpload { compact: true }, "the song was not kept compact");
        session.Run(0.3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Past the seam at least once: the decoder wraps to the song's first frame inside a refill.
        session.Run(seconds + 0.5);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(song.isPlaying);
        Assert.Equal(0, allocated);
    }
}
