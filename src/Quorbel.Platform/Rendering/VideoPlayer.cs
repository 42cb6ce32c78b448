namespace Quorbel.Platform;

/// <summary>
/// A short film: the game supplies its length and what to show; the player counts its time in
/// unscaled time and stops at the end unless it loops.
/// </summary>
public sealed class VideoClip
{
    public VideoClip(string name, float length)
    {
        this.name = name;
        this.length = length;
    }

    public string name { get; }
    public float length { get; }
}

public sealed class VideoPlayer : Renderer
{
    private bool playing;

    public VideoClip? clip;
    public bool isLooping;

    /// <summary>Starts the clip from its beginning each time the object becomes active.</summary>
    public bool playOnAwake;

    private bool wasActive;

    /// <summary>Seconds into the clip.</summary>
    public float time { get; private set; }

    public bool isPlaying => playing;

    public void Play()
    {
        if (clip == null)
        {
            return;
        }
        if (!playing)
        {
            time = 0f;
        }
        playing = true;
    }

    public void Stop()
    {
        playing = false;
        time = 0f;
    }

    internal override bool advances => true;

    // A film goes on playing while hidden; it restarts when shown again if it plays on awake.
    internal override bool advancesWhileHidden => true;

    internal override void Advance()
    {
        bool active = !removed && gameObject.activeInHierarchy;
        if (playOnAwake && active && !wasActive)
        {
            Stop();
            Play();
        }
        wasActive = active;
        if (!playing || clip == null)
        {
            return;
        }
        time += Time.unscaledDeltaTime;
        if (time >= clip.length)
        {
            if (isLooping)
            {
                time -= clip.length;
            }
            else
            {
                time = clip.length;
                playing = false;
            }
        }
    }
}
