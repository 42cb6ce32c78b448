using System.Numerics;
using Quorbel.Game.SceneBuild;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>The tutorial's film shows the squares the round will throw, in their own look, not flat blocks.</summary>
[Collection("Scene")]
public class TutorialFilmLookTests
{
    [Fact]
    public void TheFilmsSquaresAreDrawnAsTheFirstEnemyOfARoundIs()
    {
        using SceneFixture game = SceneFixture.OnSplash();
        GameObject enemy = Behaviour.Instantiate(game.gameplay.enemyToSpawn[0], new Vector3(50f, 0f, 0f), Quaternion.Identity);
        SpriteRenderer inPlay = enemy.GetComponent<SpriteRenderer>()!;

        foreach (string name in new[] { "FilmDodgeSquare01", "FilmDodgeSquare02" })
        {
            GameObject square = game.host.scene.Objects.First(o => o.name == name);
            SpriteRenderer inFilm = square.GetComponent<SpriteRenderer>()!;
            Assert.Same(inPlay.sprite, inFilm.sprite);
            Assert.Equal(inPlay.color, inFilm.color);
            // Square, and small beside the film's frame.
            Vector3 scale = square.transform.localScale;
            Assert.Equal(scale.X, scale.Y);
            Assert.InRange(scale.X * EnemyTemplates.RimSide, 0.2f, 0.35f);
        }
    }
}
