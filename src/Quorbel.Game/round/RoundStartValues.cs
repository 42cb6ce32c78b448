using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.Round;

/// <summary>
/// The profile values that steer a round from its start: the mode and ship, the player's own
/// buttons, how often dual's tutorial has shown (it puts objects in the arena), the hidden
/// ships already found (finding one changes what the round does) and the bests the end panel
/// compares with. A replay applies them to its fresh scene before its round starts.
/// </summary>
public sealed record RoundStartValues(
    int mode,
    int ship,
    int customControls,
    int customButton01,
    string customButtonAxis01,
    int customButton02,
    string customButtonAxis02,
    int mode02Tutorial,
    int player17,
    int player22,
    int bestScore,
    int bestScore2,
    int bestScore3)
{
    public static RoundStartValues Gather() => new(
        SaveManager.currentMode,
        SaveManager.currentPlayer,
        SaveManager.customControls,
        (int)SaveManager.customButton01,
        SaveManager.customButtonAxis01,
        (int)SaveManager.customButton02,
        SaveManager.customButtonAxis02,
        SaveManager.mode02Tutorial,
        SaveManager.player17,
        SaveManager.player22,
        SaveManager.bestScore,
        SaveManager.bestScore2,
        SaveManager.bestScore3);

    public void Apply()
    {
        SaveManager.currentMode = mode;
        SaveManager.currentPlayer = ship;
        SaveManager.customControls = customControls;
        SaveManager.customButton01 = (KeyCode)customButton01;
        SaveManager.customButtonAxis01 = customButtonAxis01;
        SaveManager.customButton02 = (KeyCode)customButton02;
        SaveManager.customButtonAxis02 = customButtonAxis02;
        SaveManager.mode02Tutorial = mode02Tutorial;
        SaveManager.player17 = player17;
        SaveManager.player22 = player22;
        SaveManager.bestScore = bestScore;
        SaveManager.bestScore2 = bestScore2;
        SaveManager.bestScore3 = bestScore3;
    }
}
