using System.Numerics;
using Quorbel.Game.Menus;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// One ship of a round: the solo and infinite modes' ship, or either of the dual mode's two. It
/// holds the ship's travel and its swelling and steps them. Where it rests and whether it
/// travels it writes straight into its own set of the class-wide signals (atTop, atBottom and
/// playerMoving, or their A or B twins), which the rest of the game reads. The round engine
/// makes the three when the scene starts and steps the ones the mode plays with.
/// </summary>
public sealed class PlayerShip
{
    /// <summary>A ship's speed along its track per sixtieth of a second, outside a boost.</summary>
    public const float FullSpeed = 0.175f;

    /// <summary>A settling ship loses this share of its size every frame until it is back at normal size.</summary>
    public const float ShrinkFactorPerFrame = 0.0075f;

    /// <summary>The set of class-wide signals a ship writes.</summary>
    public enum Signals
    {
        Solo,
        A,
        B,
    }

    public readonly GameObject body;
    private readonly GameObject[] looks;
    private readonly GameObject[] trails;
    private readonly GameObject boostLook;
    private readonly Template arrivalPulse;
    private readonly Signals signalSet;

    // The solo track is the centre line. A dual ship's track drifts sideways, and the ship
    // arrives where its track is now.
    private readonly bool ridesADriftingTrack;

    public bool goingUp;
    public bool goingDown = true;
    public bool shrinkToNormal;

    public PlayerShip(GameObject body, GameObject[] looks, GameObject[] trails, GameObject boostLook, Template arrivalPulse, Signals signalSet)
    {
        this.body = body;
        this.looks = looks;
        this.trails = trails;
        this.boostLook = boostLook;
        this.arrivalPulse = arrivalPulse;
        this.signalSet = signalSet;
        ridesADriftingTrack = signalSet != Signals.Solo;
    }

    /// <summary>Resting at the top end: atTop, atTopA or atTopB.</summary>
    public ref bool atTop => ref (signalSet == Signals.A ? ref Gameplay.atTopA : ref (signalSet == Signals.B ? ref Gameplay.atTopB : ref Gameplay.atTop));

    /// <summary>Resting at the bottom end: atBottom, atBottomA or atBottomB.</summary>
    public ref bool atBottom => ref (signalSet == Signals.A ? ref Gameplay.atBottomA : ref (signalSet == Signals.B ? ref Gameplay.atBottomB : ref Gameplay.atBottom));

    /// <summary>Launched and not yet arrived: playerMoving, playerMovingA or playerMovingB.</summary>
    public ref bool moving => ref (signalSet == Signals.A ? ref Gameplay.playerMovingA : ref (signalSet == Signals.B ? ref Gameplay.playerMovingB : ref Gameplay.playerMoving));

    /// <summary>Normal size, resting at one end, waiting for its button.</summary>
    public void RestAt(Vector3 end, bool top)
    {
        atTop = top;
        atBottom = !top;
        goingDown = false;
        goingUp = false;
        moving = false;
        body.transform.localScale = new Vector3(Gameplay.NormalScale);
        body.transform.position = end;
    }

    /// <summary>The infinite climb's start: normal size at the foot of the arena, already climbing.</summary>
    public void StartClimb(Vector3 foot)
    {
        atTop = false;
        atBottom = true;
        goingDown = false;
        goingUp = true;
        moving = true;
        body.transform.localScale = new Vector3(Gameplay.NormalScale);
        body.transform.position = foot;
    }

    public void PlaceAt(Vector3 position) => body.transform.position = position;

    /// <summary>The ship's button: it sets off at its next step, unless it is already on its way.</summary>
    public void Launch() => moving = true;

    /// <summary>A launched ship leaves the end it rests at; one already travelling is not turned.</summary>
    public void SetOffIfLaunched()
    {
        if (moving)
        {
            SetOff(ref atTop, ref atBottom, ref goingUp, ref goingDown);
        }
    }

    /// <summary>
    /// The launch turn: a ship resting at one end heads for the other, one on its way keeps
    /// going. It turns whichever flags it is given, so the tutorial's practice ship turns as a
    /// round's ship does while its flags stay its own and the round's signals are left alone.
    /// </summary>
    public static void SetOff(ref bool atTop, ref bool atBottom, ref bool goingUp, ref bool goingDown)
    {
        if (atTop)
        {
            atTop = false;
            goingDown = true;
        }
        if (atBottom)
        {
            atBottom = false;
            goingUp = true;
        }
    }

    /// <summary>One step along the track; at an end the ship arrives and rests.</summary>
    public void Shuttle(float step)
    {
        Transform t = body.transform;
        if (goingUp)
        {
            if (t.position.Y < Gameplay.TrackTop)
            {
                Gameplay.MoveY(body, step);
            }
            else
            {
                atTop = true;
                goingUp = false;
                Arrive(Gameplay.TrackTop);
                Gameplay.CueArrivalAtTop();
            }
        }
        if (goingDown)
        {
            if (t.position.Y > Gameplay.TrackBottom)
            {
                Gameplay.MoveY(body, -step);
            }
            else
            {
                atBottom = true;
                goingDown = false;
                Arrive(Gameplay.TrackBottom);
                Gameplay.CueArrivalAtBottom();
            }
        }
    }

    /// <summary>Every arrival scores, pulses, speeds up the spawns a little and re-checks achievements.</summary>
    private void Arrive(float endY)
    {
        Gameplay.playerScore++;
        Vector3 end = new(ridesADriftingTrack ? body.transform.position.X : 0f, endY, 0f);
        Behaviour.Instantiate(arrivalPulse, end, Quaternion.Identity);
        Gameplay.lowerSpawnTime = true;
        body.transform.position = end;
        moving = false;
        shrinkToNormal = true;
        GUIManager.achievementCheck = true;
    }

    /// <summary>The infinite climb: one step the way the ship is heading, with no end to arrive at.</summary>
    public void Climb(float step)
    {
        if (goingUp)
        {
            Gameplay.MoveY(body, step);
        }
        if (goingDown)
        {
            Gameplay.MoveY(body, -step);
        }
    }

    /// <summary>The climb turns round, and the ship shrinks back to its normal size.</summary>
    public void Reverse()
    {
        if (goingDown)
        {
            goingUp = true;
            goingDown = false;
        }
        else
        {
            goingUp = false;
            goingDown = true;
        }
        shrinkToNormal = true;
        moving = true;
    }

    /// <summary>
    /// A resting ship first settles back to normal size, then swells until it is launched or
    /// bursts; the power-ups hold it at its size.
    /// </summary>
    public void SwellAtRest(float growSpeed)
    {
        if (SettlingToNormal() || moving || Gameplay.collided)
        {
            return;
        }
        Transform t = body.transform;
        if (t.localScale.Y < Gameplay.BurstScale && !Gameplay.power01 && !Gameplay.power03)
        {
            t.localScale += new Vector3(GUIManager.scaler / growSpeed);
        }
        if (t.localScale.Y >= Gameplay.BurstScale)
        {
            Gameplay.collided = true;
        }
    }

    /// <summary>The climbing ship swells without limit; a reversal shrinks it back.</summary>
    public void SwellClimbing(float growSpeed)
    {
        if (SettlingToNormal())
        {
            return;
        }
        if (!Gameplay.collided && !Gameplay.power01 && !Gameplay.power03)
        {
            body.transform.localScale += new Vector3(GUIManager.scaler / growSpeed);
        }
    }

    /// <summary>True while the ship is still shrinking back after an arrival or a reversal.</summary>
    private bool SettlingToNormal()
    {
        if (!shrinkToNormal)
        {
            return false;
        }
        Transform t = body.transform;
        if (t.localScale.Y > Gameplay.NormalScale)
        {
            t.localScale = VectorMath.Lerp(t.localScale, Vector3.Zero, ShrinkFactorPerFrame);
            return true;
        }
        t.localScale = new Vector3(Gameplay.NormalScale);
        shrinkToNormal = false;
        return false;
    }

    /// <summary>The ship bursts where it is and is gone from sight until the next round.</summary>
    public void Burst(Template burst)
    {
        Behaviour.Instantiate(burst, body.transform.position, Quaternion.Identity);
        body.transform.localScale = Vector3.Zero;
    }

    public void HideLooks()
    {
        HideAll(looks);
        HideAll(trails);
    }

    /// <summary>The chosen ship's look shows, and its trail starts empty, or it would streak from where the last round ended.</summary>
    public void ShowLook(int ship)
    {
        looks[ship].SetActive(true);
        trails[ship].GetComponent<Trail>()?.Clear();
        trails[ship].SetActive(true);
    }

    public void HideTrail(int ship) => trails[ship].SetActive(false);

    public void ShowBoost(bool shown) => boostLook.SetActive(shown);

    private static void HideAll(GameObject[] pieces)
    {
        for (int i = 0; i < pieces.Length; i++)
        {
            pieces[i].SetActive(false);
        }
    }
}
