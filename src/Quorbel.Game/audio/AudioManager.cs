using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>
/// Owns every sound source and clip of the game. Other behaviours play sounds only through the
/// cue operations of <see cref="Instance"/> and steer the music through four class-wide
/// requests, served here once per frame. Each cue picks a source, sets its clip (and for some
/// cues its pitch and volume) and starts it; a property a cue does not set keeps its last value.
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

    public AudioSource? musicPlayer;
    public AudioSource? buttonPlayer;
    public AudioSource? buttonPlayer2;
    public AudioSource? buttonPlayer3;
    public AudioSource? FailPlayer;
    public AudioSource? GameMusicPlayer;
    public AudioSource? BingPlayer1;
    public AudioSource? BingPlayer2;
    public AudioSource? BingPlayer3;
    public AudioSource? BongPlayer1;
    public AudioSource? BongPlayer2;
    public AudioSource? BongPlayer3;
    public AudioSource? ShrinkPopPlayer;
    public AudioSource? ExpandContractPlayer;
    public AudioSource? EnemyExplodePlayer01;
    public AudioSource? EnemyExplodePlayer02;
    public AudioSource? EnemyExplodePlayer03;
    public AudioSource? WhooshPlayer;
    public AudioSource? SuckedInPlayer01;
    public AudioSource? SuckedInPlayer02;
    public AudioSource? SuckedInPlayer03;
    public AudioSource? ReversePlayer;
    public AudioSource? BuyPlayer;
    public AudioSource? BuzzPlayer;

    public AudioClip? menuClickClip;
    public AudioClip? menuSelected;
    public AudioClip? fail;
    public AudioClip? bing;
    public AudioClip? bong;
    public AudioClip? shrinkPop;
    public AudioClip? expand;
    public AudioClip? contract;
    public AudioClip?[] enemyExplode = new AudioClip?[4];
    public AudioClip? whoosh;
    public AudioClip? suckedIn;
    public AudioClip? reverse;
    public AudioClip? buyYes;
    public AudioClip? buyNo;
    public AudioClip? closeCall;
    public AudioClip? pointSound;
    public AudioClip? musicGame;
    public AudioClip?[] musicShort = new AudioClip?[4];
    public AudioClip? musicZubrik;
    public AudioClip? musicVelm;
    public AudioClip? musicTrosk;
    public AudioClip? buzz;
    public AudioClip? toasty;
    public AudioClip? musicIntro;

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
            if (musicPlayer != null)
            {
                musicPlayerAwaits = Awaited(musicPlayer.clip, Sound.MusicStart);
                musicPlayer.Play();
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
        StartAwaitedMusic();
        if (turnOffMusic)
        {
            musicPlayer?.Stop();
            GameMusicPlayer?.Stop();
            musicPlayerAwaits = null;
            gameMusicAwaits = null;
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

    public void PlayMenuSelected() => PlayMenuCue(menuSelected);

    public void PlayMenuClick() => PlayMenuCue(menuClickClip);

    public void PlayCloseCall()
    {
        if (Allowed(closeCall) && FailPlayer != null)
        {
            FailPlayer.clip = closeCall;
            FailPlayer.pitch = 1.25f;
            FailPlayer.volume = SaveManager.audioVolume * 0.6f;
            FailPlayer.Play();
        }
    }

    public void PlayFail()
    {
        if (Allowed(fail) && FailPlayer != null)
        {
            FailPlayer.clip = fail;
            FailPlayer.volume = SaveManager.audioVolume;
            FailPlayer.pitch = 0.8f;
            FailPlayer.Play();
        }
    }

    public void PlayWhoosh()
    {
        if (Allowed(whoosh) && WhooshPlayer != null)
        {
            WhooshPlayer.clip = whoosh;
            WhooshPlayer.volume = SaveManager.audioVolume;
            WhooshPlayer.pitch = 1f;
            WhooshPlayer.Play();
        }
    }

    /// <summary>Plays even with effects off: the ends of the track are how the player keeps time.</summary>
    public void Bing() => PlayTrackEnd(BingPlayer1, bing);

    public void Bong() => PlayTrackEnd(BongPlayer1, bong);

    public void Enemy03Expand()
    {
        if (BingPlayer2 != null)
        {
            BingPlayer2.Stop();
            BingPlayer2.clip = bong;
            BingPlayer2.Play();
        }
    }

    public void PlayBing()
    {
        AudioSource? source = NextOfThree(ref bingPlay, BingPlayer1, BingPlayer2, BingPlayer3);
        StopAndPlay(source, bing);
    }

    public void PlayBong()
    {
        AudioSource? source = NextOfThree(ref bongPlay, BongPlayer1, BongPlayer2, BongPlayer3);
        StopAndPlay(source, bong);
    }

    public void PlayEnemyExplode()
    {
        enemyExplodeRandSound = GameRandom.Range(0, 4);
        AudioSource? source = NextOfThree(ref enemyExplodeRandPlayer, EnemyExplodePlayer01, EnemyExplodePlayer02, EnemyExplodePlayer03);
        AudioClip? clip = enemyExplodeRandSound < enemyExplode.Length ? enemyExplode[enemyExplodeRandSound] : null;
        if (Allowed(clip) && source != null)
        {
            source.Stop();
            source.clip = clip;
            source.pitch = GameRandom.Range(0.85f, 0.95f);
            source.Play();
        }
    }

    public void PlayReverse() => StopAndPlay(ReversePlayer, reverse);

    public void BuyYes() => PlayOnBuyPlayer(buyYes, 1.25f);

    public void BuyNo() => PlayOnBuyPlayer(buyNo, 1f);

    public void Point()
    {
        if (Allowed(pointSound) && BongPlayer1 != null)
        {
            BongPlayer1.Stop();
            BongPlayer1.clip = pointSound;
            BongPlayer1.pitch = 0.75f;
            BongPlayer1.volume = SaveManager.audioVolume;
            BongPlayer1.Play();
        }
    }

    /// <summary>Unlike the other rotations this one moves on only when it has played.</summary>
    public void PlaySuckedIn()
    {
        if (!Allowed(suckedIn))
        {
            return;
        }
        AudioSource? source = NextOfThree(ref suckedInRandPlayer, SuckedInPlayer01, SuckedInPlayer02, SuckedInPlayer03);
        if (source == null)
        {
            return;
        }
        if (source == SuckedInPlayer01)
        {
            introAwaits = null;
        }
        source.Stop();
        source.clip = suckedIn;
        suckedInRandPitch = GameRandom.Range(0.9f, 1.3f);
        source.pitch = suckedInRandPitch;
        source.volume = SaveManager.audioVolume * 0.8f;
        source.Play();
    }

    public void PlayShrinkPop() => StopAndPlay(ShrinkPopPlayer, shrinkPop);

    public void PlayToasty()
    {
        if (Allowed(toasty) && BuyPlayer != null)
        {
            BuyPlayer.Stop();
            BuyPlayer.clip = toasty;
            BuyPlayer.pitch = 1f;
            BuyPlayer.Play();
        }
    }

    public void PlayExpand() => PlayOnExpandContract(expand, SaveManager.audioVolume, 1f);

    public void PlayContract() => PlayOnExpandContract(contract, SaveManager.audioVolume * 0.85f, 0.85f);

    /// <summary>The boost: a buzz over a deep contract; each half plays if its own clip is there.</summary>
    public void PlayBuzz()
    {
        if (Allowed(buzz) && BuzzPlayer != null)
        {
            BuzzPlayer.Stop();
            BuzzPlayer.clip = buzz;
            BuzzPlayer.volume = SaveManager.audioVolume * 0.65f;
            BuzzPlayer.pitch = 1f;
            BuzzPlayer.Play();
        }
        PlayOnExpandContract(contract, SaveManager.audioVolume * 0.95f, 0.55f);
    }

    /// <summary>Applies the player's two volumes to every source's base volume (the buzz sets its own).</summary>
    public void setVolumes()
    {
        float effects = SaveManager.audioVolume;
        SetVolume(buttonPlayer, SaveManager.buttonPlayer * effects);
        SetVolume(buttonPlayer2, SaveManager.buttonPlayer2 * effects);
        SetVolume(buttonPlayer3, SaveManager.buttonPlayer3 * effects);
        SetVolume(FailPlayer, SaveManager.failPlayer * effects);
        SetVolume(BingPlayer1, SaveManager.bingPlayer1 * effects);
        SetVolume(BingPlayer2, SaveManager.bingPlayer2 * effects);
        SetVolume(BingPlayer3, SaveManager.bingPlayer3 * effects);
        SetVolume(BongPlayer1, SaveManager.bongPlayer1 * effects);
        SetVolume(BongPlayer2, SaveManager.bongPlayer2 * effects);
        SetVolume(BongPlayer3, SaveManager.bongPlayer3 * effects);
        SetVolume(ShrinkPopPlayer, SaveManager.shrinkPopPlayer * effects);
        SetVolume(ExpandContractPlayer, SaveManager.expandContractPlayer * effects);
        SetVolume(EnemyExplodePlayer01, SaveManager.enemyExplodePlayer01 * effects);
        SetVolume(EnemyExplodePlayer02, SaveManager.enemyExplodePlayer02 * effects);
        SetVolume(EnemyExplodePlayer03, SaveManager.enemyExplodePlayer03 * effects);
        SetVolume(WhooshPlayer, SaveManager.whooshPlayer * effects);
        SetVolume(SuckedInPlayer01, SaveManager.suckedInPlayer01 * effects);
        SetVolume(SuckedInPlayer02, SaveManager.suckedInPlayer02 * effects);
        SetVolume(SuckedInPlayer03, SaveManager.suckedInPlayer03 * effects);
        SetVolume(ReversePlayer, SaveManager.reversePlayer * effects);
        SetVolume(BuyPlayer, SaveManager.buyPlayer * effects);
        SetVolume(GameMusicPlayer, SaveManager.gameMusicPlayer * SaveManager.musicVolume);
        // The greeting music follows the music volume too: a player who turned the music down
        // to nothing must not hear it at every start.
        SetVolume(musicPlayer, SaveManager.gameMusicPlayer * SaveManager.musicVolume);
        setVol = false;
    }

    /// <summary>The lead-in: played on the first sucked-in source, and the short music follows when it ends.</summary>
    public void PlayMusicShort()
    {
        if (SuckedInPlayer01 != null)
        {
            SuckedInPlayer01.pitch = 1f;
            SuckedInPlayer01.volume = SaveManager.gameMusicPlayer * SaveManager.musicVolume;
            SuckedInPlayer01.Stop();
            SuckedInPlayer01.clip = musicIntro;
            introAwaits = Awaited(musicIntro, Sound.MusicIntro);
        }
        musicIntroTiming = true;
        SuckedInPlayer01?.Play();
    }

    /// <summary>One of the four menu songs, drawn at random.</summary>
    public void PlayMusicShort2()
    {
        int n = GameRandom.Range(0, 4);
        AudioClip? clip = n < musicShort.Length ? musicShort[n] : null;
        PlayGameMusic(clip, Sound.MusicShort1 + n);
    }

    /// <summary>The round's song: three ships bring their own.</summary>
    public void PlayMusicGame()
    {
        switch (SaveManager.currentPlayer)
        {
            case 7:
                PlayGameMusic(musicTrosk, Sound.MusicTrosk);
                break;
            case 8:
                PlayGameMusic(musicVelm, Sound.MusicVelm);
                break;
            case 9:
                PlayGameMusic(musicZubrik, Sound.MusicZubrik);
                break;
            default:
                PlayGameMusic(musicGame, Sound.MusicGame);
                break;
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
        buttonPlayer?.Stop();
        buttonPlayer2?.Stop();
        buttonPlayer3?.Stop();
        FailPlayer?.Stop();
        BingPlayer1?.Stop();
        BongPlayer1?.Stop();
        BingPlayer2?.Stop();
        BongPlayer2?.Stop();
        BingPlayer3?.Stop();
        BongPlayer3?.Stop();
        ShrinkPopPlayer?.Stop();
        ExpandContractPlayer?.Stop();
        EnemyExplodePlayer01?.Stop();
        EnemyExplodePlayer02?.Stop();
        EnemyExplodePlayer03?.Stop();
        WhooshPlayer?.Stop();
        ReversePlayer?.Stop();
        SuckedInPlayer01?.Stop();
        SuckedInPlayer02?.Stop();
        SuckedInPlayer03?.Stop();
        BuyPlayer?.Stop();
    }

    /// <summary>Switching music on starts nothing; the next music request is heard.</summary>
    public void ChangeMusicState()
    {
        if (musicEnabled)
        {
            musicEnabled = false;
            SaveManager.musicEnabled = 0;
            musicPlayer?.Stop();
            GameMusicPlayer?.Stop();
            musicPlayerAwaits = null;
            gameMusicAwaits = null;
        }
        else
        {
            musicEnabled = true;
            SaveManager.musicEnabled = 1;
        }
    }

    private bool Allowed(AudioClip? clip) => clip != null && audioEnabled;

    private void PlayMenuCue(AudioClip? clip)
    {
        randPitch = GameRandom.Range(1.2f, 1.4f);
        AudioSource? source;
        switch (buttonRandomPlayer)
        {
            case 1:
                source = buttonPlayer;
                buttonRandomPlayer = 2;
                break;
            case 2:
                source = buttonPlayer2;
                buttonRandomPlayer = 3;
                break;
            default:
                source = buttonPlayer3;
                buttonRandomPlayer = 1;
                break;
        }
        if (Allowed(clip) && source != null)
        {
            source.clip = clip;
            source.pitch = randPitch;
            source.Play();
        }
    }

    /// <summary>Position 0 takes the first source, 1 the second, 2 the third; then it moves on.</summary>
    private static AudioSource? NextOfThree(ref float position, AudioSource? first, AudioSource? second, AudioSource? third)
    {
        if (position < 0.5f)
        {
            position = 1f;
            return first;
        }
        if (position < 1.5f)
        {
            position = 2f;
            return second;
        }
        position = 0f;
        return third;
    }

    private void StopAndPlay(AudioSource? source, AudioClip? clip)
    {
        if (Allowed(clip) && source != null)
        {
            source.Stop();
            source.clip = clip;
            source.Play();
        }
    }

    private static void PlayTrackEnd(AudioSource? source, AudioClip? clip)
    {
        if (source == null)
        {
            return;
        }
        source.Stop();
        source.clip = clip;
        source.volume = SaveManager.audioVolume * 0.5f;
        source.pitch = 0.7f;
        source.Play();
    }

    private void PlayOnBuyPlayer(AudioClip? clip, float pitch)
    {
        if (Allowed(clip) && BuyPlayer != null)
        {
            BuyPlayer.Stop();
            BuyPlayer.clip = clip;
            BuyPlayer.pitch = pitch;
            BuyPlayer.volume = SaveManager.audioVolume;
            BuyPlayer.Play();
        }
    }

    private void PlayOnExpandContract(AudioClip? clip, float volume, float pitch)
    {
        if (Allowed(clip) && ExpandContractPlayer != null)
        {
            ExpandContractPlayer.Stop();
            ExpandContractPlayer.clip = clip;
            ExpandContractPlayer.volume = volume;
            ExpandContractPlayer.pitch = pitch;
            ExpandContractPlayer.Play();
        }
    }

    private void PlayGameMusic(AudioClip? clip, Sound sound)
    {
        if (GameMusicPlayer == null)
        {
            return;
        }
        GameMusicPlayer.clip = clip;
        gameMusicAwaits = Awaited(clip, sound);
        GameMusicPlayer.Play();
    }

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (source != null)
        {
            source.volume = volume;
        }
    }

    /// <summary>The sound a source now waits for: its clip is missing only because it is still being made (and it is made next).</summary>
    private Sound? Awaited(AudioClip? clip, Sound sound) =>
        clip == null && soundBank != null && soundBank.MakeNext(sound) ? sound : null;

    /// <summary>Takes over each clip the bank has finished, until all are in.</summary>
    private void AdoptReadyClips()
    {
        if (soundBank == null || clipsAdopted)
        {
            return;
        }
        // Read before adopting: a clip finished in between is then taken on the next frame.
        bool allMade = soundBank.allDone;
        SoundBank bank = soundBank;
        menuClickClip ??= bank.Ready(Sound.MenuClick);
        menuSelected ??= bank.Ready(Sound.MenuSelected);
        fail ??= bank.Ready(Sound.Fail);
        bing ??= bank.Ready(Sound.Bing);
        bong ??= bank.Ready(Sound.Bong);
        shrinkPop ??= bank.Ready(Sound.ShrinkPop);
        expand ??= bank.Ready(Sound.Expand);
        contract ??= bank.Ready(Sound.Contract);
        for (int i = 0; i < enemyExplode.Length && i < 4; i++)
        {
            enemyExplode[i] ??= bank.Ready(Sound.EnemyExplode1 + i);
        }
        whoosh ??= bank.Ready(Sound.Whoosh);
        suckedIn ??= bank.Ready(Sound.SuckedIn);
        reverse ??= bank.Ready(Sound.Reverse);
        buyYes ??= bank.Ready(Sound.BuyYes);
        buyNo ??= bank.Ready(Sound.BuyNo);
        closeCall ??= bank.Ready(Sound.CloseCall);
        pointSound ??= bank.Ready(Sound.Point);
        buzz ??= bank.Ready(Sound.Buzz);
        toasty ??= bank.Ready(Sound.Toasty);
        musicIntro ??= bank.Ready(Sound.MusicIntro);
        for (int i = 0; i < musicShort.Length && i < 4; i++)
        {
            musicShort[i] ??= bank.Ready(Sound.MusicShort1 + i);
        }
        musicGame ??= bank.Ready(Sound.MusicGame);
        musicTrosk ??= bank.Ready(Sound.MusicTrosk);
        musicVelm ??= bank.Ready(Sound.MusicVelm);
        musicZubrik ??= bank.Ready(Sound.MusicZubrik);
        if (musicPlayer != null)
        {
            musicPlayer.clip ??= bank.Ready(Sound.MusicStart);
        }
        if (allMade)
        {
            clipsAdopted = true;
            ReportFailures(bank);
        }
    }

    /// <summary>A music asked for while its clip was being made starts now, if its source still waits for it.</summary>
    private void StartAwaitedMusic()
    {
        if (soundBank == null)
        {
            return;
        }
        StartIfReady(musicPlayer, ref musicPlayerAwaits);
        StartIfReady(GameMusicPlayer, ref gameMusicAwaits);
        StartIfReady(SuckedInPlayer01, ref introAwaits);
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
