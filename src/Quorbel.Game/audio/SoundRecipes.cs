/*
 * Turns a sound's enum value into a finished clip, and is the recipe the shared SoundBank runs on
 * its maker thread. Music values go straight to a flourish or a rendered song; the rest are looked
 * up as a cue design and then rendered. Loops goes by enum order alone, so a cue declared after
 * MusicShort1 would be paced as a song.
 */
using Quorbel.Game.Audio.Music;
using Quorbel.Game.Audio.Synth;
using Quorbel.Platform;

namespace Quorbel.Game.Audio;

/// <summary>How each clip of <see cref="Sound"/> is made.</summary>
public static class SoundRecipes
{
    /// <summary>
    /// A value without an arm here falls through to CueOf, which throws if it has none there
    /// either; SoundBank catches that and keeps it as the clip's failure.
    /// </summary>
    public static AudioClip Make(Sound sound) => sound switch
    {
        Sound.MusicStart => Flourishes.StartMusic(),
        Sound.MusicIntro => Flourishes.Intro(),
        Sound.MusicShort1 => MusicRenderer.RenderLoop(SongBook.Short1),
        Sound.MusicShort2 => MusicRenderer.RenderLoop(SongBook.Short2),
        Sound.MusicShort3 => MusicRenderer.RenderLoop(SongBook.Short3),
        Sound.MusicShort4 => MusicRenderer.RenderLoop(SongBook.Short4),
        Sound.MusicGame => MusicRenderer.RenderLoop(SongBook.Game),
        Sound.MusicTrosk => MusicRenderer.RenderLoop(SongBook.Trosk),
        Sound.MusicVelm => MusicRenderer.RenderLoop(SongBook.Velm),
        Sound.MusicZubrik => MusicRenderer.RenderLoop(SongBook.Zubrik),
        _ => Cue(CueOf(sound)),
    };

    /// <summary>True for the songs that repeat without end; the rest are heard once.</summary>
    public static bool Loops(Sound sound) => sound >= Sound.MusicShort1;

    /// <summary>
    /// The design's name becomes the clip's name, which ExportAll uses as the file name, so two
    /// designs sharing one would overwrite each other's file.
    /// </summary>
    private static AudioClip Cue(CueDesign design) => new(design.name, CueRenderer.Render(design), CueRenderer.SampleRate, 1);

    /// <summary>
    /// Explosions count from 1 but their designs from 0, so EnemyExplode4 takes index 3.
    /// </summary>
    private static CueDesign CueOf(Sound sound) => sound switch
    {
        Sound.MenuClick => CueBook.MenuClick,
        Sound.MenuSelected => CueBook.MenuSelected,
        Sound.Fail => CueBook.Fail,
        Sound.Bing => CueBook.Bing,
        Sound.Bong => CueBook.Bong,
        Sound.ShrinkPop => CueBook.ShrinkPop,
        Sound.Expand => CueBook.Expand,
        Sound.Contract => CueBook.Contract,
        Sound.EnemyExplode1 => CueBook.EnemyExplode[0],
        Sound.EnemyExplode2 => CueBook.EnemyExplode[1],
        Sound.EnemyExplode3 => CueBook.EnemyExplode[2],
        Sound.EnemyExplode4 => CueBook.EnemyExplode[3],
        Sound.Whoosh => CueBook.Whoosh,
        Sound.SuckedIn => CueBook.SuckedIn,
        Sound.Reverse => CueBook.Reverse,
        Sound.BuyYes => CueBook.BuyYes,
        Sound.BuyNo => CueBook.BuyNo,
        Sound.CloseCall => CueBook.CloseCall,
        Sound.Point => CueBook.Point,
        Sound.Buzz => CueBook.Buzz,
        Sound.Toasty => CueBook.Toasty,
        _ => throw new ArgumentOutOfRangeException(nameof(sound), sound, "Not a cue."),
    };
}
