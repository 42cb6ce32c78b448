using System.Runtime.CompilerServices;
using Quorbel.Game.Audio.Synth;
using Quorbel.Platform;

namespace Quorbel.Game.Audio.Music;

/// <summary>Plays a score into a stereo clip: every note, every drum hit, the room, then the common loudness.</summary>
public static class MusicRenderer
{
    public const int SampleRate = 44100;

    /// <summary>A looping song: exactly its bars long, with whatever rings past the end wrapped to the start.</summary>
    public static AudioClip RenderLoop(SongPlan plan) =>
        RenderLoop(plan.name, Arranger.Arrange(plan), plan.tempo, plan.bars * 4, plan.kit, plan.echoBeats, plan.echoFeedback, plan.reverb);

    /// <summary>Any score as a loop of <paramref name="beats"/> beats.</summary>
    public static AudioClip RenderLoop(string name, Score score, double tempo, int beats, DrumKit kit, double echoBeats, float echoFeedback, float reverb)
    {
        int frames = (int)Math.Round(beats * 60.0 / tempo * SampleRate);
        var mix = new StereoMix(frames, wraps: true);
        return Finish(name, score, tempo, kit, mix, echoBeats, echoFeedback, reverb);
    }

    /// <summary>A piece heard once, <paramref name="seconds"/> long, fading out over its last <paramref name="fade"/> seconds.</summary>
    public static AudioClip RenderOnce(string name, Score score, double tempo, DrumKit kit, double seconds, double fade, float reverb)
    {
        int frames = (int)Math.Round(seconds * SampleRate);
        var mix = new StereoMix(frames, wraps: false);
        Mix(score, tempo, kit, mix);
        RoomEffect.Apply(mix, (int)(0.75 * 60.0 / tempo * SampleRate), 0.25f, reverb);
        mix.ReleaseSends();
        DcBlocker.Apply(mix.samples, 2, SampleRate, loops: false);
        int fadeFrames = Math.Min(frames, (int)(fade * SampleRate));
        for (int i = 0; i < fadeFrames; i++)
        {
            float gain = i / (float)fadeFrames;
            gain *= gain;
            mix.samples[2 * (frames - 1 - i)] *= gain;
            mix.samples[2 * (frames - 1 - i) + 1] *= gain;
        }
        float[] samples = mix.samples;
        Loudness.Level(samples);
        return new AudioClip(name, samples, SampleRate, 2);
    }

    private static AudioClip Finish(string name, Score score, double tempo, DrumKit kit, StereoMix mix, double echoBeats, float echoFeedback, float reverb)
    {
        Mix(score, tempo, kit, mix);
        RoomEffect.Apply(mix, (int)Math.Round(echoBeats * 60.0 / tempo * SampleRate), echoFeedback, reverb);
        mix.ReleaseSends();
        DcBlocker.Apply(mix.samples, 2, SampleRate, mix.wraps);
        float[] samples = mix.samples;
        Loudness.Level(samples);
        return new AudioClip(name, samples, SampleRate, 2);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mix(Score score, double tempo, DrumKit kit, StereoMix mix)
    {
        double framesPerBeat = 60.0 / tempo * SampleRate;
        double secondsPerBeat = 60.0 / tempo;
        var notes = new NoteRenderer();
        foreach (NoteEvent note in score.notes)
        {
            int count = notes.Render(note.instrument, note.midi, note.length * secondsPerBeat, note.velocity);
            Instrument instrument = note.instrument;
            mix.Add(notes.samples, count, (int)Math.Round(note.beat * framesPerBeat), instrument.pan, instrument.reverbSend, instrument.echoSend);
        }
        if (score.hits.Count == 0)
        {
            return;
        }
        float[][] drums = kit.Render();
        float[] scratch = new float[SampleRate];
        foreach (DrumHit hit in score.hits)
        {
            float[] sound = drums[(int)hit.sound];
            if (scratch.Length < sound.Length)
            {
                scratch = new float[sound.Length];
            }
            float gain = kit.Level(hit.sound) * hit.velocity;
            for (int i = 0; i < sound.Length; i++)
            {
                scratch[i] = sound[i] * gain;
            }
            float room = hit.sound == DrumSound.Kick ? 0.02f : 0.12f;
            mix.Add(scratch, sound.Length, (int)Math.Round(hit.beat * framesPerBeat), DrumKit.Pan(hit.sound), room, 0f);
        }
    }
}
