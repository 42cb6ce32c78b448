using Quorbel.Desktop.Audio;
using Quorbel.Platform;
using Quorbel.Testing;
using Quorbel.WindowTests.Support;

namespace Quorbel.WindowTests.Sound;

/// <summary>
/// A machine without sound (a server, CI): raylib's device fails to open, and every sound call
/// must then do nothing instead of handing raylib the invalid sound it would crash on.
/// </summary>
[Collection("Window")]
public sealed class NoDeviceTests
{
    [Fact]
    public void WithoutASoundServerTheGameRunsSilentAndSaysSoOnce()
    {
        string folder = Path.Combine(Path.GetTempPath(), "quorbel-nosound-" + Guid.NewGuid().ToString("N")[..12]);
        Directory.CreateDirectory(folder);
        string emptyAlsaConfig = Path.Combine(folder, "asound.conf");
        File.WriteAllText(emptyAlsaConfig, "");
        string? previousServer = NativeEnvironment.Get("PULSE_SERVER");
        string? previousAlsa = NativeEnvironment.Get("ALSA_CONFIG_PATH");
        // No PulseAudio behind the address, and an ALSA that knows no device, even on a
        // developer's machine with a sound card.
        NativeEnvironment.Set("PULSE_SERVER", "unix:" + Path.Combine(folder, "no-such-socket"));
        NativeEnvironment.Set("ALSA_CONFIG_PATH", emptyAlsaConfig);
        try
        {
            RecordingLog log = new();
            using RaylibAudioBackend backend = RaylibAudioBackend.Create(log);
            _ = new Scene(backend);
            AudioSource oneShot = new GameObject("oneShot").AddComponent<AudioSource>();
            oneShot.clip = new AudioClip("tone", SignalAnalysis.Sine(440f, 0.5f));
            AudioSource loop = new GameObject("loop").AddComponent<AudioSource>();
            loop.clip = new AudioClip("music", SignalAnalysis.Sine(220f, 0.5f, channels: 2), channels: 2);
            loop.loop = true;

            foreach (AudioSource source in new[] { oneShot, loop })
            {
                source.Play();
                source.volume = 0.3f;
                source.pitch = 0.1f;
                backend.Pump();
                Assert.False(source.isPlaying);
                source.pitch = 0f;
                source.Stop();
                source.Play();
                Assert.False(source.isPlaying);
            }
            backend.Release(oneShot);

            Assert.False(backend.deviceReady);
            Assert.Equal([RaylibAudioBackend.NoDeviceMessage], log.messages.ToArray());
            Assert.Null(oneShot.clip!.hostHandle);
        }
        finally
        {
            NativeEnvironment.Set("PULSE_SERVER", previousServer);
            NativeEnvironment.Set("ALSA_CONFIG_PATH", previousAlsa);
            Directory.Delete(folder, recursive: true);
        }
    }
}
