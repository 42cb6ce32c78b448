namespace Quorbel.WindowTests.Road;

/// <summary>
/// How the road tests play a round. A resting ship swells from the round's first frame and
/// bursts a couple of seconds later, while the walls may still be parting, so the first press
/// goes in as soon as the round can have begun instead of after the picture confirms it.
/// Presses before that are harmless: the menus are busy behind the walls and the ship listens
/// only once the round is on.
/// </summary>
public static class RoundPlay
{
    // The round starts 1.0 s after the play press and the walls open from 1.15 s.
    private const int RoundBeginsMilliseconds = 1300;
    // A crossing takes about 0.6 s; a press while the ship runs is ignored.
    private const int CrossingMilliseconds = 800;

    /// <summary>Starts a round with the given play action and sends the ship off once; the round's screen is checked and kept.</summary>
    public static void Enter(RoadSession game, Action play, Action press, string shotName, bool wallsOpen = false)
    {
        play();
        Thread.Sleep(RoundBeginsMilliseconds);
        press();
        game.Expect(ScreenLook.Round, shotName, wallsOpen: wallsOpen);
    }

    /// <summary>
    /// Two more crossings, then the ship is left to rest until it bursts (or meets an enemy
    /// first). Each press waits for the round to be still on: the same key or click on the
    /// end-of-round menu could start another round.
    /// </summary>
    public static void UntilTheShipBursts(RoadSession game, int round, Action press)
    {
        for (int i = 0; i < 2 && game.RoundsEnded < round; i++)
        {
            Thread.Sleep(CrossingMilliseconds);
            if (game.RoundsEnded < round)
            {
                press();
            }
        }
        game.WaitForRoundsEnded(round);
    }
}
