using Quorbel.Game.Menus;

namespace Quorbel.Game.Effects;

/// <summary>
/// The breathing of an alpha between a low and a high mark, shared by the pulses: it falls until
/// it reaches the low mark, then rises until it reaches the high mark. The turn points are not
/// clamped, so an alpha may overshoot a mark by one frame's step before it turns; where both
/// marks hold at once (a low mark at or above the high one) falling wins.
/// </summary>
public static class AlphaBreath
{
    /// <summary>
    /// One frame of the breath. <paramref name="change"/> is the frame's share of alpha (frame
    /// time over seconds per unit of alpha). Returns the alpha to show in the next frame.
    /// </summary>
    public static float Step(float alpha, ref bool goDown, ref bool goUp, float colorLow, float colorHigh, float change)
    {
        float next = alpha;
        if (alpha <= colorLow)
        {
            goDown = false;
            goUp = true;
        }
        if (alpha >= colorHigh)
        {
            goDown = true;
            goUp = false;
            next = alpha - change;
        }
        else if (goDown)
        {
            next = alpha - change;
        }
        if (goUp)
        {
            next = alpha + change;
        }
        return next;
    }

    /// <summary>
    /// The same breath with exact turn points: at each turn the alpha is first put on the mark,
    /// so a pulse on unscaled time, whose frames can be long after a pause, never drifts past them.
    /// </summary>
    public static float StepExact(float alpha, ref bool goDown, ref bool goUp, float colorLow, float colorHigh, float change)
    {
        float next = alpha;
        if (alpha <= colorLow && !goUp)
        {
            goDown = false;
            goUp = true;
            next = colorLow;
        }
        if (alpha >= colorHigh && !goDown)
        {
            next = colorHigh;
            goDown = true;
            goUp = false;
        }
        if (alpha >= colorHigh || goDown)
        {
            next -= change;
        }
        if (goUp)
        {
            next += change;
        }
        return next;
    }

    /// <summary>
    /// Takes the one class-wide request to restart a pulse at full alpha. The request is consumed
    /// by the first pulse that sees it, so each move of the highlight restarts exactly one pulse.
    /// </summary>
    public static bool TakeResetFlash()
    {
        if (!GUIManager.resetFlash)
        {
            return false;
        }
        GUIManager.resetFlash = false;
        return true;
    }
}
