namespace Quorbel.Platform;

/// <summary>
/// A sound made by the game: 32-bit float samples in -1..1, interleaved when stereo. The host
/// uploads it once, on its first play or when asked to prepare it.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
    {
        if (sampleRate <= 0 || channels is < 1 or > 2 || samples.Length % channels != 0)
        {
            throw new ArgumentException($"Clip {name}: {samples.Length} samples do not make {channels}-channel audio at {sampleRate} Hz.");
        }
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
        this.channels = channels;
        frames = samples.Length / channels;
    }

    public string name { get; }

    /// <summary>Empty once <see cref="ReleaseSamples"/> has run.</summary>
    public float[] samples { get; private set; }

    public int sampleRate { get; }
    public int channels { get; }

    /// <summary>The clip's length in sample frames; it stays when the samples are released.</summary>
    public int frames { get; }

    public bool samplesReleased => samples.Length == 0 && frames > 0;

    /// <summary>
    /// The host calls this once it holds its own copy of the sound: a round song is then kept
    /// once, as the device's, and not a second time as floats. Name, rate, channels and length
    /// stay; a host that has not got its copy yet finds no samples and stays silent.
    /// </summary>
    public void ReleaseSamples() => samples = [];

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => frames / (float)sampleRate;

    /// <summary>The host's own handle for the uploaded sound.</summary>
    public object? hostHandle { get; set; }

    public override string ToString() => $"Clip {name} {length:0.00}s";
}
