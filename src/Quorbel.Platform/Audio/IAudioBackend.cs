namespace Quorbel.Platform;

/// <summary>
/// Plays what the audio sources ask for: the sound library in the program, a recorder in tests,
/// nothing at all when there is no device. Volume and pitch arrive already clamped.
/// </summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>The source's volume or pitch changed while it may be playing.</summary>
    void Update(AudioSource source);

    bool IsPlaying(AudioSource source);

    /// <summary>The source leaves the scene; free what belongs to it.</summary>
    void Release(AudioSource source);
}

/// <summary>The backend of a game without sound: every play is silent and over at once.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Update(AudioSource source)
    {
    }

    public bool IsPlaying(AudioSource source) => false;

    public void Release(AudioSource source)
    {
    }
}
