using System.Globalization;
using System.Numerics;
using Quorbel.Game.Arena;
using Quorbel.Game.Audio;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// The score side of a round in play: its clock, the score display that pops and flashes on
/// every new point, the infinite mode's bonus display and the two notes of its climb, the
/// notice of a new best score, and the hidden unlock of a round that ends on exactly 78.
/// </summary>
public sealed partial class Gameplay
{
    public const int HiddenUnlockScore = 78;

    private const float TrackScorePopScale = 1.15f;
    private const float InfiniteScorePopScale = 1.2f;
    private const float FlashStartAlpha = 0.65f;

    public TextLabel mode03BonusPointTextActual = null!;
    public TextLabel mode03BonusPointTextActualFlash = null!;
    public Template pointParticle = null!;
    public Template pointParticleMode03 = null!;
    public Template newHighScore = null!;
    public Template ignUnlock = null!;
    public bool ding;

    // A round counts as played once it has been in play for a frame; the end of the round
    // counts it and clears this, so settling the same round again counts nothing.
    private bool roundUncounted;

    // Scores are compared with what the labels show every frame: formatted here and copied into
    // the labels' own characters when the number changes, so no point scored makes a string.
    private readonly char[] scoreDigits = new char[16];

    /// <summary>The result the best score of the mode is measured against: the infinite mode adds its bonus.</summary>
    public static int RoundResult => SaveManager.currentMode == 3 ? playerScore + mode03BonusPoints : playerScore;

    /// <summary>The saved best score of the current mode.</summary>
    public static int BestScoreOfMode => SaveManager.currentMode switch
    {
        1 => SaveManager.bestScore,
        2 => SaveManager.bestScore2,
        3 => SaveManager.bestScore3,
        _ => 0,
    };

    private void ScoreDisplay()
    {
        roundTime += Time.deltaTime;
        roundUncounted = true;
        if (SaveManager.currentMode == 3)
        {
            ShowInfiniteScore();
        }
        else
        {
            ShowTrackScore();
        }
        AnnounceNewHighScore();
    }

    private void HiddenUnlock()
    {
        if (playerScore == HiddenUnlockScore && SaveManager.player17 == 0)
        {
            Instantiate(ignUnlock, Vector3.Zero, Quaternion.Identity);
            SaveManager.player17 = 1;
        }
    }

    private void ShowTrackScore()
    {
        ReadOnlySpan<char> digits = Digits(scoreDigits, playerScore, plus: false);
        if (!playerScoreText.characters.SequenceEqual(digits))
        {
            Instantiate(pointParticle, Vector3.Zero, Quaternion.Identity);
            playerScoreText.SetText(digits);
            playerScoreTextFlash.SetText(digits);
            scoreGetBig = true;
            textFlash = true;
        }
        Pop(inGameScore.transform, TrackScorePopScale);
        if (Flash())
        {
            playerScoreTextFlash.color = new Color(1f, 1f, 1f, textFlashAlpha);
        }
    }

    private void ShowInfiniteScore()
    {
        if (playerScore < 1)
        {
            // Nothing shows until the first line is crossed.
            playerScoreTextMode03.text = "";
            playerScoreTextMode03Flash.text = "";
        }
        else
        {
            ReadOnlySpan<char> digits = Digits(scoreDigits, playerScore, plus: false);
            if (!playerScoreTextMode03.characters.SequenceEqual(digits))
            {
                Instantiate(pointParticleMode03, moveWithCamera.transform.position, Quaternion.Identity, moveWithCamera.transform);
                playerScoreTextMode03.SetText(digits);
                playerScoreTextMode03Flash.SetText(digits);
                Mode03ScoreScrolling.moveBottom = true;
                // The climb rings alternately high and low, on from round to round.
                if (ding)
                {
                    AudioManager.Instance.Bing();
                    ding = false;
                }
                else
                {
                    AudioManager.Instance.Bong();
                    ding = true;
                }
                scoreGetBig = true;
                textFlash = true;
            }
        }

        if (mode03BonusPoints < 1)
        {
            mode03BonusPointTextActual.text = "";
            mode03BonusPointTextActualFlash.text = "";
        }
        else
        {
            ReadOnlySpan<char> bonus = Digits(scoreDigits, mode03BonusPoints, plus: true);
            if (!mode03BonusPointTextActual.characters.SequenceEqual(bonus))
            {
                mode03BonusPointTextActual.SetText(bonus);
                mode03BonusPointTextActualFlash.SetText(bonus);
            }
        }

        Pop(mode03InGameScore.transform, InfiniteScorePopScale);
        if (Flash())
        {
            Color flash = new(1f, 1f, 1f, textFlashAlpha);
            playerScoreTextMode03Flash.color = flash;
            mode03BonusPointTextActualFlash.color = flash;
        }
    }

    /// <summary>The display swells to the given scale by the frame time per frame, then shrinks back to 1.</summary>
    private void Pop(Transform display, float largest)
    {
        float step = GUIManager.scaler / 60f;
        if (scoreGetBig)
        {
            scoreGetSmall = false;
            if (display.localScale.X <= largest)
            {
                display.localScale += new Vector3(step);
            }
            else
            {
                display.localScale = new Vector3(largest);
                scoreGetSmall = true;
                scoreGetBig = false;
            }
        }
        if (scoreGetSmall)
        {
            if (display.localScale.X > 1f)
            {
                display.localScale -= new Vector3(step);
            }
            else
            {
                display.localScale = Vector3.One;
                scoreGetSmall = false;
            }
        }
    }

    /// <summary>Starts or fades the flash; true when the flash copies need their new opacity.</summary>
    private bool Flash()
    {
        bool started = textFlash;
        if (textFlash)
        {
            textFlashAlpha = FlashStartAlpha;
            textFlash = false;
        }
        if (!started && textFlashAlpha <= 0f)
        {
            return false;
        }
        textFlashAlpha -= 1.5f * Time.deltaTime * GUIManager.scaler;
        return true;
    }

    /// <summary>Once a round, when the result passes a best score the mode already has.</summary>
    private void AnnounceNewHighScore()
    {
        if (newHighScoreHit)
        {
            return;
        }
        int best = BestScoreOfMode;
        if (best == 0 || best >= RoundResult)
        {
            return;
        }
        if (SaveManager.currentMode == 3)
        {
            Instantiate(newHighScore, moveWithCamera.transform.position, Quaternion.Identity, moveWithCamera.transform);
        }
        else
        {
            Instantiate(newHighScore, Vector3.Zero, Quaternion.Identity);
        }
        newHighScoreHit = true;
        AudioManager.Instance.BuyYes();
    }

    private static ReadOnlySpan<char> Digits(char[] buffer, int value, bool plus)
    {
        int start = 0;
        if (plus)
        {
            buffer[0] = '+';
            start = 1;
        }
        value.TryFormat(buffer.AsSpan(start), out int length, default, CultureInfo.InvariantCulture);
        return buffer.AsSpan(0, start + length);
    }
}
