using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Controls;

/// <summary>
/// Plays its films one after another, starting at a random one and wrapping around; each starts
/// in the frame after the one before has ended. A film starts by itself when its object is
/// switched on (see <see cref="VideoPlayer.playOnAwake"/>).
/// </summary>
public sealed class VideoStarter : Behaviour
{
    // Stands for "no film shown before".
    private const int NoVideo = 10;

    // The films' own sound sits under the menu cues.
    private const float FilmVolume = 0.7f;

    /// <summary>The film objects, each holding one video player; at least two.</summary>
    public GameObject?[] videos = [];
    public int videoChoice;
    public int previousVideoChoice = NoVideo;
    public bool videoActive;
    public bool nextVid;

    public override void Start()
    {
        // Films look smooth only at a steady rate: from here on the display draws at 60 frames
        // a second, without waiting for its vertical sync.
        QualitySettings.vSyncCount = 0;
        Application.targetFrameRate = 60;
        AudioSource? sound = GetComponent<AudioSource>();
        if (sound != null)
        {
            if (SaveManager.audioEnabled == 0)
            {
                sound.Stop();
            }
            else if (SaveManager.audioEnabled == 1)
            {
                sound.volume = SaveManager.audioVolume * FilmVolume;
            }
        }
        videoChoice = videos.Length > 0 ? GameRandom.Range(0, videos.Length) : 0;
        for (int i = 0; i < videos.Length; i++)
        {
            videos[i]?.SetActive(false);
        }
    }

    public override void Update()
    {
        if (videos.Length == 0)
        {
            return;
        }
        if (nextVid)
        {
            previousVideoChoice = videoChoice;
            videoChoice = videoChoice + 1 < videos.Length ? videoChoice + 1 : 0;
            nextVid = false;
        }
        if (videoActive)
        {
            VideoPlayer? player = videos[videoChoice]?.GetComponent<VideoPlayer>();
            if (player == null || !player.isPlaying)
            {
                videoActive = false;
                nextVid = true;
            }
        }
        else if (!nextVid)
        {
            videos[videoChoice]?.SetActive(true);
            if (previousVideoChoice != NoVideo && previousVideoChoice != videoChoice)
            {
                videos[previousVideoChoice]?.SetActive(false);
            }
            videoActive = true;
        }
    }
}
