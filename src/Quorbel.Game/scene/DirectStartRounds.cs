using Quorbel.Game.Menus;
using Quorbel.Game.Round;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Game.SceneBuild;

/// <summary>
/// Plays rounds of one mode back to back without the menus (the program's --mode option): loads
/// the profile, counts the start and signs in as the menus would, sets the mode and asks for a
/// round; once a round has ended and its walls have opened again, asks for the next one.
/// </summary>
public sealed class DirectStartRounds : Behaviour
{
    public int mode = 1;
    public Gameplay gameplay = null!;

    public override void Start()
    {
        SaveManager.LoadData();
        // A start straight into play is a start of the game all the same: counted and saved at
        // once, and signed in so the rounds' scores reach the leaderboards.
        SaveManager.timesOpened++;
        SaveManager.SaveData();
        SignIn();
        SaveManager.currentMode = mode;
        // The menus never start a ship that is still for sale; a profile whose current ship is
        // one (edited by hand, or from another copy) plays the first ship instead.
        if (!PlayerSelectMenu.IsPlayable(SaveManager.currentPlayer))
        {
            Debug.Log($"Ship {SaveManager.currentPlayer} is not unlocked; playing ship 1");
            SaveManager.currentPlayer = 1;
        }
        Gameplay.roundStart = true;
    }

    private static void SignIn()
    {
        IGameServices services = Engine.Current.gameServices;
        services.SetDebugLog(true);
        services.Activate();
        services.Authenticate(_ => { });
    }

    public override void Update()
    {
        bool roundOver = !Gameplay.gameOn && !Gameplay.collided && !gameplay.roundendTransition;
        if (roundOver && !Gameplay.roundStart)
        {
            Gameplay.roundStart = true;
        }
    }

    /// <summary>Adds the direct start when the program asked for a mode the game has (1, 2 or 3).</summary>
    public static void BuildIf(int? requestedMode, Gameplay gameplay)
    {
        if (requestedMode is not (1 or 2 or 3))
        {
            return;
        }
        new GameObject("DirectStartRounds").Add(new DirectStartRounds { mode = requestedMode.Value, gameplay = gameplay });
    }
}
