using Quorbel.Platform;

namespace Quorbel.Game.Audio;

/// <summary>
/// Makes every clip of the game once per run, behind the game, starting at the first use: the
/// cues first, then the menu's music, then the round song, so what the player hears first is
/// ready first and the first frame never waits. A clip the game is waiting for goes to the front
/// of the queue. Clips are made one at a time: a song's floats are some fifteen megabytes, and
/// making them all at once held several hundred megabytes at the start for clips that are heard
/// minutes later. The songs of the three ships that bring their own are made only when asked
/// for (<see cref="MadeWhenAsked"/>): most runs never hear them, and each would be held as the
/// sound device's copy all the same. Clips are kept and shared by every scene.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> shared = new(() => new SoundBank(SoundRecipes.Make));

    private readonly Func<Sound, AudioClip> recipe;
    private readonly TaskCompletionSource<AudioClip>[] making;
    private readonly bool[] started;
    private readonly Queue<Sound> wanted = new();
    private readonly Lock gate = new();
    private int nextInOrder;
    private int left;
    private int makersAtWork;
    private readonly List<Sound> madeInTurn = [];
    // A monitor of its own: the walk in turn waits on it, which a Lock can't offer.
    private readonly object madeInTurnGate = new();
    private AudioClip? lastSong;
    private int pacedByRelease;

    /// <summary>
    /// A bank that makes its clips with <paramref name="recipe"/> on <paramref name="makers"/>
    /// threads of its own; the game uses <see cref="Shared"/>, with one.
    /// </summary>
    public SoundBank(Func<Sound, AudioClip> recipe, int makers = 1)
    {
        this.recipe = recipe;
        int count = Enum.GetValues<Sound>().Length;
        making = new TaskCompletionSource<AudioClip>[count];
        started = new bool[count];
        for (int i = 0; i < count; i++)
        {
            making[i] = new TaskCompletionSource<AudioClip>(TaskCreationOptions.RunContinuationsAsynchronously);
        }
        for (int i = 0; i < count; i++)
        {
            left += MadeWhenAsked((Sound)i) ? 0 : 1;
        }
        int makerCount = Math.Max(1, makers);
        makersAtWork = makerCount;
        for (int i = 0; i < makerCount; i++)
        {
            StartMaker();
        }
    }

    /// <summary>
    /// The clips the bank makes only once the game asks for them (<see cref="MakeNext"/>,
    /// <see cref="Get"/>): the songs of the ships that bring their own, which the game asks for
    /// when such a ship is chosen.
    /// </summary>
    public static bool MadeWhenAsked(Sound sound) => sound is Sound.MusicTrosk or Sound.MusicVelm or Sound.MusicZubrik;

    private void StartMaker()
    {
        // Below the frame thread, and never what keeps the program from ending.
        Thread maker = new(MakeAll) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "Quorbel sound maker" };
        maker.Start();
    }

    /// <summary>The run's one bank; the first call starts the making.</summary>
    public static SoundBank Shared => shared.Value;

    /// <summary>The clip once it is made, null while it is still being made or if making it failed.</summary>
    public AudioClip? Ready(Sound sound)
    {
        Task<AudioClip> task = making[(int)sound].Task;
        return task.IsCompletedSuccessfully ? task.Result : null;
    }

    /// <summary>True while the clip is still being made (false once made or failed).</summary>
    public bool IsMaking(Sound sound) => !making[(int)sound].Task.IsCompleted;

    /// <summary>
    /// Asks for the clip to be made before any other not yet begun, because the game waits for
    /// it; true while it is still being made.
    /// </summary>
    public bool MakeNext(Sound sound)
    {
        if (!IsMaking(sound))
        {
            return false;
        }
        bool needsMaker = false;
        lock (gate)
        {
            if (!started[(int)sound] && !wanted.Contains(sound))
            {
                wanted.Enqueue(sound);
                // Every maker has finished the clips made from the start: one more for this.
                needsMaker = makersAtWork == 0;
                makersAtWork += needsMaker ? 1 : 0;
            }
        }
        if (needsMaker)
        {
            StartMaker();
        }
        return IsMaking(sound);
    }

    /// <summary>Why a clip could not be made, or null.</summary>
    public string? FailureOf(Sound sound) => making[(int)sound].Task.Exception?.InnerException?.Message;

    /// <summary>True once every clip made from the start is made (or has failed); those made when asked are not waited for.</summary>
    public bool allDone => Volatile.Read(ref left) == 0;

    /// <summary>
    /// A song's floats are some fifteen megabytes. A host that lets go of each song's floats once it
    /// holds its own copy (a sound device's, or nothing without one) calls this, and from then
    /// on a song is begun only once the song made before it has been let go: while the host
    /// converts one song, the next one's mixing desk would otherwise be filled beside it, and
    /// the start-up held two or three songs' floats at once. Cues and the two short pieces
    /// before the songs are never held back. A host that never lets go (tests,
    /// tools) never calls it, and its songs come one after another as before.
    /// </summary>
    public void PaceSongsByRelease() => Volatile.Write(ref pacedByRelease, 1);

    /// <summary>How long a song waits for the one before it to be let go, at most: a host that stopped taking clips must not stop the making.</summary>
    public static readonly TimeSpan ReleaseWaitLimit = TimeSpan.FromSeconds(10);


    /// <summary>Waits for the clip (for tools and tests; the game itself never blocks on the bank).</summary>
    public AudioClip Get(Sound sound)
    {
        MakeNext(sound);
        return making[(int)sound].Task.GetAwaiter().GetResult();
    }

    /// <summary>
    /// Waits until every clip made from the start is made or has failed (a failure is not thrown
    /// here; <see cref="FailureOf"/> tells it), and every clip asked for so far.
    /// </summary>
    public void WaitForAll()
    {
        for (int i = 0; i < making.Length; i++)
        {
            bool asked;
            lock (gate)
            {
                asked = started[i] || wanted.Contains((Sound)i);
            }
            if (asked || !MadeWhenAsked((Sound)i))
            {
                ((IAsyncResult)making[i].Task).AsyncWaitHandle.WaitOne();
            }
        }
    }

    /// <summary>
    /// Every clip in the order it is made, each as soon as it is made (the walk waits for the
    /// next); a clip that failed is left out. A host that takes the clips over one by one walks
    /// this rather than the order of <see cref="Sound"/>: a song the game asked for early is
    /// then taken at once, instead of after every clip before it in that order, which matters
    /// once songs wait for the one before them to be let go. Once the clips made from the start
    /// are all given, the walk waits for those made when asked, and gives each as it comes.
    /// </summary>
    public IEnumerable<AudioClip> InTurnAsMade()
    {
        for (int next = 0; next < making.Length; next++)
        {
            Sound sound;
            lock (madeInTurnGate)
            {
                while (madeInTurn.Count <= next)
                {
                    Monitor.Wait(madeInTurnGate);
                }
                sound = madeInTurn[next];
            }
            if (Ready(sound) is AudioClip clip)
            {
                yield return clip;
            }
        }
    }

    /// <summary>Writes every clip as "&lt;name&gt;.wav" into the folder, making it if needed.</summary>
    public static void ExportAll(string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (Sound sound in Enum.GetValues<Sound>())
        {
            AudioClip clip = Shared.Get(sound);
            WavWriter.Write(Path.Combine(directory, clip.name + ".wav"), clip);
        }
    }

    private void WaitForLastSongLetGo()
    {
        if (Volatile.Read(ref pacedByRelease) == 0 || Volatile.Read(ref lastSong) is not AudioClip previous)
        {
            return;
        }
        long start = Environment.TickCount64;
        while (previous.samples.Length > 0 && Environment.TickCount64 - start < ReleaseWaitLimit.TotalMilliseconds)
        {
            Thread.Sleep(2);
        }
        Volatile.Write(ref lastSong, null);
    }

    private void MakeAll()
    {
        while (TakeNext(out Sound sound))
        {
            Make(sound);
        }
    }

    /// <summary>The next clip to make: the oldest one waited for, else the next in the order of <see cref="Sound"/>.</summary>
    private bool TakeNext(out Sound sound)
    {
        lock (gate)
        {
            while (wanted.TryDequeue(out sound))
            {
                if (!started[(int)sound])
                {
                    started[(int)sound] = true;
                    return true;
                }
            }
            while (nextInOrder < started.Length)
            {
                int index = nextInOrder++;
                if (!started[index] && !MadeWhenAsked((Sound)index))
                {
                    started[index] = true;
                    sound = (Sound)index;
                    return true;
                }
            }
            makersAtWork--;
            return false;
        }
    }

    private void Make(Sound sound)
    {
        bool song = SoundRecipes.Loops(sound);
        if (song)
        {
            WaitForLastSongLetGo();
        }
        AudioClip? clip = null;
        Exception? failure = null;
        try
        {
            clip = recipe(sound);
        }
        catch (Exception e)
        {
            failure = e;
        }
        if (song && clip != null)
        {
            Volatile.Write(ref lastSong, clip);
        }
        // Counted before it shows as made, so that once the last clip shows, all are counted.
        if (!MadeWhenAsked(sound))
        {
            Interlocked.Decrement(ref left);
        }
        if (failure != null)
        {
            making[(int)sound].SetException(failure);
        }
        else
        {
            making[(int)sound].SetResult(clip!);
        }
        lock (madeInTurnGate)
        {
            madeInTurn.Add(sound);
            Monitor.PulseAll(madeInTurnGate);
        }
    }
}
