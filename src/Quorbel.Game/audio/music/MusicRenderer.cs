using System.Runtime.CompilerServices;
using Quorbel.Game.Audio.Synth;
using Quorbel.Platform;

namespace Quorbel.Game.Audio.Music;

/// <summary>Plays a score into a stereo clip: every note, every drum hit, the room, then the common loudness.</summary>
public static class MusicRenderer
{
    public const int SampleRate = 44100;

    /// <summary>
    /// The stretch of a piece the desk's sends hold at a time, 1.5 s: long enough that going
    /// through the score once a window costs nothing beside the mixing, and two sends of 256 KB
    /// instead of two as long as the song.
    /// </summary>
    public const int WindowFrames = 1 << 16;

    /// <summary>
    /// A looping song: exactly its bars long, with whatever rings past the end wrapped to the
    /// start. The desk's sends hold <paramref name="window"/> frames at a time; the song comes
    /// out the same with any window.
    /// </summary>
    public static AudioClip RenderLoop(SongPlan plan, int window = WindowFrames) =>
        RenderLoop(plan.name, Arranger.Arrange(plan), plan.tempo, plan.bars * 4, plan.kit, plan.echoBeats, plan.echoFeedback, plan.reverb, window);

    /// <summary>Any score as a loop of <paramref name="beats"/> beats.</summary>
    public static AudioClip RenderLoop(string name, Score score, double tempo, int beats, DrumKit kit, double echoBeats, float echoFeedback, float reverb, int window = WindowFrames)
    {
        int frames = (int)Math.Round(beats * 60.0 / tempo * SampleRate);
        var mix = new StereoMix(frames, wraps: true, window);
        var room = new RoomEffect(frames, wraps: true, (int)Math.Round(echoBeats * 60.0 / tempo * SampleRate), echoFeedback, reverb);
        Mix(score, tempo, kit, mix, room);
        DcBlocker.Apply(mix.samples, 2, SampleRate, loops: true);
        float[] samples = mix.samples;
        Loudness.Level(samples);
        return new AudioClip(name, samples, SampleRate, 2);
    }

    /// <summary>A piece heard once, <paramref name="seconds"/> long, fading out over its last <paramref name="fade"/> seconds.</summary>
    public static AudioClip RenderOnce(string name, Score score, double tempo, DrumKit kit, double seconds, double fade, float reverb, int window = WindowFrames)
    {
        int frames = (int)Math.Round(seconds * SampleRate);
        var mix = new StereoMix(frames, wraps: false, window);
        var room = new RoomEffect(frames, wraps: false, (int)(0.75 * 60.0 / tempo * SampleRate), 0.25f, reverb);
        Mix(score, tempo, kit, mix, room);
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

    /// <summary>
    /// Adds every note and hit to the desk and runs the room, a window at a time: first over a
    /// loop's end, sends only, for the room to warm up on; then from the start to the end for
    /// good. In each window the notes and then the hits that sound in it are added in the
    /// score's order, as they would be over the whole piece at once.
    /// </summary>
    private static void Mix(Score score, double tempo, DrumKit kit, StereoMix mix, RoomEffect room)
    {
        var notes = new PlacedNotes(score, tempo);
        var hits = new PlacedHits(score, tempo, kit);
        int frames = mix.frames;
        int window = mix.windowCapacity;
        for (int start = frames - room.warmUpFrames; start < frames; start += window)
        {
            mix.MoveWindow(start, Math.Min(window, frames - start), dry: false);
            notes.AddTo(mix);
            hits.AddTo(mix);
            room.Hear(mix);
        }
        for (int start = 0; start < frames; start += window)
        {
            mix.MoveWindow(start, Math.Min(window, frames - start), dry: true);
            notes.AddTo(mix);
            hits.AddTo(mix);
            room.Hear(mix);
        }
    }

    /// <summary>The score's notes with where each starts, each with its voice, played as the windows need them.</summary>
    private sealed class PlacedNotes
    {
        private readonly NoteEvent[] notes;
        private readonly int[] starts;
        private readonly uint[] seeds;
        private readonly NoteVoice[] voices;
        private readonly double secondsPerBeat;
        private readonly NoteRenderer renderer = new();

        public PlacedNotes(Score score, double tempo)
        {
            double framesPerBeat = 60.0 / tempo * SampleRate;
            secondsPerBeat = 60.0 / tempo;
            notes = score.notes.ToArray();
            starts = new int[notes.Length];
            seeds = new uint[notes.Length];
            voices = new NoteVoice[notes.Length];
            uint seed = NoteRenderer.FirstSeed;
            for (int i = 0; i < notes.Length; i++)
            {
                starts[i] = (int)Math.Round(notes[i].beat * framesPerBeat);
                seeds[i] = seed;
                voices[i] = VoiceOf(i);
                seed = NoteRenderer.NextSeed(seed);
            }
        }

        private NoteVoice VoiceOf(int i)
        {
            NoteEvent note = notes[i];
            return new NoteVoice(note.instrument, note.midi, note.length * secondsPerBeat, note.velocity, seeds[i]);
        }

        public void AddTo(StereoMix mix)
        {
            for (int i = 0; i < notes.Length; i++)
            {
                ref NoteVoice voice = ref voices[i];
                if (!mix.Reaches(starts[i], voice.length, out int from, out int to))
                {
                    continue;
                }
                if (voice.position > from)
                {
                    voice = VoiceOf(i);
                }
                renderer.Render(ref voice, from, to);
                Instrument instrument = notes[i].instrument;
                mix.Add(renderer.samples, from, to, voice.length, starts[i], instrument.pan, instrument.reverbSend, instrument.echoSend);
            }
        }
    }

    /// <summary>The score's drum hits with where each starts, each made from the kit's sounds at its own level.</summary>
    private sealed class PlacedHits
    {
        private readonly DrumHit[] hits;
        private readonly int[] starts;
        private readonly float[][] drums = [];
        private readonly DrumKit kit;
        private float[] scratch = new float[SampleRate];

        public PlacedHits(Score score, double tempo, DrumKit kit)
        {
            this.kit = kit;
            double framesPerBeat = 60.0 / tempo * SampleRate;
            hits = score.hits.ToArray();
            starts = new int[hits.Length];
            for (int i = 0; i < hits.Length; i++)
            {
                starts[i] = (int)Math.Round(hits[i].beat * framesPerBeat);
            }
            if (hits.Length > 0)
            {
                drums = kit.Render();
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void AddTo(StereoMix mix)
        {
            for (int h = 0; h < hits.Length; h++)
            {
                DrumHit hit = hits[h];
                float[] sound = drums[(int)hit.sound];
                if (!mix.Reaches(starts[h], sound.Length, out int from, out int to))
                {
                    continue;
                }
                if (scratch.Length < to - from)
                {
                    scratch = new float[to - from];
                }
                float gain = kit.Level(hit.sound) * hit.velocity;
                for (int i = from; i < to; i++)
                {
                    scratch[i - from] = sound[i] * gain;
                }
                float room = hit.sound == DrumSound.Kick ? 0.02f : 0.12f;
                mix.Add(scratch, from, to, sound.Length, starts[h], DrumKit.Pan(hit.sound), room, 0f);
            }
        }
    }
}
