using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Audio;

/// <summary>
/// Owns every sound source and clip of the game. Other behaviours play sounds only through the
/// cue operations of <see cref="Instance"/> and steer the music through four class-wide
/// requests, served here once per frame. Each cue is a row of <see cref="CueTable"/>: it picks a
/// source, sets its clip (and for some cues its pitch and volume) and starts it; a property a
/// cue does not set keeps its last value.
///
/// The clips are made in the background by the <see cref="SoundBank"/> while the game already
/// runs. A cue whose clip is not made yet stays silent like any missing clip; a music whose clip
/// is still being made starts the moment it is ready, unless something else has been put on
/// its source in the meantime.
/// </summary>
public sealed class AudioManager : Behaviour
{
    /// <summary>Stands in before the real manager has started, so an early cue is skipped instead of crashing.</summary>
    private static readonly AudioManager unstarted = new();
    private static bool unstartedReported;

    public static AudioManager? instance;
    public static bool musicGameGo;
    public static bool musicShortGo;
    public static bool setVol;
    public static bool turnOffMusic;

    static AudioManager() => ResetClassState();

    public static void ResetClassState()
    {
        instance = null;
        musicGameGo = false;
        musicShortGo = false;
        setVol = false;
        turnOffMusic = false;
        unstartedReported = false;
    }

    /// <summary>The manager that last started; every sound of the game goes through it.</summary>
    public static AudioManager Instance
    {
        get
        {
            if (instance != null)
            {
                return instance;
            }
            if (!unstartedReported)
            {
                unstartedReported = true;
                Debug.LogWarning("A sound was asked for before the AudioManager started; it is skipped.");
            }
            return unstarted;
        }
    }

    /// <summary>Every source at its <see cref="SoundSource"/> index; the scene fills them, a missing one stays silent.</summary>
    public readonly AudioSource?[] sources = new AudioSource?[SoundSources.Count];

    /// <summary>Every clip at its <see cref="Sound"/> index, taken from the bank as each is made.</summary>
    public readonly AudioClip?[] clips = new AudioClip?[Enum.GetValues<Sound>().Length];

    /// <summary>Where the clips come from while they are being made; null when the scene set them itself.</summary>
    public SoundBank? soundBank;

    public bool musicIntroTiming;
    public float musicIntroTimer;
    public float musicIntroTime = 1.8f;
    public bool audioEnabled;
    public bool musicEnabled;
    public float randPitch = 1f;
    public float bingPlay;
    public float bongPlay;
    public float enemyExplodeRandPlayer;
    public int enemyExplodeRandSound;
    public float suckedInRandPlayer;
    public float suckedInRandPitch;
    public int buttonRandomPlayer = 1;

    private bool clipsAdopted;
    private int roundSongAskedFor = -1;
    private Sound? musicPlayerAwaits;
    private Sound? gameMusicAwaits;
    private Sound? introAwaits;

    public override void Start()
    {
        instance = this;
        AdoptReadyClips();
        audioEnabled = SaveManager.audioEnabled == 1;
        if (SaveManager.musicEnabled == 1)
        {
            musicEnabled = true;
            if (Source(SoundSource.Music) is AudioSource greeting)
            {
                musicPlayerAwaits = Awaited(greeting.clip, Sound.MusicStart);
                greeting.Play();
            }
        }
        else
        {
            musicEnabled = false;
        }
    }

    public override void Update()
    {
        AdoptReadyClips();
        AskForTheRoundSong();
        StartAwaitedMusic();
        if (turnOffMusic)
        {
            StopMusic();
            turnOffMusic = false;
        }
        if (setVol)
        {
            setVolumes();
        }
        if (musicShortGo)
        {
            PlayMusicShort();
            musicShortGo = false;
        }
        if (musicGameGo)
        {
            PlayMusicGame();
            musicGameGo = false;
        }
        if (musicIntroTiming)
        {
            musicIntroTimer += Time.deltaTime;
            if (musicIntroTimer >= musicIntroTime)
            {
                PlayMusicShort2();
                musicIntroTimer = 0f;
                musicIntroTiming = false;
            }
        }
    }

    public AudioSource? Source(SoundSource source) => sources[(int)source];

    public AudioClip? Clip(Sound sound) => clips[(int)sound];

    public void PlayMenuSelected() => PlayMenuCue(CueTable.MenuSelected);

    public void PlayMenuClick() => PlayMenuCue(CueTable.MenuClick);

    public void PlayCloseCall() => Play(CueTable.CloseCall);

    public void PlayFail() => Play(CueTable.Fail);

    public void PlayWhoosh() => Play(CueTable.Whoosh);

    /// <summary>Plays even with effects off: the ends of the track are how the player keeps time.</summary>
    public void Bing() => Play(CueTable.TrackEndBing);

    public void Bong() => Play(CueTable.TrackEndBong);

    public void Enemy03Expand() => Play(CueTable.Enemy03Expand);

    public void PlayBing() => Play(CueTable.Bing, CueTable.Bing.source + NextOfThree(ref bingPlay), CueTable.Bing.clip);

    public void PlayBong() => Play(CueTable.Bong, CueTable.Bong.source + NextOfThree(ref bongPlay), CueTable.Bong.clip);

    public void PlayEnemyExplode()
    {
        enemyExplodeRandSound = GameRandom.Range(0, 4);
        CueRow cue = CueTable.EnemyExplode;
        Play(cue, cue.source + NextOfThree(ref enemyExplodeRandPlayer), cue.clip + enemyExplodeRandSound);
    }

    public void PlayReverse() => Play(CueTable.Reverse);

    public void BuyYes() => Play(CueTable.BuyYes);

    public void BuyNo() => Play(CueTable.BuyNo);

    public void Point() => Play(CueTable.Point);

    /// <summary>Unlike the other rotations this one moves on only when it has played.</summary>
    public void PlaySuckedIn()
    {
        CueRow cue = CueTable.SuckedIn;
        if (!Allowed(Clip(cue.clip)))
        {
            return;
        }
        SoundSource which = cue.source + NextOfThree(ref suckedInRandPlayer);
        if (Source(which) == null)
        {
            return;
        }
        if (which == SoundSource.SuckedIn1)
        {
            // The lead-in shares this source; a cue on it ends the wait for the lead-in's clip.
            introAwaits = null;
        }
        suckedInRandPitch = Play(cue, which, cue.clip);
    }

    public void PlayShrinkPop() => Play(CueTable.ShrinkPop);

    public void PlayToasty() => Play(CueTable.Toasty);

    public void PlayExpand() => Play(CueTable.Expand);

    public void PlayContract() => Play(CueTable.Contract);

    /// <summary>The boost: a buzz over a deep contract; each half plays if its own clip is there.</summary>
    public void PlayBuzz()
    {
        Play(CueTable.Buzz);
        Play(CueTable.BoostContract);
    }

    /// <summary>Applies the player's two volumes to every source's base volume (the buzz sets its own).</summary>
    public void setVolumes()
    {
        for (int i = 0; i < sources.Length; i++)
        {
            SourceRow row = SoundSources.Of((SoundSource)i);
            // The greeting music follows the music volume too: a player who turned the music
            // down to nothing must not hear it at every start.
            float master = row.mix == SourceMix.Music ? SaveManager.musicVolume : SaveManager.audioVolume;
            if (row.baseVolume != null && sources[i] is AudioSource source)
            {
                source.volume = row.baseVolume() * master;
            }
        }
        setVol = false;
    }

    /// <summary>The lead-in: played on the first sucked-in source, and the short music follows when it ends.</summary>
    public void PlayMusicShort()
    {
        AudioSource? leadIn = Source(SoundSource.SuckedIn1);
        if (leadIn != null)
        {
            leadIn.pitch = 1f;
            leadIn.volume = SaveManager.gameMusicPlayer * SaveManager.musicVolume;
            leadIn.Stop();
            leadIn.clip = Clip(Sound.MusicIntro);
            introAwaits = Awaited(leadIn.clip, Sound.MusicIntro);
        }
        musicIntroTiming = true;
        leadIn?.Play();
    }

    /// <summary>One of the four menu songs, drawn at random.</summary>
    public void PlayMusicShort2() => PlayGameMusic(Sound.MusicShort1 + GameRandom.Range(0, 4));

    /// <summary>The round's song: three ships bring their own.</summary>
    public void PlayMusicGame() => PlayGameMusic(RoundSongOf(SaveManager.currentPlayer));

    private static Sound RoundSongOf(int player) => player switch
    {
        7 => Sound.MusicTrosk,
        8 => Sound.MusicVelm,
        9 => Sound.MusicZubrik,
        _ => Sound.MusicGame,
    };

    /// <summary>
    /// A ship that brings its own song has it made once it is chosen, so that its first round
    /// does not wait for it; the bank makes such songs only when asked.
    /// </summary>
    private void AskForTheRoundSong()
    {
        if (soundBank == null || SaveManager.currentPlayer == roundSongAskedFor)
        {
            return;
        }
        roundSongAskedFor = SaveManager.currentPlayer;
        Sound song = RoundSongOf(roundSongAskedFor);
        if (SoundBank.MadeWhenAsked(song))
        {
            soundBank.MakeNext(song);
        }
    }

    public void ChangeAudioState()
    {
        if (!audioEnabled)
        {
            audioEnabled = true;
            SaveManager.audioEnabled = 1;
            return;
        }
        audioEnabled = false;
        SaveManager.audioEnabled = 0;
        for (int i = 0; i < sources.Length; i++)
        {
            if (SoundSources.Of((SoundSource)i).mix == SourceMix.Effect)
            {
                sources[i]?.Stop();
            }
        }
    }

    /// <summary>Switching music on starts nothing; the next music request is heard.</summary>
    public void ChangeMusicState()
    {
        if (musicEnabled)
        {
            musicEnabled = false;
            SaveManager.musicEnabled = 0;
            StopMusic();
        }
        else
        {
            musicEnabled = true;
            SaveManager.musicEnabled = 1;
        }
    }

    private bool Allowed(AudioClip? clip) => clip != null && audioEnabled;

    private void StopMusic()
    {
        Source(SoundSource.Music)?.Stop();
        Source(SoundSource.GameMusic)?.Stop();
        musicPlayerAwaits = null;
        gameMusicAwaits = null;
    }

    /// <summary>The menu's pitch is drawn even when the cue stays silent, and the rotation moves on.</summary>
    private void PlayMenuCue(in CueRow cue)
    {
        randPitch = GameRandom.Range(1.2f, 1.4f);
        int next = buttonRandomPlayer switch { 1 => 0, 2 => 1, _ => 2 };
        buttonRandomPlayer = next == 2 ? 1 : next + 2;
        Play(cue, cue.source + next, cue.clip, randPitch);
    }

    /// <summary>Position 0 takes the first source, 1 the second, 2 the third; then it moves on.</summary>
    private static int NextOfThree(ref float position)
    {
        if (position < 0.5f)
        {
            position = 1f;
            return 0;
        }
        if (position < 1.5f)
        {
            position = 2f;
            return 1;
        }
        position = 0f;
        return 2;
    }

    private void Play(in CueRow cue) => Play(cue, cue.source, cue.clip);

    /// <summary>
    /// Plays the cue's clip on the source as its row says; a cue that sounds only with effects
    /// on stays silent without its clip. Returns the pitch it set (the drawn one for a spread).
    /// </summary>
    private float Play(in CueRow cue, SoundSource sourceAt, Sound clipAt, float pitch = CueRow.KeepsLast)
    {
        AudioSource? source = Source(sourceAt);
        AudioClip? clip = Clip(clipAt);
        if (source == null || (!cue.playsWithEffectsOff && !Allowed(clip)))
        {
            return pitch;
        }
        if (cue.stopsFirst)
        {
            source.Stop();
        }
        source.clip = clip;
        if (float.IsNaN(pitch) && cue.setsPitch)
        {
            pitch = cue.drawsPitch ? GameRandom.Range(cue.pitch, cue.pitchTop) : cue.pitch;
        }
        if (!float.IsNaN(pitch))
        {
            source.pitch = pitch;
        }
        if (cue.setsVolume)
        {
            source.volume = SaveManager.audioVolume * cue.volumeShare;
        }
        source.Play();
        return pitch;
    }

    private void PlayGameMusic(Sound song)
    {
        AudioSource? source = Source(SoundSource.GameMusic);
        if (source == null)
        {
            return;
        }
        source.clip = Clip(song);
        gameMusicAwaits = Awaited(source.clip, song);
        source.Play();
    }

    /// <summary>The sound a source now waits for: its clip is missing only because it is still being made (and it is made next).</summary>
    private Sound? Awaited(AudioClip? clip, Sound sound) =>
        clip == null && soundBank != null && soundBank.MakeNext(sound) ? sound : null;

    /// <summary>Takes over each clip the bank has finished, until all are in; those made when asked, whenever they come.</summary>
    private void AdoptReadyClips()
    {
        if (soundBank == null)
        {
            return;
        }
        if (clipsAdopted)
        {
            AdoptClipsMadeWhenAsked(soundBank);
            return;
        }
        // Read before adopting: a clip finished in between is then taken on the next frame.
        bool allMade = soundBank.allDone;
        SoundBank bank = soundBank;
        for (int i = 0; i < clips.Length; i++)
        {
            clips[i] ??= bank.Ready((Sound)i);
        }
        if (Source(SoundSource.Music) is AudioSource greeting)
        {
            greeting.clip ??= clips[(int)Sound.MusicStart];
        }
        if (allMade)
        {
            clipsAdopted = true;
            ReportFailures(bank);
        }
    }

    private void AdoptClipsMadeWhenAsked(SoundBank bank)
    {
        for (int i = 0; i < clips.Length; i++)
        {
            if (clips[i] == null && SoundBank.MadeWhenAsked((Sound)i))
            {
                clips[i] = bank.Ready((Sound)i);
            }
        }
    }

    /// <summary>A music asked for while its clip was being made starts now, if its source still waits for it.</summary>
    private void StartAwaitedMusic()
    {
        if (soundBank == null)
        {
            return;
        }
        StartIfReady(Source(SoundSource.Music), ref musicPlayerAwaits);
        StartIfReady(Source(SoundSource.GameMusic), ref gameMusicAwaits);
        StartIfReady(Source(SoundSource.SuckedIn1), ref introAwaits);
    }

    private void StartIfReady(AudioSource? source, ref Sound? awaited)
    {
        if (awaited is not Sound sound || soundBank == null)
        {
            return;
        }
        AudioClip? clip = soundBank.Ready(sound);
        // Something else was put on the source meanwhile: that wins, the wait is over.
        if (source == null || (source.clip != null && source.clip != clip))
        {
            awaited = null;
            return;
        }
        if (clip != null)
        {
            source.clip = clip;
            source.Play();
            awaited = null;
        }
        else if (!soundBank.IsMaking(sound))
        {
            awaited = null;
        }
    }

    private static void ReportFailures(SoundBank bank)
    {
        foreach (Sound sound in Enum.GetValues<Sound>())
        {
            string? failure = bank.FailureOf(sound);
            if (failure != null)
            {
                Debug.LogError($"The sound {sound} could not be made and stays silent: {failure}");
            }
        }
    }
}
