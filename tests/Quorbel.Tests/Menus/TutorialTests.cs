/*
 * Opens the tutorial screen through SceneFixture and checks its separate timelines: the start
 * button's delay, the practice ship's runs and pops, the three sliding lines, and the films shown
 * in turn. Most tests step the host until a public flag or position of the tutorial changes, then
 * compare the number of steps with a time at sixty steps a second. Sounds are checked by counting
 * plays before and after an event. The last tests change the window size and compare drawn edges
 * with the camera's view.
 */
using System.Numerics;
using Quorbel.Game.Audio;
using Quorbel.Game.Controls;
using Quorbel.Game.Menus;
using Quorbel.Game.State;
using Quorbel.Platform;

namespace Quorbel.Tests.Menus;

/// <summary>The tutorial screen of the real menus: its start button, practice ship, lines and films.</summary>
[Collection("Scene")]
public class TutorialTests
{
    /// <summary>
    /// Plays are matched by clip name and add up over the host's life, so callers take a count
    /// first and expect one more. A missing clip counts as zero, which makes such a comparison fail
    /// instead of matching something else.
    /// </summary>
    private static int Plays(SceneFixture game, AudioClip? clip) =>
        game.host.sound.plays.Count(e => clip != null && e.clip == clip.name);

    /// <summary>Steps from now until the condition holds.</summary>
    private static int StepsUntil(SceneFixture game, Func<bool> condition) => game.host.RunUntil(condition, 1200);

    /// <summary>
    /// Looked up anew on each call, so a test does not hold on to an old ship object.
    /// </summary>
    private static GameObject Ship(SceneFixture game) => game.tutorial.playerCircle!;

    [Fact]
    public void TheStartButtonShowsAfterSevenAndAHalfSecondsWithItsCueAndNotBefore()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        GameObject start = game.tutorial.startButton!;
        int bongs = Plays(game, AudioManager.Instance.Clip(Sound.Bong));

        // At sixty steps a second, 7.5 seconds are 450 steps; the range leaves up to two more for
        // the late start of the clock and for rounding.
        int steps = StepsUntil(game, () => start.activeSelf);

        // The tutorial's clock starts in the first frame it runs, the frame after the swap.
        Assert.InRange(steps, 450, 452);
        Assert.True(Tutorial.readyToPlay);
        Assert.Equal(bongs + 1, Plays(game, AudioManager.Instance.Clip(Sound.Bong)));
    }

    [Fact]
    public void ReopeningTheTutorialHidesTheStartButtonAndCountsAgain()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        StepsUntil(game, () => Tutorial.readyToPlay);
        // The menus must be free again before Escape, and again after it, or the key and the next
        // press could fall into a running transition.
        game.WaitForMenus();
        game.Tap(KeyCode.Escape);
        game.WaitForMenus();
        Assert.True(game.menus.mainMenu.activeSelf);

        game.Press("Tutorial");
        StepsUntil(game, () => game.menus.instruct.activeSelf);
        // The clock and the lines are reset when the tutorial runs again, not by the menu swap
        // itself, so two steps pass before the state is read.
        game.host.Steps(2);
        Assert.False(game.tutorial.startButton!.activeSelf);
        Assert.False(Tutorial.readyToPlay);
        Assert.Equal(Tutorial.LineStartX, game.tutorial.instructLine01!.transform.localPosition.X);

        // The two steps above have already used part of the 450, so 447 to 450 remain. A clock
        // carried over from the first visit would end far sooner.
        Assert.InRange(StepsUntil(game, () => Tutorial.readyToPlay), 447, 450);
    }

    [Fact]
    public void ThePlayButtonOfTheTutorialIsRefusedUntilTheStartButtonShows()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        // Waiting here rules out the transition as the reason for the refusal: the menus already
        // take input, and only readyToPlay is still missing.
        game.WaitForMenus();
        game.Press("MainPlayButton");
        game.host.Step();
        Assert.False(GUIManager.startGame);

        StepsUntil(game, () => Tutorial.readyToPlay);
        game.WaitForMenus();
        // The accepted press goes through the pointer and a real click, so the button must also be
        // reachable on screen.
        game.PointAt(game.Button("MainPlayButton"));
        game.host.Click();
        game.host.Step();
        Assert.True(GUIManager.startGame);
    }

    [Fact]
    public void OpeningTheTutorialCountsAsHavingSeenIt()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        Assert.Equal(0, SaveManager.gamesPlayed);
        // With no games played, the play button leads to the tutorial instead of ship select, so
        // this covers the way in that a new player gets.
        game.Press("MainPlayButton");
        StepsUntil(game, () => game.menus.instruct.activeSelf);
        game.host.Steps(2);
        Assert.Equal(1, SaveManager.gamesPlayed);
    }

    /// <summary>Seeing the tutorial needs a count of at least one; it never takes rounds away.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(300)]
    public void OpeningTheTutorialKeepsTheRoundsAPlayerHasPlayed(int played)
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        // The count is set before the tutorial opens. With 300, a plain write of 1 on opening
        // would lose 299 rounds; the value has to come out unchanged.
        SaveManager.gamesPlayed = played;
        game.Press("Tutorial");
        StepsUntil(game, () => game.menus.instruct.activeSelf);
        game.host.Steps(2);
        Assert.Equal(played, SaveManager.gamesPlayed);
    }

    [Fact]
    public void APressSendsTheRestingShipDownAnotherWhileRunningDoesNothingAndAtTheBottomItGoesUp()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        game.host.Steps(2);
        Assert.True(game.tutorial.atTop);

        // The three presses use three kinds of input: the space key here, the pad's A button
        // during the run, and a mouse click at the bottom.
        game.Tap(KeyCode.Space);
        Assert.True(game.tutorial.goingDown && game.tutorial.playerMoving);
        game.host.Steps(5);
        float halfway = Ship(game).transform.localPosition.Y;
        game.host.TapButton(InputNames.AButton);
        game.host.Step();
        Assert.True(game.tutorial.goingDown);
        Assert.False(game.tutorial.goingUp);
        // Still lower than at the fifth step, so the ignored press neither turned the ship round
        // nor stopped it.
        Assert.True(Ship(game).transform.localPosition.Y < halfway);

        StepsUntil(game, () => game.tutorial.atBottom);
        Assert.Equal(Tutorial.TrackBottom, Ship(game).transform.localPosition.Y);
        // The pointer is moved off everything first, so the click counts as a launch and not as a
        // press on a button under it.
        game.PointAtNothing();
        game.host.Click();
        game.host.Step();
        Assert.True(game.tutorial.goingUp);
        StepsUntil(game, () => game.tutorial.atTop);
        Assert.Equal(Tutorial.TrackTop, Ship(game).transform.localPosition.Y);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(5, false)]
    public void LeftAloneTheShipShrinksBackSwellsPopsAndReturnsAtTheTop(int ship, bool explodes)
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        game.host.Steps(2);
        // The ship is chosen after the tutorial has opened, so the choice has to be read later,
        // when the ship pops. Ship 1 leaves a PlayerExplode object in the scene and ship 5 leaves
        // none.
        SaveManager.currentPlayer = ship;
        game.Tap(KeyCode.Space);
        StepsUntil(game, () => game.tutorial.atBottom);
        Assert.True(game.tutorial.shrinkToNormal);
        // The ship reaches the bottom taller than its normal size, and shrinkToNormal stays up
        // until that extra height is gone.
        Assert.True(Ship(game).transform.localScale.Y > Tutorial.NormalSize);

        StepsUntil(game, () => !game.tutorial.shrinkToNormal);
        // Back at the normal size, and already swelling again in the same frame.
        Assert.InRange(Ship(game).transform.localScale.Y, Tutorial.NormalSize, Tutorial.NormalSize + 0.002f);
        // Counted only after the shrink back, so the one extra play expected below belongs to the
        // pop itself.
        int pops = Plays(game, AudioManager.Instance.Clip(Sound.ShrinkPop));

        StepsUntil(game, () => game.tutorial.playerDead);
        Assert.Equal(0f, Ship(game).transform.localScale.Y);
        Assert.Equal(pops + 1, Plays(game, AudioManager.Instance.Clip(Sound.ShrinkPop)));
        Assert.Equal(explodes, game.host.scene.Objects.Any(o => o.name == "PlayerExplode" && !o.destroyed));

        int respawn = StepsUntil(game, () => !game.tutorial.playerDead);
        // The ship stays away for about 90 steps, a second and a half, with one step of slack
        // either way.
        Assert.InRange(respawn, 89, 91);
        // The ship popped at the bottom, so this also shows that it is moved back to the top
        // rather than revived where it was.
        Assert.Equal(new Vector3(0f, Tutorial.TrackTop, 0f), Ship(game).transform.localPosition);
        Assert.Equal(Tutorial.NormalSize, Ship(game).transform.localScale.Y);
        Assert.Contains(game.host.scene.Objects, o => o.name == "TutorialPulse" && !o.destroyed);
    }

    [Fact]
    public void NoPressIsTakenWhileTheShipWaitsToReturn()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        // No press is needed to get here: a ship left resting swells until it pops.
        StepsUntil(game, () => game.tutorial.playerDead);
        game.Tap(KeyCode.Space);
        Assert.False(game.tutorial.playerMoving);
        StepsUntil(game, () => !game.tutorial.playerDead);
        // Checked once more after the return, because a press that was stored instead of dropped
        // would send the new ship down now.
        Assert.True(game.tutorial.atTop && !game.tutorial.goingDown);
    }

    [Fact]
    public void TheFirstLineSlidesThirtyThreeFramesAndArrivesWithItsCueInTheNext()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        Transform line = game.tutorial.instructLine01!.transform;
        StepsUntil(game, () => line.localPosition.X < Tutorial.LineStartX);
        // The wait above ends on the step that already made the first move, so that one is added:
        // 32 further steps give 33.
        int moving = 1 + StepsUntil(game, () => line.localPosition.X == Tutorial.LineStopX);
        Assert.Equal(33, moving);

        int bings = Plays(game, AudioManager.Instance.Clip(Sound.Bing));
        // Arriving and finishing are two frames. The line stands at its stop with its flag still
        // up, and the next step lowers the flag and plays the cue.
        Assert.True(game.tutorial.instruct01Go);
        game.host.Step();
        Assert.False(game.tutorial.instruct01Go);
        Assert.Equal(bings + 1, Plays(game, AudioManager.Instance.Clip(Sound.Bing)));
        Assert.Equal(2.75f, line.localPosition.Y);
    }

    [Fact]
    public void TheLinesComeOneAfterAnotherHalfASecondApart()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        Transform line1 = game.tutorial.instructLine01!.transform;
        Transform line2 = game.tutorial.instructLine02!.transform;
        Transform line3 = game.tutorial.instructLine03!.transform;
        StepsUntil(game, () => game.tutorial.instruct01Go);
        StepsUntil(game, () => !game.tutorial.instruct01Go);

        // The next line takes its first step in the frame the one before arrives, then waits.
        float firstStep = Tutorial.LineStartX - game.tutorial.lineMoveSpeed;
        Assert.Equal(firstStep, line2.localPosition.X, 4);
        // The margin of 0.01 keeps rounding from passing as movement. The wait of 29 to 31 steps
        // is half a second with one step of slack.
        int wait = StepsUntil(game, () => line2.localPosition.X < firstStep - 0.01f);
        Assert.InRange(wait, 29, 31);
        // Both conditions are needed: the position is reached one frame before the flag falls, and
        // the flag by itself says nothing about where the line is.
        StepsUntil(game, () => !game.tutorial.instruct03Go && line3.localPosition.X == Tutorial.LineStopX);
        Assert.Equal([Tutorial.LineStopX, Tutorial.LineStopX, Tutorial.LineStopX], new[] { line1.localPosition.X, line2.localPosition.X, line3.localPosition.X });
        Assert.Equal(-0.875f, line3.localPosition.Y);
    }

    [Fact]
    public void TheFilmsPlayInTurnEachStartingTheFrameAfterTheOneBeforeEnded()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        VideoStarter films = game.menus.instruct.GetComponentInChildren<VideoStarter>()!;
        // A film is noted only when it differs from the last one noted, so a single repeating film
        // would never make the order grow.
        Assert.True(films.videos.Length >= 2);
        game.host.Steps(2);
        List<int> order = [];
        long endedAt = -1;
        // Twelve seconds of steps. Each pass reads which film is active and playing, then steps
        // once. endedAt holds the step at which no film was seen playing, or -1 when no end is
        // pending. If film 0 is gone at step 300 and film 1 plays at step 301, the gap is 1 and
        // endedAt returns to -1.
        for (int i = 0; i < 60 * 12; i++)
        {
            int shown = 0;
            int current = -1;
            for (int v = 0; v < films.videos.Length; v++)
            {
                GameObject film = films.videos[v]!;
                if (film.activeSelf)
                {
                    shown++;
                    if (film.GetComponent<VideoPlayer>()!.isPlaying)
                    {
                        current = v;
                    }
                }
            }
            Assert.True(shown <= 1 || endedAt == game.host.stepsRun, "Two films were shown at once.");
            if (current >= 0 && (order.Count == 0 || order[^1] != current))
            {
                if (endedAt >= 0)
                {
                    // The starter sees the end in the frame after it, and starts the next one then.
                    Assert.InRange(game.host.stepsRun - endedAt, 1, 2);
                }
                order.Add(current);
            }
            // Only the first step without a film sets this, so a longer gap is measured from its
            // beginning and fails the range above.
            if (current < 0 && order.Count > 0 && endedAt < 0)
            {
                endedAt = game.host.stepsRun;
            }
            if (current >= 0)
            {
                endedAt = -1;
            }
            game.host.Step();
        }

        Assert.True(order.Count >= 3);
        for (int i = 1; i < order.Count; i++)
        {
            // The remainder wraps the list: with two films, film 1 is followed by (1 + 1) % 2,
            // which is film 0.
            Assert.Equal((order[i - 1] + 1) % films.videos.Length, order[i]);
        }
    }

    [Fact]
    public void TheFilmsTurnVerticalSyncOffAndDrawAtSixtyFramesASecond()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        // The player's choice at start-up: vertical sync on, the rate left to the display.
        Assert.Equal(1, game.host.display.vSyncCount);
        Assert.Equal(-1, game.host.display.targetFrameRate);

        game.Press("Tutorial");
        game.host.RunUntil(() => game.menus.instruct.activeSelf, 120);
        game.host.Steps(2);

        // Both settings have to change: with vertical sync still on, the display would set the
        // pace and not the rate of 60.
        Assert.Equal(0, game.host.display.vSyncCount);
        Assert.Equal(60, game.host.display.targetFrameRate);
    }

    [Fact]
    public void ThreeFilmsPlayInListOrderFromWhereverTheyStartAndWrapAround()
    {
        using SceneFixture game = SceneFixture.FirstRunOnMainMenu();
        GameObject holder = new("ThreeFilms");
        GameObject[] films = new GameObject[3];
        for (int i = 0; i < films.Length; i++)
        {
            films[i] = new GameObject($"Film{i}", holder.transform);
            // A quarter of a second is 15 steps, so the three seconds below hold well over the
            // seven starts asked for, enough to pass the end of the list twice.
            films[i].Add(new VideoPlayer { clip = new VideoClip($"Film{i}", 0.25f), playOnAwake = true });
        }
        VideoStarter starter = holder.Add(new VideoStarter { videos = films });
        List<int> order = [];
        for (int step = 0; step < 60 * 3; step++)
        {
            game.host.Step();
            int shown = Array.FindIndex(films, f => f.activeSelf);
            if (shown >= 0 && (order.Count == 0 || order[^1] != shown))
            {
                order.Add(shown);
            }
            Assert.True(films.Count(f => f.activeSelf) <= 1);
        }

        Assert.True(order.Count >= 7);
        // videoChoice names the film now showing, not the one that comes next.
        Assert.Equal(starter.videoChoice, order[^1]);
        // Only neighbours are compared, so the first film may be any of the three.
        for (int i = 1; i < order.Count; i++)
        {
            Assert.Equal((order[i - 1] + 1) % 3, order[i]);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void WaitingLinesStayOutOfViewUntilTheirTurnAndEveryLineEndsInView(int width, int height)
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        game.host.display.SetResolution(width, height, false);
        game.host.Steps(2);
        Camera view = Camera.main!;
        // Half the view's width in world units, which is the right edge for a camera at X zero. It
        // shrinks with the window's shape: the aspect is about 1.78 at 1280 by 720 and 0.5625 at
        // 720 by 1280.
        float halfView = view.orthographicSize * view.aspect;
        Transform stage = game.tutorial.transform;
        GameObject[] lines = [game.tutorial.instructLine01!, game.tutorial.instructLine02!, game.tutorial.instructLine03!];

        // Where each line's drawing begins: its mark, left of the line's own place.
        float LeftmostDrawn(GameObject line)
        {
            List<SpriteRenderer> marks = [];
            line.GetComponentsInChildren(marks);
            // Half the scale is taken off as half the mark's width, counting the sprite as one
            // unit wide: a mark at 3 with scale 0.4 begins at 2.8.
            return marks.Min(r => r.transform.position.X - 0.5f * r.transform.lossyScale.X);
        }

        Assert.False(game.tutorial.instructGO);
        foreach (GameObject waiting in lines)
        {
            Assert.True(LeftmostDrawn(waiting) > halfView, $"{waiting.name} shows at the right edge before its turn.");
        }
        // The second line's turn is the last stretch in which the third must still be hidden.
        StepsUntil(game, () => game.tutorial.instruct02Go);
        Assert.True(LeftmostDrawn(lines[2]) > halfView, "the third line shows before its turn.");

        StepsUntil(game, () => !game.tutorial.instruct03Go && lines[2].transform.localPosition.X == Tutorial.LineStopX);
        foreach (GameObject line in lines)
        {
            float left = LeftmostDrawn(line);
            // Uses the widest the text may become, not what it fills now, so a longer caption
            // within maxWidth still fits.
            float right = line.transform.position.X + line.GetComponent<TextLabel>()!.maxWidth * stage.lossyScale.X;
            Assert.InRange(left, -halfView, halfView);
            Assert.InRange(right, -halfView, halfView);
        }
    }

    [Fact]
    public void TheStageShowsAllOfItselfInAPortraitWindow()
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        game.host.display.SetResolution(720, 1280, false);
        game.host.Steps(2);
        Transform stage = game.tutorial.transform;
        float halfView = Camera.main!.orthographicSize * Camera.main.aspect;

        // The stage is taken to reach from 1 unit left of its origin to 9 units right, in its own
        // scale. At scale 0.5 and X -2 that is -2.5 to 2.5.
        float left = stage.position.X + stage.localScale.X * -1f;
        float right = stage.position.X + stage.localScale.X * 9f;
        Assert.InRange(left, -halfView, halfView);
        Assert.InRange(right, -halfView, halfView);
    }
    [Theory]
    [InlineData(720, 1280)]
    [InlineData(600, 1000)]
    [InlineData(1280, 720)]
    public void APortraitWindowGivesTheFilmsTheRoomUnderTheStageAndKeepsTheTrackOffTheEdge(int width, int height)
    {
        using SceneFixture game = SceneFixture.AtTutorial();
        game.host.display.SetResolution(width, height, false);
        game.host.Steps(2);
        Camera view = Camera.main!;
        float halfWidth = view.orthographicSize * view.aspect;
        Transform stage = game.tutorial.transform;
        Transform films = stage.gameObject.GetComponent<TutorialStageFit>()!.films!;
        GameObject start = game.tutorial.startButton!;
        // The films' frame is counted as 4.2 units wide and 1.7 high before scaling.
        float filmsWidth = 4.2f * films.lossyScale.X;
        float trackX = stage.position.X;

        if (width > height)
        {
            // A wide window keeps the films right of the track, at the stage's own size.
            Assert.True(films.position.X > trackX + 2f);
            Assert.Equal(stage.lossyScale.X, films.lossyScale.X, 4);
            return;
        }
        // trackX plus halfWidth is the track's distance from the left edge: at least 0.8, and no
        // more than half the view, so it stays in the left half.
        Assert.InRange(trackX + halfWidth, 0.8f, halfWidth);
        Assert.InRange(films.position.X, -0.01f, 0.01f);
        // In portrait the films must be at least one and a half times as wide as the stage's own
        // scale would make them, yet no wider than the view.
        Assert.InRange(filmsWidth, 4.2f * stage.lossyScale.X * 1.5f, 2f * halfWidth);
        // Under the track's lowest point, above the start button.
        float filmsTop = films.position.Y + 0.5f * 1.7f * films.lossyScale.Y;
        float filmsBottom = films.position.Y - 0.5f * 1.7f * films.lossyScale.Y;
        // Y grows upwards, so the films' upper edge has to be lower than the scaled bottom of the
        // track, and their lower edge more than half a unit above the start button's centre.
        Assert.True(filmsTop < stage.position.Y + Tutorial.TrackBottom * stage.lossyScale.Y, "the films cover the track");
        Assert.True(filmsBottom > start.transform.position.Y + 0.5f, "the films run into the start button");
    }
}
