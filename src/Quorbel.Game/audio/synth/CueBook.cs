namespace Quorbel.Game.Audio.Synth;

/// <summary>
/// The designs of every sound cue. Each is short and says one thing: bright rising shapes for
/// good news, falling ones for loss, bells for the two ends of the track, noise for things that
/// burst. Many cues are played at another pitch by the game (menu cues at 1.2-1.4, bing and bong
/// at 0.7), so they are voiced to sit well where they are actually heard. Each names the share
/// of the effects volume the game plays it at (its source's base volume, or the volume its cue
/// sets), so that every cue comes out equally loud as the player hears it.
/// </summary>
public static class CueBook
{
    /// <summary>A soft, short tick; it is heard three times a second while the player browses.</summary>
    public static readonly CueDesign MenuClick = new("menuClick",
    [
        new CueVoice { wave = Waveform.Triangle, frequency = 880f, slide = -3f, attack = 0.001f, decay = 0.03f, sustain = 0.2f, hold = 0.03f, release = 0.03f },
        new CueVoice { wave = Waveform.Noise, frequency = 20000f, attack = 0.0005f, decay = 0.006f, sustain = 0f, hold = 0.008f, release = 0.004f, highpass = 3000f, volume = 0.25f },
    ], share: 0.75f);

    /// <summary>Two notes up a fifth: "yes, that one".</summary>
    public static readonly CueDesign MenuSelected = new("menuSelected",
    [
        new CueVoice { wave = Waveform.Square, duty = 0.25f, frequency = 523.25f, arpeggio = [0, 7], arpeggioStep = 0.06f, attack = 0.002f, decay = 0.08f, sustain = 0.45f, hold = 0.12f, release = 0.08f, lowpass = 5000f },
        new CueVoice { wave = Waveform.Sine, frequency = 1046.5f, arpeggio = [0, 7], arpeggioStep = 0.06f, attack = 0.002f, decay = 0.1f, sustain = 0.3f, hold = 0.12f, release = 0.1f, volume = 0.35f },
    ], share: 0.75f);

    /// <summary>A wobbling fall, the classic "you lost".</summary>
    public static readonly CueDesign Fail = new("fail",
    [
        new CueVoice { wave = Waveform.Square, duty = 0.4f, frequency = 392f, slide = -2.2f, vibratoDepth = 0.6f, vibratoRate = 9f, attack = 0.005f, decay = 0.3f, sustain = 0.7f, hold = 0.45f, release = 0.2f, lowpass = 2200f },
        new CueVoice { wave = Waveform.Triangle, frequency = 196f, slide = -2.2f, attack = 0.005f, decay = 0.3f, sustain = 0.7f, hold = 0.45f, release = 0.2f, volume = 0.6f },
    ], share: 1f);

    /// <summary>A small bell for the top of the track.</summary>
    public static readonly CueDesign Bing = Bell("bing", 1318.5f);

    /// <summary>The same bell a fourth lower for the bottom, so the two ends can be told apart by ear.</summary>
    public static readonly CueDesign Bong = Bell("bong", 987.77f);

    /// <summary>
    /// The ship's end: the pop, the expand and an explosion start in the same frame over the
    /// music, so the pop and the expand are made at half scale to leave the sum room below clipping.
    /// </summary>
    private const float DestructionPeak = 0.35f;

    /// <summary>A quick rise that bursts: the ship is gone.</summary>
    public static readonly CueDesign ShrinkPop = new("shrinkPop",
    [
        new CueVoice { wave = Waveform.Sine, frequency = 260f, slide = 14f, attack = 0.002f, decay = 0.1f, sustain = 0.9f, hold = 0.12f, release = 0.02f },
        new CueVoice { wave = Waveform.Noise, frequency = 9000f, delay = 0.12f, attack = 0.001f, decay = 0.12f, sustain = 0f, hold = 0.2f, release = 0.05f, lowpass = 6000f, lowpassSlide = -3f, noiseSeed = 11 },
        new CueVoice { wave = Waveform.Sine, frequency = 140f, slide = -3f, delay = 0.12f, attack = 0.001f, decay = 0.12f, sustain = 0f, hold = 0.18f, release = 0.05f, volume = 0.8f },
    ], drive: 2f, peak: DestructionPeak, share: 1f);

    /// <summary>An opening sweep upwards, with the filter opening along with it.</summary>
    public static readonly CueDesign Expand = new("expand",
    [
        new CueVoice { wave = Waveform.Saw, frequency = 180f, slide = 4.5f, attack = 0.01f, decay = 0.2f, sustain = 0.8f, hold = 0.4f, release = 0.12f, lowpass = 500f, lowpassSlide = 6f, resonance = 2f },
        new CueVoice { wave = Waveform.Square, duty = 0.3f, frequency = 181.5f, slide = 4.5f, attack = 0.01f, decay = 0.2f, sustain = 0.8f, hold = 0.4f, release = 0.12f, lowpass = 500f, lowpassSlide = 6f, volume = 0.5f },
    ], peak: DestructionPeak, share: 1f);

    /// <summary>The mirror of expand: everything draws in and slows.</summary>
    public static readonly CueDesign Contract = new("contract",
    [
        new CueVoice { wave = Waveform.Saw, frequency = 900f, slide = -4.5f, attack = 0.01f, decay = 0.2f, sustain = 0.8f, hold = 0.4f, release = 0.15f, lowpass = 4500f, lowpassSlide = -5f, resonance = 2f },
        new CueVoice { wave = Waveform.Square, duty = 0.3f, frequency = 907f, slide = -4.5f, attack = 0.01f, decay = 0.2f, sustain = 0.8f, hold = 0.4f, release = 0.15f, lowpass = 4500f, lowpassSlide = -5f, volume = 0.5f },
    ], share: 0.85f);

    /// <summary>
    /// A bomb bursts several enemies in one frame, three of them heard at once, each at half the
    /// effects volume: their onsets together stay near full scale.
    /// </summary>
    private const float BurstPeak = 0.8f;

    /// <summary>Four bursts, so a chain of enemies going down never sounds like a machine gun.</summary>
    public static readonly CueDesign[] EnemyExplode =
    [
        Burst("enemyExplode1", 5000f, 110f, 0.32f, 21),
        Burst("enemyExplode2", 3500f, 80f, 0.42f, 22),
        Burst("enemyExplode3", 7000f, 140f, 0.28f, 23),
        Burst("enemyExplode4", 2600f, 65f, 0.5f, 24),
    ];

    /// <summary>Air rushing past: a noise band that sweeps up and back down.</summary>
    public static readonly CueDesign Whoosh = new("whoosh",
    [
        new CueVoice { wave = Waveform.Noise, frequency = 30000f, attack = 0.12f, decay = 0.2f, sustain = 0.5f, hold = 0.22f, release = 0.18f, lowpass = 700f, lowpassSlide = 5f, resonance = 3f, highpass = 250f, highpassSlide = 3f, noiseSeed = 31 },
    ], share: 1f);

    /// <summary>Something pulled away into the distance: rising, thinning, speeding up.</summary>
    public static readonly CueDesign SuckedIn = new("suckedIn",
    [
        new CueVoice { wave = Waveform.Sine, frequency = 200f, slide = 1f, slideAcceleration = 14f, attack = 0.05f, decay = 0.3f, sustain = 0.8f, hold = 0.4f, release = 0.1f },
        new CueVoice { wave = Waveform.Noise, frequency = 30000f, attack = 0.2f, decay = 0.2f, sustain = 0.6f, hold = 0.4f, release = 0.1f, lowpass = 400f, lowpassSlide = 7f, resonance = 4f, volume = 0.5f, noiseSeed = 41 },
    ], share: 0.8f);

    /// <summary>A quick dip and return: the direction flipped.</summary>
    public static readonly CueDesign Reverse = new("reverse",
    [
        new CueVoice { wave = Waveform.Square, duty = 0.5f, dutySlide = -1.5f, frequency = 700f, slide = -8f, slideAcceleration = 90f, attack = 0.002f, decay = 0.1f, sustain = 0.7f, hold = 0.18f, release = 0.05f, lowpass = 4000f },
    ], share: 0.75f);

    /// <summary>A major arpeggio to the octave: bought, unlocked, a new best.</summary>
    public static readonly CueDesign BuyYes = new("buyYes",
    [
        new CueVoice { wave = Waveform.Square, duty = 0.25f, frequency = 523.25f, arpeggio = [0, 4, 7, 12], arpeggioStep = 0.07f, attack = 0.002f, decay = 0.1f, sustain = 0.5f, hold = 0.34f, release = 0.2f, lowpass = 6000f },
        new CueVoice { wave = Waveform.Triangle, frequency = 261.63f, arpeggio = [0, 4, 7, 12], arpeggioStep = 0.07f, attack = 0.002f, decay = 0.1f, sustain = 0.5f, hold = 0.34f, release = 0.2f, volume = 0.6f },
    ], share: 1f);

    /// <summary>Two low buzzy notes stepping down: not possible.</summary>
    public static readonly CueDesign BuyNo = new("buyNo",
    [
        new CueVoice { wave = Waveform.Square, duty = 0.5f, frequency = 185f, arpeggio = [0, -4], arpeggioStep = 0.13f, attack = 0.003f, decay = 0.1f, sustain = 0.45f, hold = 0.26f, release = 0.08f, lowpass = 1400f },
        new CueVoice { wave = Waveform.Saw, frequency = 186.5f, arpeggio = [0, -4], arpeggioStep = 0.13f, attack = 0.003f, decay = 0.1f, sustain = 0.45f, hold = 0.26f, release = 0.08f, lowpass = 900f, volume = 0.5f },
    ], share: 1f);

    /// <summary>A zip past the ear: that enemy was close.</summary>
    public static readonly CueDesign CloseCall = new("closeCall",
    [
        new CueVoice { wave = Waveform.Saw, frequency = 500f, slide = 5f, vibratoDepth = 0.8f, vibratoRate = 28f, attack = 0.01f, decay = 0.1f, sustain = 0.6f, hold = 0.2f, release = 0.08f, lowpass = 3500f, lowpassSlide = 2f },
        new CueVoice { wave = Waveform.Noise, frequency = 30000f, attack = 0.05f, decay = 0.1f, sustain = 0.4f, hold = 0.15f, release = 0.08f, lowpass = 1500f, lowpassSlide = 4f, resonance = 2.5f, volume = 0.45f, noiseSeed = 51 },
    ], share: 0.6f);

    /// <summary>The coin: a short note and one a fourth above.</summary>
    public static readonly CueDesign Point = new("point",
    [
        new CueVoice { wave = Waveform.Square, duty = 0.5f, frequency = 987.77f, arpeggio = [0, 5], arpeggioStep = 0.06f, attack = 0.001f, decay = 0.15f, sustain = 0.4f, hold = 0.2f, release = 0.12f, lowpass = 7000f },
    ], share: 1f);

    /// <summary>An electric buzz that fades in: the boost is charging.</summary>
    public static readonly CueDesign Buzz = new("buzz",
    [
        new CueVoice { wave = Waveform.Saw, frequency = 98f, vibratoDepth = 0.5f, vibratoRate = 32f, attack = 0.03f, decay = 0.3f, sustain = 0.8f, hold = 0.5f, release = 0.15f, lowpass = 900f, lowpassSlide = 2f, resonance = 3f },
        new CueVoice { wave = Waveform.Square, duty = 0.2f, frequency = 147.5f, vibratoDepth = 0.5f, vibratoRate = 32f, attack = 0.03f, decay = 0.3f, sustain = 0.8f, hold = 0.5f, release = 0.15f, lowpass = 1200f, volume = 0.4f },
    ], share: 0.65f);

    /// <summary>The bonus head's little fanfare: a run up, a turn and a held major chord.</summary>
    public static readonly CueDesign Toasty = new("toasty", Jingle(), share: 0.85f);

    /// <summary>The bell rings on until its release: heard at half volume, it needs the body to carry.</summary>
    private static CueDesign Bell(string name, float frequency) => new(name,
    [
        new CueVoice { wave = Waveform.Sine, frequency = frequency, attack = 0.002f, decay = 1.1f, sustain = 0f, hold = 0.7f, release = 0.1f },
        new CueVoice { wave = Waveform.Sine, frequency = frequency * 2.76f, attack = 0.001f, decay = 0.18f, sustain = 0f, hold = 0.2f, release = 0.05f, volume = 0.35f },
        new CueVoice { wave = Waveform.Sine, frequency = frequency * 5.4f, attack = 0.001f, decay = 0.06f, sustain = 0f, hold = 0.07f, release = 0.03f, volume = 0.15f },
        new CueVoice { wave = Waveform.Triangle, frequency = frequency * 0.5f, attack = 0.003f, decay = 0.4f, sustain = 0f, hold = 0.5f, release = 0.1f, volume = 0.3f },
    ], share: 0.5f);

    /// <summary>A driven noise crack over a falling thump; the long noise tail gives it the body it needs at half volume.</summary>
    private static CueDesign Burst(string name, float brightness, float thump, float length, uint seed) => new(name,
    [
        new CueVoice { wave = Waveform.Noise, frequency = brightness * 2f, attack = 0.001f, decay = length * 0.8f, sustain = 0f, hold = length, release = length * 0.3f, lowpass = brightness, lowpassSlide = -4f, resonance = 1.2f, noiseSeed = seed },
        new CueVoice { wave = Waveform.Sine, frequency = thump, slide = -2.5f, attack = 0.001f, decay = length * 0.4f, sustain = 0f, hold = length * 0.7f, release = 0.05f, volume = 0.9f },
        new CueVoice { wave = Waveform.Square, duty = 0.5f, frequency = thump * 3f, slide = -6f, attack = 0.001f, decay = 0.04f, sustain = 0f, hold = 0.06f, release = 0.02f, lowpass = 2500f, volume = 0.3f },
    ], drive: 4f, peak: BurstPeak, share: 0.5f);

    private static CueVoice[] Jingle()
    {
        // G5 C6 E6 G6, a turn down to E6 and up to the held C7 over a major chord.
        float[] run = [783.99f, 1046.5f, 1318.5f, 1568f, 1318.5f, 2093f];
        float[] starts = [0f, 0.09f, 0.18f, 0.27f, 0.4f, 0.5f];
        float[] holds = [0.08f, 0.08f, 0.08f, 0.12f, 0.09f, 0.55f];
        var voices = new List<CueVoice>();
        for (int i = 0; i < run.Length; i++)
        {
            voices.Add(new CueVoice { wave = Waveform.Square, duty = 0.25f, frequency = run[i], delay = starts[i], attack = 0.002f, decay = 0.1f, sustain = 0.55f, hold = holds[i], release = 0.12f, lowpass = 6500f, vibratoDepth = i == run.Length - 1 ? 0.25f : 0f, vibratoRate = 6f, volume = 0.7f });
        }
        float[] chord = [261.63f, 329.63f, 392f, 523.25f];
        foreach (float note in chord)
        {
            voices.Add(new CueVoice { wave = Waveform.Triangle, frequency = note, delay = 0.5f, attack = 0.01f, decay = 0.3f, sustain = 0.5f, hold = 0.5f, release = 0.25f, volume = 0.3f });
        }
        voices.Add(new CueVoice { wave = Waveform.Triangle, frequency = 130.81f, delay = 0f, arpeggio = [0, 7, 12], arpeggioStep = 0.18f, attack = 0.005f, decay = 0.2f, sustain = 0.6f, hold = 0.95f, release = 0.2f, volume = 0.5f });
        return voices.ToArray();
    }
}
