namespace Quorbel.Platform;

/// <summary>
/// A sound player on an object: one clip at a time with its own volume and pitch. Volume is
/// held in 0..1 and pitch in 0..3 whatever the game asks; a damaged setting can't reach the device.
/// </summary>
public sealed class AudioSource : Component
{
    public const float MinPitch = 0f;
    public const float MaxPitch = 3f;

    private float volumeValue = 1f;
    private float pitchValue = 1f;

    public AudioClip? clip;
    public bool loop;
    internal bool removed;

    public float volume
    {
        get => volumeValue;
        set
        {
            float clamped = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
            if (clamped != volumeValue)
            {
                volumeValue = clamped;
                Scene.Current.audio.Update(this);
            }
        }
    }

    public float pitch
    {
        get => pitchValue;
        set
        {
            float clamped = float.IsNaN(value) ? 1f : Mathf.Clamp(value, MinPitch, MaxPitch);
            if (clamped != pitchValue)
            {
                pitchValue = clamped;
                Scene.Current.audio.Update(this);
            }
        }
    }

    /// <summary>The host's own handle for this source's voice.</summary>
    public object? hostHandle { get; set; }

    public bool isPlaying => !removed && clip != null && Scene.Current.audio.IsPlaying(this);

    /// <summary>Starts the clip from its beginning (restarts it if it was playing).</summary>
    public void Play()
    {
        if (clip != null && !removed)
        {
            Scene.Current.audio.Play(this);
        }
    }

    public void Stop()
    {
        if (!removed)
        {
            Scene.Current.audio.Stop(this);
        }
    }


    internal override void OnAttached(Scene scene) => scene.RegisterAudioSource(this);

    internal override void OnRemoved(Scene scene)
    {
        removed = true;
        scene.audio.Release(this);
        scene.UnregisterAudioSource(this);
    }
}
