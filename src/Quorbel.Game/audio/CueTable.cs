namespace Quorbel.Game.Audio;

/// <summary>
/// How one cue plays: its clip, its source (the first of three for a cue that rotates), its
/// pitch (fixed, drawn between <see cref="pitch"/> and <see cref="pitchTop"/>, or left as the
/// source has it), its share of the effects volume (or left as it is), whether it stops the
/// source before starting (a cue that does not is cut short by the next one anyway), and whether
/// it plays with effects switched off.
/// </summary>
internal readonly record struct CueRow(Sound clip, SoundSource source, float pitch, float pitchTop, float volumeShare,
    bool stopsFirst, bool playsWithEffectsOff)
{
    /// <summary>A pitch or volume share the cue does not set: the source keeps its last value.</summary>
    public const float KeepsLast = float.NaN;

    public bool setsPitch => !float.IsNaN(pitch);
    public bool drawsPitch => pitchTop > pitch;
    public bool setsVolume => !float.IsNaN(volumeShare);
}

/// <summary>
/// Every cue of the game, one row each: clip, source, pitch (lowest and highest), share of the
/// effects volume, stop first, heard with effects off.
/// </summary>
internal static class CueTable
{
    private const float Keeps = CueRow.KeepsLast;

    // The menu's pitch is drawn before the cue decides to play, in the operation itself.
    public static readonly CueRow MenuClick = new(Sound.MenuClick, SoundSource.Button1, Keeps, Keeps, Keeps, false, false);
    public static readonly CueRow MenuSelected = new(Sound.MenuSelected, SoundSource.Button1, Keeps, Keeps, Keeps, false, false);
    public static readonly CueRow CloseCall = new(Sound.CloseCall, SoundSource.Fail, 1.25f, 1.25f, 0.6f, false, false);
    public static readonly CueRow Fail = new(Sound.Fail, SoundSource.Fail, 0.8f, 0.8f, 1f, false, false);
    public static readonly CueRow Whoosh = new(Sound.Whoosh, SoundSource.Whoosh, 1f, 1f, 1f, false, false);
    // The ends of the track are how the player keeps time, so they sound with effects off.
    public static readonly CueRow TrackEndBing = new(Sound.Bing, SoundSource.Bing1, 0.7f, 0.7f, 0.5f, true, true);
    public static readonly CueRow TrackEndBong = new(Sound.Bong, SoundSource.Bong1, 0.7f, 0.7f, 0.5f, true, true);
    public static readonly CueRow Enemy03Expand = new(Sound.Bong, SoundSource.Bing2, Keeps, Keeps, Keeps, true, true);
    public static readonly CueRow Bing = new(Sound.Bing, SoundSource.Bing1, Keeps, Keeps, Keeps, true, false);
    public static readonly CueRow Bong = new(Sound.Bong, SoundSource.Bong1, Keeps, Keeps, Keeps, true, false);
    // The clip is one of the four explosions, drawn by the operation.
    public static readonly CueRow EnemyExplode = new(Sound.EnemyExplode1, SoundSource.EnemyExplode1, 0.85f, 0.95f, Keeps, true, false);
    public static readonly CueRow Reverse = new(Sound.Reverse, SoundSource.Reverse, Keeps, Keeps, Keeps, true, false);
    public static readonly CueRow BuyYes = new(Sound.BuyYes, SoundSource.Buy, 1.25f, 1.25f, 1f, true, false);
    public static readonly CueRow BuyNo = new(Sound.BuyNo, SoundSource.Buy, 1f, 1f, 1f, true, false);
    public static readonly CueRow Point = new(Sound.Point, SoundSource.Bong1, 0.75f, 0.75f, 1f, true, false);
    public static readonly CueRow SuckedIn = new(Sound.SuckedIn, SoundSource.SuckedIn1, 0.9f, 1.3f, 0.8f, true, false);
    public static readonly CueRow ShrinkPop = new(Sound.ShrinkPop, SoundSource.ShrinkPop, Keeps, Keeps, Keeps, true, false);
    public static readonly CueRow Toasty = new(Sound.Toasty, SoundSource.Buy, 1f, 1f, Keeps, true, false);
    public static readonly CueRow Expand = new(Sound.Expand, SoundSource.ExpandContract, 1f, 1f, 1f, true, false);
    public static readonly CueRow Contract = new(Sound.Contract, SoundSource.ExpandContract, 0.85f, 0.85f, 0.85f, true, false);
    public static readonly CueRow Buzz = new(Sound.Buzz, SoundSource.Buzz, 1f, 1f, 0.65f, true, false);
    // The boost's deep half under the buzz.
    public static readonly CueRow BoostContract = new(Sound.Contract, SoundSource.ExpandContract, 0.55f, 0.55f, 0.95f, true, false);
}
