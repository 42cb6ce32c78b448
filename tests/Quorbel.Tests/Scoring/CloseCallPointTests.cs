/*
 * Stages one close call at a chosen ship size, ship height and window shape, then measures the
 * "+1" label in world units. An enemy is put beside the ship and moved away to trigger the call.
 * The label's line height, its gap from the ship's rim and its top edge are then compared with the
 * ship and with the score labels that the mode shows.
 */
using System.Numerics;
using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Tests.Scoring;

/// <summary>
/// A close call's "+1" stays by the ship at one size, and it never covers the score (nor, in
/// the infinite climb, the bonus under it): at the top of the track, or with a swollen ship in
/// a portrait window, it hangs under the ship.
/// </summary>
[Collection("Scene")]
public class CloseCallPointTests
{
    private const float PointHeight = 0.36f;

    [Theory]
    [InlineData(1, 1280, 720, 0.12f, 3.2f)]
    [InlineData(1, 720, 1280, 0.12f, 3.2f)]
    [InlineData(1, 720, 1280, 0.28f, 3.2f)]
    [InlineData(2, 720, 1280, 0.28f, 3.2f)]
    [InlineData(1, 1280, 720, 0.12f, -3.2f)]
    [InlineData(3, 720, 1280, 0.787f, 2.4f)]
    [InlineData(3, 1280, 720, 0.6f, 1.5f)]
    [InlineData(3, 720, 1280, 0.3f, -2f)]
    public void ThePointStaysNearTheShipAtItsOwnSizeAndClearOfTheScore(int mode, int width, int height, float shipScale, float shipY)
    {
        using SceneFixture round = SceneFixture.RoundInPlay(mode, width: width, height: height);
        round.NoSpawns();
        round.KeepShip();
        GameObject ship = round.Ship;
        ship.transform.localScale = new Vector3(shipScale);
        ship.transform.position = ship.transform.position with { Y = shipY };
        round.Steps(2);

        float rim = ship.GetComponent<CircleCollider2D>()!.worldRadius;
        Vector3 at = ship.transform.position;
        // The enemy's centre starts 0.3 beyond the rim, within the detector's reach. Moving it to
        // 1.3 takes it out again without a touch, which is what makes the call.
        GameObject enemy = Behaviour.Instantiate(round.Enemy(0), new Vector3(at.X + rim + 0.3f, at.Y, 0f), Quaternion.Identity);
        round.Step();
        enemy.transform.position = new Vector3(at.X + rim + 1.3f, at.Y, 0f);
        round.Steps(3);

        TextLabel point = GameObject.Find("CloseCallPoint")!.GetComponent<TextLabel>()!;
        Assert.Equal("+1", point.text);
        float lineHeight = point.characterSize * point.transform.lossyScale.Y;
        Assert.Equal(PointHeight, lineHeight, 3);
        float y = point.transform.position.Y;
        // Four steps have run since the ship's position was first read, so it is read again for
        // the gap.
        float shipNow = ship.transform.position.Y;
        // The absolute value lets one check serve a label above the ship and one hanging under it.
        float fromRim = MathF.Abs(y - shipNow) - rim;
        Assert.InRange(fromRim, 0f, 0.5f);
        Assert.Equal(ship.transform.position.X, point.transform.position.X, 3);

        foreach (TextLabel score in ShownScoreLabels(round.gameplay, mode))
        {
            float foot = score.transform.position.Y - score.characterSize * score.transform.lossyScale.Y / 2f;
            Assert.True(y + lineHeight / 2f <= foot, $"the +1 (top {y + lineHeight / 2f:0.00}) stays under {score.gameObject.name} (foot {foot:0.00})");
        }
    }

    private static TextLabel[] ShownScoreLabels(Gameplay gameplay, int mode) => mode == 3
        ? [gameplay.playerScoreTextMode03, gameplay.mode03BonusPointTextActual]
        : [gameplay.playerScoreText];
}
