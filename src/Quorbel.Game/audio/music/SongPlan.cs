namespace Quorbel.Game.Audio.Music;

/// <summary>
/// The recipe of one looping song. The form has one letter per four-bar phrase: equal letters
/// play the same melody, a lower-case letter repeats its capital with a new ending, and 'B'
/// phrases follow the bridge progression instead of the main one. The energy string gives the
/// drums of each phrase: 0 none, 1 light, 2 full, 3 full with a fill into the next phrase.
/// </summary>
public sealed record SongPlan
{
    public required string name { get; init; }
    public required double tempo { get; init; }
    public required Scale scale { get; init; }
    /// <summary>The chord of each bar of a phrase, as scale degrees (0 is the tonic).</summary>
    public required int[] progression { get; init; }
    public int[]? bridge { get; init; }
    public string form { get; init; } = "AaBA";
    public string energy { get; init; } = "1223";
    public bool sevenths { get; init; }

    public required Instrument lead { get; init; }
    public required Instrument pad { get; init; }
    public HarmonyStyle padStyle { get; init; } = HarmonyStyle.Sustain;
    public Instrument? arp { get; init; }
    public HarmonyStyle arpStyle { get; init; } = HarmonyStyle.Arpeggio;
    public required Instrument bass { get; init; }
    public BassStyle bassStyle { get; init; } = BassStyle.Roots;
    public DrumKit kit { get; init; } = new();
    public DrumStyle drumStyle { get; init; } = DrumStyle.Calm;

    /// <summary>The melody's range, as MIDI notes.</summary>
    public int leadLow { get; init; } = 67;
    public int leadHigh { get; init; } = 84;
    /// <summary>0 long notes … 1 running sixteenths.</summary>
    public float melodyDensity { get; init; } = 0.4f;
    public int seed { get; init; } = 1;

    /// <summary>How late the off-beat eighths fall, in beats (0 straight, 0.16 a light shuffle).</summary>
    public double swing { get; init; }
    public double echoBeats { get; init; } = 0.75;
    public float echoFeedback { get; init; } = 0.3f;
    public float reverb { get; init; } = 0.25f;

    public int bars => form.Length * 4;
    public double seconds => bars * 4 * 60.0 / tempo;

    public int[] ProgressionOf(char phrase) => char.ToUpperInvariant(phrase) == 'B' && bridge != null ? bridge : progression;
}
