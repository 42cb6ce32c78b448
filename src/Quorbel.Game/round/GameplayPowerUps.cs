using System.Globalization;
using System.Numerics;
using Quorbel.Game.Audio;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// The two timed power-ups. The slow-down brakes every enemy and pickup and bends the music
/// down; the boost speeds the ship up, rings it in white, bends the music up and lets the ship
/// smash enemies. Each runs on its own clock from its first pickup (a second pickup only puts
/// the shown time back), then recovers: the music glides back to its pitch, and after a
/// slow-down the enemies gather speed again. The infinite mode runs shorter and sharper effects.
/// </summary>
public sealed partial class Gameplay
{
    public const float SlowDownLength = 7f;
    public const float SlowDownLengthInfinite = 4f;
    public const float BoostLength = 6f;
    public const float BoostLengthInfinite = 4f;

    private const float NormalPitch = 1f;
    private const float LowestSlowDownPitch = 0.5f;
    private const float HighestBoostPitch = 1.2f;
    private const float BoostPitchRiseUntil = 4.5f;
    private const string BlankTimeLeft = " ";

    public float slowDownSpeed = 0.01f;
    public float slowDownSpeedRate = 10f;
    public Template power01Particle = null!;
    public Template power01ParticleMode03 = null!;
    public Template power03Particle = null!;
    public Template power03ParticleMode03 = null!;
    // The time-left labels are optional: a scene without them runs the effects unseen.
    public TextLabel? powerupTimeLeft;
    public TextLabel? powerupTimeLeft2;
    public TextLabel? powerupTimeLeft3;

    // The time left is shown every frame of an effect: it is formatted here, and each text of
    // up to 9.9 seconds is made once and kept, so a running effect makes no garbage.
    private readonly char[] timeLeftDigits = new char[16];
    private readonly string?[] timeLeftTexts = new string?[100];

    private void PowerUpEffects()
    {
        bool infinite = SaveManager.currentMode == 3;
        if (resetPowers)
        {
            CancelPowerUps(infinite);
        }
        if (powerTimeLeft01 == 0f && powerTimeLeft03 == 0f)
        {
            WriteIfChanged(powerupTimeLeft, BlankTimeLeft);
            WriteIfChanged(powerupTimeLeft2, BlankTimeLeft);
            if (infinite)
            {
                WriteIfChanged(powerupTimeLeft3, BlankTimeLeft);
            }
        }
        if (power01 && gameOn)
        {
            RunSlowDown(infinite);
        }
        else if (!power01 && power01a)
        {
            RecoverFromSlowDown(infinite);
        }
        if (power03 && gameOn)
        {
            RunBoost(infinite);
        }
        if (power03a && power03b)
        {
            RecoverBoostMusic();
        }
    }

    private void MusicPitchToNormal()
    {
        bool anyEffect = gamePause || power01 || power01a || power03 || power03a || power03b;
        if (!anyEffect && musicPitch != NormalPitch)
        {
            musicPitch = NormalPitch;
        }
    }

    /// <summary>The pause (or anything else that asks) ends every effect at once, without a recovery.</summary>
    private void CancelPowerUps(bool infinite)
    {
        power01Timer = 0f;
        power01 = false;
        power01a = false;
        power03Timer = 0f;
        HideBoostLooks();
        playerSpeed = PlayerShip.FullSpeed;
        power03 = false;
        power03a = false;
        power03b = false;
        enemySpeed = infinite ? mode03BackupEnemySpeed : TrackEnemySpeed;
        powerTimeLeft01 = 0f;
        powerTimeLeft03 = 0f;
        resetPowers = false;
    }

    private void RunSlowDown(bool infinite)
    {
        float dt = Time.deltaTime;
        power01a = true;
        if (musicPitch >= LowestSlowDownPitch)
        {
            musicPitch -= 0.4f * dt;
        }
        float length = infinite ? SlowDownLengthInfinite : SlowDownLength;
        if (power01Timer == 0f)
        {
            powerTimeLeft01 = length;
            SpawnPowerEffect(infinite ? power01ParticleMode03 : power01Particle, infinite);
            AudioManager.Instance.PlayContract();
            power01Slowdown = true;
        }
        float lowest = infinite ? enemySlowDownSpeedMode03 : slowDownSpeed;
        if (power01Slowdown && enemySpeed > lowest)
        {
            enemySpeed -= dt / slowDownSpeedRate;
        }
        power01Timer += dt;
        powerTimeLeft01 -= dt;
        ShowTimeLeft(powerTimeLeft01, infinite);
        if (power01Timer >= length)
        {
            power01Timer = 0f;
            powerTimeLeft01 = 0f;
            power01 = false;
            power01Slowdown = false;
        }
    }

    /// <summary>The music climbs back first; the enemies follow it and take their full speed exactly when it arrives.</summary>
    private void RecoverFromSlowDown(bool infinite)
    {
        float dt = Time.deltaTime;
        float normal = infinite ? mode03BackupEnemySpeed : TrackEnemySpeed;
        if (musicPitch < NormalPitch)
        {
            musicPitch += 0.5f * dt;
            if (enemySpeed < normal)
            {
                enemySpeed += dt / 20f;
            }
            else
            {
                enemySpeed = normal;
            }
        }
        else
        {
            musicPitch = NormalPitch;
            power01a = false;
            enemySpeed = normal;
        }
    }

    private void RunBoost(bool infinite)
    {
        float dt = Time.deltaTime;
        power03a = true;
        if (power03Timer < BoostPitchRiseUntil && musicPitch <= HighestBoostPitch)
        {
            musicPitch += 0.4f * dt;
        }
        float length = infinite ? BoostLengthInfinite : BoostLength;
        if (power03Timer == 0f)
        {
            powerTimeLeft03 = length;
            SpawnPowerEffect(infinite ? power03ParticleMode03 : power03Particle, infinite);
            playerSpeed *= infinite ? 1.5f : 1.25f;
            AudioManager.Instance.PlayBuzz();
            ShowBoostLooks(true);
        }
        power03Timer += dt;
        powerTimeLeft03 -= dt;
        ShowTimeLeft(powerTimeLeft03, infinite);
        // The music starts back down a second before the end, so the boost fades out rather than stops.
        if (power03Timer >= length - 1f)
        {
            power03b = true;
        }
        if (power03Timer >= length)
        {
            power03Timer = 0f;
            powerTimeLeft03 = 0f;
            HideBoostLooks();
            playerSpeed = PlayerShip.FullSpeed;
            power03 = false;
        }
    }

    private void RecoverBoostMusic()
    {
        if (musicPitch > NormalPitch)
        {
            musicPitch -= 0.2f * Time.deltaTime;
        }
        else
        {
            musicPitch = NormalPitch;
            power03a = false;
            power03b = false;
        }
    }

    private void HideBoostLooks() => ShowBoostLooks(false);

    private void ShowBoostLooks(bool shown)
    {
        for (int i = 0; i < everyShip.Length; i++)
        {
            everyShip[i].ShowBoost(shown);
        }
    }

    private void SpawnPowerEffect(Template effect, bool infinite)
    {
        if (infinite)
        {
            Instantiate(effect, moveWithCamera.transform.position, Quaternion.Identity, moveWithCamera.transform);
        }
        else
        {
            Instantiate(effect, Vector3.Zero, Quaternion.Identity);
        }
    }

    /// <summary>
    /// Seconds with one decimal. The slow-down writes first and the boost second, so with both
    /// running the labels show the boost. The last frame of an effect can dip a hair below zero;
    /// it shows as 0.0, never as "-0.0".
    /// </summary>
    private void ShowTimeLeft(float seconds, bool infinite)
    {
        float shown = seconds > 0f ? seconds : 0f;
        shown.TryFormat(timeLeftDigits, out int length, "F1", CultureInfo.InvariantCulture);
        string text = TimeLeftText(timeLeftDigits.AsSpan(0, length));
        if (infinite)
        {
            WriteIfChanged(powerupTimeLeft3, text);
        }
        else
        {
            WriteIfChanged(powerupTimeLeft, text);
            WriteIfChanged(powerupTimeLeft2, text);
        }
    }

    /// <summary>The kept text for "s.t" (tenths 0 to 99); longer times are rare enough to make anew.</summary>
    private string TimeLeftText(ReadOnlySpan<char> digits)
    {
        if (digits.Length != 3 || digits[1] != '.')
        {
            return new string(digits);
        }
        int tenths = (digits[0] - '0') * 10 + (digits[2] - '0');
        return timeLeftTexts[tenths] ??= new string(digits);
    }

    private static void WriteIfChanged(TextLabel? label, string text)
    {
        if (label != null && !string.Equals(label.text, text, StringComparison.Ordinal))
        {
            label.text = text;
        }
    }
}
