/*
 * Hands clips to the backend's background preparation and checks that their floats are released
 * while they stay playable. Each test queues clips with PrepareInBackground, then calls Pump until
 * the backend reports them taken over, and records a clip from the sound server to measure its
 * pitch. The cases differ in when the clip is played or supplied: after preparation, before it, or
 * late in a walk that blocks.
 */
using Quorbel.Platform;
using Quorbel.WindowTests.Support;
using static Quorbel.WindowTests.Sound.SignalAnalysis;

namespace Quorbel.WindowTests.Sound;

/// <summary>
/// Clips encoded for the device on a worker: taken over at the pump, their floats let go, and
/// still heard at their pitch afterwards.
/// </summary>
[Collection("Window")]
public sealed class ClipPreparationTests : IClassFixture<PulseAudioFixture>
{
    private const int Rate = PulseAudioServer.RecordRate;

    private readonly PulseAudioServer server;

    public ClipPreparationTests(PulseAudioFixture fixture)
    {
        server = fixture.server;
    }

    private SoundSession Open() => SoundSession.Opened(server);

    private static void PumpUntilPrepared(SoundSession session)
    {
        // Clips are taken over inside Pump, so waiting without calling it would get nowhere. The
        // deadline turns a stuck worker into a failed assertion instead of a hang.
        DateTime deadline = DateTime.UtcNow.AddSeconds(10);
        while (!session.backend.preparedAll && DateTime.UtcNow < deadline)
        {
            session.backend.Pump();
            Thread.Sleep(5);
        }
        Assert.True(session.backend.preparedAll, "the clips were not all taken over within 10 s");
    }

    private void AssertHeardAt(SoundSession session, AudioClip clip, float hz)
    {
        AudioSource source = session.Source("voice", clip);
        using PulseRecording recording = SoundSession.StartRecording(server);
        source.Play();
        session.Run(0.8);
        float[] heard = recording.Stop();
        int start = FirstSoundAt(heard, 0.02f);
        Assert.True(start >= 0, "nothing was heard");
        // Skips the first 50 ms after the onset and measures the next half second, so the 0.8 s
        // run must leave at least 0.55 s of sound in the recording.
        float[] steady = heard.AsSpan(start + Rate / 20, Rate / 2).ToArray();
        Assert.True(Rms(steady) > 0.1f, $"too quiet: RMS {Rms(steady):0.000}");
        Assert.InRange(DominantFrequency(steady, Rate), hz * 0.97f, hz * 1.03f);
    }

    [SkippableFact]
    public void PreparedClipsLetGoOfTheirFloatsAndStillSound()
    {
        using SoundSession session = Open();
        AudioClip tone = new("tone", Sine(440f, 1.0f));
        AudioClip empty = new("empty", []);

        session.backend.PrepareInBackground([tone, empty]);
        PumpUntilPrepared(session);

        Assert.True(tone.samplesReleased);
        Assert.Equal(44100, tone.frames);
        Assert.Equal(1f, tone.length, 3);
        // An empty clip has nothing to release, yet it must not hold preparedAll back: it is
        // logged once and passed over.
        Assert.False(empty.samplesReleased);
        Assert.Single(session.log.messages, m => m.Contains("clip empty has no samples"));
        AssertHeardAt(session, tone, 440f);
    }

    [SkippableFact]
    public void AClipPlayedBeforeTheWorkerGetsToItKeepsTheUploadItPlaysFrom()
    {
        using SoundSession session = Open();
        AudioClip tone = new("tone", Sine(660f, 1.0f));
        AudioSource early = session.Source("early", tone);
        early.Play();
        // Play has already made an upload here. The early source plays from it, so preparation
        // must keep this very object, which Assert.Same checks by reference.
        object? firstUpload = tone.hostHandle;
        Assert.NotNull(firstUpload);

        session.backend.PrepareInBackground([tone]);
        PumpUntilPrepared(session);

        Assert.Same(firstUpload, tone.hostHandle);
        Assert.True(tone.samplesReleased);
        // Lets the early source finish its 1 s tone, so that the recording that follows hears only
        // the new source.
        session.Run(1.2);
        AssertHeardAt(session, tone, 660f);
    }

    /// <summary>A walk that gives its first clip and then waits, as the game's does for a song made only when asked.</summary>
    private static IEnumerable<AudioClip> FirstThenWaiting(AudioClip first, ManualResetEventSlim more, AudioClip later)
    {
        yield return first;
        // Runs only when the second clip is asked for, and blocks whichever thread is walking the
        // sequence.
        more.Wait();
        yield return later;
    }

    [SkippableFact]
    public void AWalkWaitingForAClipNotMadeYetCountsAsPreparedUntilTheClipComes()
    {
        using SoundSession session = Open();
        using ManualResetEventSlim more = new(false);
        AudioClip tone = new("tone", Sine(440f, 0.5f));
        AudioClip later = new("later", Sine(550f, 1.0f));

        session.backend.PrepareInBackground(FirstThenWaiting(tone, more, later));
        PumpUntilPrepared(session);
        Assert.True(tone.samplesReleased);
        Assert.False(later.samplesReleased);

        more.Set();
        DateTime deadline = DateTime.UtcNow.AddSeconds(10);
        // Waits on the clip's own flag, because preparedAll can already be true while the walk is
        // blocked.
        while (!later.samplesReleased && DateTime.UtcNow < deadline)
        {
            session.backend.Pump();
            Thread.Sleep(5);
        }
        Assert.True(later.samplesReleased, "the clip that came later was not taken over within 10 s");
        PumpUntilPrepared(session);
        AssertHeardAt(session, later, 550f);
    }
}
