/*
 * Holds the songs as fixed data: each SongPlan is built once, when the class is initialised, and
 * then shared by whoever reads it. The two list properties build a new list on each read, but from
 * the same plan objects, so a new song must also be added to All to be listed. Within a plan,
 * energy needs one digit per letter of form, and progression and bridge one chord for each of a
 * phrase's four bars. Patches are varied through "with", which copies, so the shared instrument
 * stays unchanged for the other songs.
 */
namespace Quorbel.Game.Audio.Music;

/// <summary>
/// Every song of the game. The four menu songs are calm and each has its own key, tempo and
/// colour; the round song drives; the three special ships each bring a track of their own
/// character: Trosk heavy and half-time, Velm airy and bright, Zubrik a bouncing chip tune.
/// </summary>
public static class SongBook
{
    /// <summary>
    /// Four phrases make 16 bars or 64 beats, so at 92 beats a minute the loop lasts about 41.7
    /// seconds. Only the third phrase takes the bridge chords.
    /// </summary>
    public static readonly SongPlan Short1 = new()
    {
        name = "musicShort1", tempo = 92, scale = new Scale(62, Scale.Major),
        progression = [0, 5, 3, 4], bridge = [3, 4, 2, 5], form = "AaBA", energy = "1223",
        lead = Patches.SquareLead with { volume = 0.13f, cutoff = 2000f }, pad = Patches.SoftPad,
        arp = Patches.Keys, arpStyle = HarmonyStyle.Broken,
        bass = Patches.SoftBass, bassStyle = BassStyle.Roots, drumStyle = DrumStyle.Calm,
        kit = new DrumKit { kickLevel = 0.7f, hatLevel = 0.1f },
        leadLow = 69, leadHigh = 86, melodyDensity = 0.35f, seed = 11,
    };

    /// <summary>
    /// The lower-case b counts as a bridge phrase too, because ProgressionOf ignores case, so main
    /// and bridge chords alternate. The fill sits in the third phrase, and the loop's end has
    /// light-to-full drums without one.
    /// </summary>
    public static readonly SongPlan Short2 = new()
    {
        name = "musicShort2", tempo = 84, scale = new Scale(57, Scale.Minor), sevenths = true,
        progression = [0, 5, 2, 6], bridge = [3, 5, 6, 4], form = "ABAb", energy = "1232",
        lead = Patches.Flute, pad = Patches.WarmPad,
        arp = Patches.Pluck, arpStyle = HarmonyStyle.Arpeggio,
        bass = Patches.SoftBass, bassStyle = BassStyle.Syncopated, drumStyle = DrumStyle.HalfTime,
        kit = new DrumKit { kickLevel = 0.75f, snareLevel = 0.4f, hatLevel = 0.09f },
        leadLow = 69, leadHigh = 84, melodyDensity = 0.3f, seed = 23, echoBeats = 1.5, echoFeedback = 0.35f, reverb = 0.35f,
    };

    /// <summary>
    /// The progression opens on degree 3, MIDI note 70 over the root 65, and reaches the tonic in
    /// the second bar. With arp left null, the pad's stabs carry the harmony. The swing of 0.16
    /// beats delays off-beat eighths by about 0.1 seconds at this tempo.
    /// </summary>
    public static readonly SongPlan Short3 = new()
    {
        name = "musicShort3", tempo = 100, scale = new Scale(65, Scale.Major),
        progression = [3, 0, 4, 5], bridge = [1, 4, 0, 5], form = "AaBA", energy = "2232",
        lead = Patches.Bell, pad = Patches.Keys with { pan = 0f, volume = 0.14f }, padStyle = HarmonyStyle.Stabs,
        bass = Patches.SoftBass, bassStyle = BassStyle.Walking, drumStyle = DrumStyle.Shuffle, swing = 0.16,
        kit = new DrumKit { kickLevel = 0.65f, snareLevel = 0.35f, hatLevel = 0.1f, snareLength = 0.12f },
        leadLow = 72, leadHigh = 89, melodyDensity = 0.45f, seed = 37,
    };

    /// <summary>
    /// The main phrases rock between degrees 0 and 3. Dorian's sixth step is 9 where Minor has 8,
    /// so the third above degree 3 is note 73, not 72, which makes that chord major.
    /// </summary>
    public static readonly SongPlan Short4 = new()
    {
        name = "musicShort4", tempo = 96, scale = new Scale(64, Scale.Dorian), sevenths = true,
        progression = [0, 3, 0, 3], bridge = [2, 6, 3, 4], form = "AABa", energy = "1223",
        lead = Patches.SoftLead, pad = Patches.SoftPad with { cutoff = 1000f },
        arp = Patches.Pluck with { pan = 0.3f }, arpStyle = HarmonyStyle.Broken,
        bass = Patches.SoftBass, bassStyle = BassStyle.Pulse, drumStyle = DrumStyle.Break,
        kit = new DrumKit { kickLevel = 0.7f, snareLevel = 0.38f, hatLevel = 0.1f },
        leadLow = 67, leadHigh = 83, melodyDensity = 0.4f, seed = 41,
    };

    /// <summary>
    /// Six phrases give 24 bars, or 38.4 seconds at tempo 150. The kit is left at its defaults, and
    /// the 3 ending the energy string puts a fill just before the loop restarts.
    /// </summary>
    public static readonly SongPlan Game = new()
    {
        name = "musicGame", tempo = 150, scale = new Scale(64, Scale.Minor),
        progression = [0, 5, 6, 4], bridge = [3, 5, 6, 6], form = "AaBAaB", energy = "223233",
        lead = Patches.SquareLead, pad = Patches.SoftPad with { volume = 0.07f },
        arp = Patches.ChipArp, arpStyle = HarmonyStyle.Arpeggio,
        bass = Patches.RoundBass, bassStyle = BassStyle.Octaves, drumStyle = DrumStyle.Drive,
        leadLow = 71, leadHigh = 88, melodyDensity = 0.7f, seed = 5, echoBeats = 0.75, echoFeedback = 0.25f, reverb = 0.2f,
    };

    /// <summary>
    /// The pad's envelope is cut short to suit its pulsed style; the slower one of a sustained pad
    /// would blur the beats. B and b together spend eight bars on the bridge, which rests on the
    /// tonic for its last two bars each time.
    /// </summary>
    public static readonly SongPlan Trosk = new()
    {
        name = "musicTrosk", tempo = 132, scale = new Scale(60, Scale.Minor),
        progression = [0, 5, 3, 4], bridge = [5, 6, 0, 0], form = "AaBbAa", energy = "223323",
        lead = Patches.SawLead, pad = Patches.SoftPad with { volume = 0.06f, attack = 0.005f, decay = 0.2f, sustain = 0.3f, release = 0.1f }, padStyle = HarmonyStyle.Pulse,
        bass = Patches.RoundBass with { cutoff = 350f }, bassStyle = BassStyle.Pulse, drumStyle = DrumStyle.HalfTime,
        kit = new DrumKit { kickTop = 140f, kickBody = 42f, kickLength = 0.45f, snareLevel = 0.6f, snareLength = 0.25f, snareTone = 170f },
        leadLow = 67, leadHigh = 82, melodyDensity = 0.5f, seed = 71, echoBeats = 0.5, reverb = 0.3f,
    };

    /// <summary>
    /// Lydian's fourth step is 6 rather than 5, so the chord on degree 1 has a major third, notes
    /// 69 and 73. Fills fall in the fourth and fifth phrases, none at the seam.
    /// </summary>
    public static readonly SongPlan Velm = new()
    {
        name = "musicVelm", tempo = 140, scale = new Scale(67, Scale.Lydian),
        progression = [0, 1, 5, 4], bridge = [2, 1, 0, 4], form = "AaBAaB", energy = "122332",
        lead = Patches.Bell with { volume = 0.32f }, pad = Patches.SoftPad,
        arp = Patches.Pluck, arpStyle = HarmonyStyle.Arpeggio,
        bass = Patches.RoundBass with { cutoff = 600f }, bassStyle = BassStyle.Syncopated, drumStyle = DrumStyle.Drive,
        kit = new DrumKit { hatBrightness = 9000f, kickLevel = 0.8f, clapLevel = 0.35f },
        leadLow = 74, leadHigh = 91, melodyDensity = 0.55f, seed = 83, echoBeats = 0.75, echoFeedback = 0.4f, reverb = 0.35f,
    };

    /// <summary>
    /// The shortest loop, 96 beats at 160 or 36 seconds. Pad and arp share one patch, so the pad is
    /// made quieter and panned to keep them apart.
    /// </summary>
    public static readonly SongPlan Zubrik = new()
    {
        name = "musicZubrik", tempo = 160, scale = new Scale(69, Scale.Major),
        progression = [0, 4, 5, 3], bridge = [3, 4, 0, 0], form = "AaBAaB", energy = "233233",
        lead = Patches.ChipLead, pad = Patches.ChipArp with { volume = 0.07f, pan = 0.3f }, padStyle = HarmonyStyle.Stabs,
        arp = Patches.ChipArp, arpStyle = HarmonyStyle.Arpeggio,
        bass = Patches.ChipBass, bassStyle = BassStyle.Octaves, drumStyle = DrumStyle.Break,
        kit = new DrumKit { kickLength = 0.2f, kickTop = 200f, snareLength = 0.1f, hatLevel = 0.14f },
        leadLow = 69, leadHigh = 88, melodyDensity = 0.8f, seed = 97, echoBeats = 0.5, echoFeedback = 0.2f, reverb = 0.12f,
    };

    /// <summary>The four menu songs, in the order of the game's list.</summary>
    public static IReadOnlyList<SongPlan> ShortSongs => [Short1, Short2, Short3, Short4];

    /// <summary>Every looping song.</summary>
    public static IReadOnlyList<SongPlan> All => [Short1, Short2, Short3, Short4, Game, Trosk, Velm, Zubrik];
}
