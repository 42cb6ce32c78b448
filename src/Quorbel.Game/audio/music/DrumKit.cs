/*
 * Holds the settings of a drum kit and turns them into samples. Render builds a small cue design
 * for each DrumSound from the pitch, length and brightness properties and returns the results in
 * an array indexed by the enum. The level properties and Pan take no part in that synthesis: they
 * are looked up per sound through Level and Pan. The defaults form a complete kit, so a plain new
 * DrumKit() is usable, and a variation needs to set only what differs.
 */
using Quorbel.Game.Audio.Synth;

namespace Quorbel.Game.Audio.Music;

/// <summary>
/// A drum kit built like the cues: a kick from a falling sine, snare and claps from filtered noise
/// over a short tone, hats from bright noise. Each sound is made once per kit and copied to every
/// hit, which keeps a song's drums nearly free to render.
/// </summary>
public sealed record DrumKit
{
    /// <summary>
    /// The kick's sine starts here and slides down, with kickBody as its floor.
    /// </summary>
    public float kickTop { get; init; } = 160f;
    public float kickBody { get; init; } = 48f;
    public float kickLength { get; init; } = 0.35f;
    /// <summary>
    /// Where the snare's sine comes to rest; it starts 1.3 times higher, at 247 for the default
    /// 190.
    /// </summary>
    public float snareTone { get; init; } = 190f;
    public float snareLength { get; init; } = 0.18f;
    /// <summary>
    /// Highpass setting of the closed hat; the open hat uses nine tenths of it, 6300 by default, so
    /// both move together.
    /// </summary>
    public float hatBrightness { get; init; } = 7000f;
    /// <summary>
    /// Resting pitch of the tom, which starts 1.6 times higher, at 176 for the default 110.
    /// </summary>
    public float tomNote { get; init; } = 110f;

    /// <summary>
    /// The levels are kept out of Render, so changing one leaves the samples as they are.
    /// </summary>
    public float kickLevel { get; init; } = 0.9f;
    public float snareLevel { get; init; } = 0.5f;
    public float clapLevel { get; init; } = 0.4f;
    public float hatLevel { get; init; } = 0.18f;
    public float openHatLevel { get; init; } = 0.15f;
    public float rimLevel { get; init; } = 0.3f;
    public float tomLevel { get; init; } = 0.45f;

    /// <summary>
    /// Tom has no arm of its own, so a sound added to the enum would also take the tom's level
    /// until it is listed here.
    /// </summary>
    public float Level(DrumSound sound) => sound switch
    {
        DrumSound.Kick => kickLevel,
        DrumSound.Snare => snareLevel,
        DrumSound.Clap => clapLevel,
        DrumSound.ClosedHat => hatLevel,
        DrumSound.OpenHat => openHatLevel,
        DrumSound.Rim => rimLevel,
        _ => tomLevel,
    };

    /// <summary>Hats a little right, rim and toms a little left, kick and snare in the middle.</summary>
    public static float Pan(DrumSound sound) => sound switch
    {
        DrumSound.ClosedHat => 0.3f,
        DrumSound.OpenHat => 0.35f,
        DrumSound.Rim => -0.25f,
        DrumSound.Tom => -0.2f,
        _ => 0f,
    };

    /// <summary>The samples of every sound of the kit, indexed by <see cref="DrumSound"/>.</summary>
    public float[][] Render()
    {
        // Sized from the enum and filled slot by slot below; a new DrumSound needs its own
        // assignment, or its slot stays null.
        var sounds = new float[Enum.GetValues<DrumSound>().Length][];
        // The decay takes 0.8 of the length (0.28 of 0.35), so with no sustain the body has died
        // away before the hold ends. The second voice is a few milliseconds of dull noise that
        // gives the attack its click.
        sounds[(int)DrumSound.Kick] = CueRenderer.Render(new CueDesign("kick",
        [
            new CueVoice { wave = Waveform.Sine, frequency = kickTop, slide = -28f, slideFloor = kickBody, attack = 0.001f, decay = kickLength * 0.8f, sustain = 0f, hold = kickLength, release = 0.03f },
            new CueVoice { wave = Waveform.Noise, frequency = 40000f, attack = 0.0005f, decay = 0.004f, sustain = 0f, hold = 0.006f, release = 0.003f, lowpass = 3000f, volume = 0.3f, noiseSeed = 61 },
        ]));
        // Noise kept between 900 and 9000 carries the rattle and follows snareLength; the sine
        // below it has a fixed, shorter decay, so a longer snare gains only noise.
        sounds[(int)DrumSound.Snare] = CueRenderer.Render(new CueDesign("snare",
        [
            new CueVoice { wave = Waveform.Noise, frequency = 40000f, attack = 0.001f, decay = snareLength, sustain = 0f, hold = snareLength, release = 0.04f, highpass = 900f, lowpass = 9000f, noiseSeed = 62 },
            new CueVoice { wave = Waveform.Sine, frequency = snareTone * 1.3f, slide = -4f, slideFloor = snareTone, attack = 0.001f, decay = 0.07f, sustain = 0f, hold = 0.08f, release = 0.02f, volume = 0.7f },
        ]));
        // Two 10 ms bursts and a long third one, starting 12 ms apart, sound like several hands
        // not quite together. Each burst has its own noise seed.
        sounds[(int)DrumSound.Clap] = CueRenderer.Render(new CueDesign("clap",
        [
            ClapBurst(0f, 0.01f, 63), ClapBurst(0.012f, 0.01f, 64), ClapBurst(0.024f, 0.16f, 65),
        ]));
        sounds[(int)DrumSound.ClosedHat] = CueRenderer.Render(new CueDesign("hat",
        [
            new CueVoice { wave = Waveform.Noise, frequency = 40000f, attack = 0.0005f, decay = 0.035f, sustain = 0f, hold = 0.04f, release = 0.01f, highpass = hatBrightness, noiseSeed = 66 },
        ]));
        // The same noise source as the closed hat, but with a decay of 0.22 against 0.035.
        sounds[(int)DrumSound.OpenHat] = CueRenderer.Render(new CueDesign("openHat",
        [
            new CueVoice { wave = Waveform.Noise, frequency = 40000f, attack = 0.001f, decay = 0.22f, sustain = 0f, hold = 0.22f, release = 0.05f, highpass = hatBrightness * 0.9f, noiseSeed = 67 },
        ]));
        sounds[(int)DrumSound.Rim] = CueRenderer.Render(new CueDesign("rim",
        [
            new CueVoice { wave = Waveform.Triangle, frequency = 820f, attack = 0.0005f, decay = 0.025f, sustain = 0f, hold = 0.03f, release = 0.01f },
            new CueVoice { wave = Waveform.Noise, frequency = 40000f, attack = 0.0005f, decay = 0.01f, sustain = 0f, hold = 0.012f, release = 0.005f, highpass = 2000f, volume = 0.5f, noiseSeed = 68 },
        ]));
        sounds[(int)DrumSound.Tom] = CueRenderer.Render(new CueDesign("tom",
        [
            new CueVoice { wave = Waveform.Sine, frequency = tomNote * 1.6f, slide = -8f, slideFloor = tomNote, attack = 0.001f, decay = 0.25f, sustain = 0f, hold = 0.28f, release = 0.04f },
        ]));
        return sounds;
    }

    /// <summary>
    /// The hold outlasts the decay by 5 ms, so the first burst is held until 15 ms, past the second
    /// one's start at 12 ms.
    /// </summary>
    private static CueVoice ClapBurst(float delay, float decay, uint seed) =>
        new() { wave = Waveform.Noise, frequency = 40000f, delay = delay, attack = 0.0005f, decay = decay, sustain = 0f, hold = decay + 0.005f, release = 0.01f, highpass = 1200f, lowpass = 5000f, resonance = 1.5f, noiseSeed = seed };
}
