/*
 * Compares the engine's phases with a plain walk through every behaviour, and pins how effects,
 * films and trigger volumes behave when shown or hidden in mid-step. In the random test each
 * Walked reports its Start and Update to the Walker. The Walker first checks that call against its
 * own list, then changes the scene at random, so the next call is judged against the new state.
 * BeginStep and EndStep must enclose each host step, because behaviours passed over after the last
 * call only come to light when the phase is closed.
 */
using System.Numerics;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

/// <summary>
/// The Start and Update phases walk the behaviours of shown objects only, yet must call exactly
/// what a walk through every behaviour in creation order calls: each behaviour that is due at
/// the moment the walk reaches it, however the behaviours before it showed, hid, moved, made or
/// destroyed objects in their own calls. A walker in the test checks that at every call.
/// </summary>
[Collection("Scene")]
public class PhaseWalkTests
{
    private const int Steps = 240;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void EveryPhaseCallsWhatAWalkThroughEveryBehaviourCalls(int seed)
    {
        using var host = new TestHost();
        // The seed fixes the whole run, so a fault can be repeated. Thirty objects exist before
        // the first step, and the calls add more up to 200.
        Walker walker = new(new Random(seed));
        for (int i = 0; i < 30; i++)
        {
            walker.Make();
        }
        for (int step = 0; step < Steps; step++)
        {
            walker.BeginStep();
            host.Step();
            walker.EndStep();
        }

        Assert.Empty(walker.faults);
        // The run is worth something only if it both reached and passed behaviours shown in the
        // middle of a phase, and skipped ones hidden in it.
        Assert.True(walker.reachedAfterShown > 20, $"only {walker.reachedAfterShown} reached after being shown");
        Assert.True(walker.calls > 2000, $"only {walker.calls} calls");
    }

    [Fact]
    public void AnEffectMadeHiddenWakesAtTheFirstStepAndRunsOnlyWhileShown()
    {
        using var host = new TestHost();
        GameObject holder = new("holder");
        holder.SetActive(false);
        ParticleEffect effect = new GameObject("sparks", holder.transform).Add(new ParticleEffect { emissionRate = 600f });
        Assert.False(effect.isPlaying);

        host.Step();
        // Waking does not need the object to be shown, but emitting does: the effect is playing
        // and still has no particles.
        Assert.True(effect.isPlaying);
        Assert.Equal(0, effect.particleCount);

        // Shown by a behaviour in the middle of a step, it runs in that very step.
        Probe shower = new GameObject("shower").Add(new Probe { onUpdate = _ => holder.SetActive(true) });
        host.Steps(2);
        Assert.True(effect.particleCount > 0);
        int shown = effect.particleCount;

        shower.onUpdate = _ => holder.SetActive(false);
        host.Steps(3);
        // The hiding happens in the Update of the first of these three steps, and the count
        // already stands still in it. At 600 particles a second, one more step run would have
        // shown. The particles are kept, not cleared.
        Assert.Equal(shown, effect.particleCount);
    }

    [Fact]
    public void AFilmRunsOnWhileHiddenAndRestartsWhenShownAgain()
    {
        using var host = new TestHost();
        GameObject screen = new("screen");
        VideoPlayer film = screen.Add(new VideoPlayer { clip = new VideoClip("intro", 10f), playOnAwake = true });
        host.Steps(6);
        screen.SetActive(false);
        host.Steps(6);
        // Six steps shown and six hidden all count towards the film's time.
        Assert.Equal(12 * Time.StepSeconds, film.time, 4);

        screen.SetActive(true);
        host.Step();
        // Showing it again starts the film from the beginning, so only the one step since then is
        // on its clock.
        Assert.Equal(Time.StepSeconds, film.time, 4);
    }

    [Fact]
    public void AVolumeShownOrHiddenInAnUpdateCountsInThatStepsPass()
    {
        using var host = new TestHost();
        Probe ship = new GameObject("ship").Add(new Probe());
        ship.gameObject.Add(new CircleCollider2D { radius = 0.5f });
        GameObject wall = new("wall");
        wall.Add(new BoxCollider2D { size = Vector2.One });
        wall.SetActive(false);
        Probe switcher = new GameObject("switcher").Add(new Probe { onUpdate = _ => wall.SetActive(true) });

        // The wall is shown during Update and shares the ship's place, so the trigger pass of the
        // same step must already find it.
        host.Step();
        Assert.Equal(["enter:wall"], ship.calls.Where(c => c.StartsWith("enter", StringComparison.Ordinal)));

        switcher.onUpdate = _ => wall.SetActive(false);
        host.Step();
        wall.SetActive(true);
        // The pair ended silently with the hidden wall; showing it again is a new meeting.
        switcher.onUpdate = null;
        host.Step();
        Assert.Equal(["enter:wall", "enter:wall"], ship.calls.Where(c => c.StartsWith("enter", StringComparison.Ordinal)));
        Assert.DoesNotContain("exit:wall", ship.calls);
    }

    /// <summary>
    /// The order of the values matters: the walker compares phases with &lt; and steps through them
    /// with ++.
    /// </summary>
    private enum Phase
    {
        None,
        Start,
        Update,
    }

    /// <summary>Makes, shows, hides, moves and destroys objects from inside the phases, and checks every call against the plain walk.</summary>
    private sealed class Walker(Random random)
    {
        /// <summary>
        /// In creation order, with destroyed behaviours left in, so a behaviour's index stays its
        /// place in this list.
        /// </summary>
        private readonly List<Walked> all = [];
        private readonly HashSet<GameObject> shownInPhase = [];
        private Phase phase;
        /// <summary>
        /// Highest index called in the current phase, or -1 before the first call.
        /// </summary>
        private int lastCalled;
        /// <summary>
        /// Number of behaviours that existed when the phase was opened; those from this index on
        /// must not be called in it.
        /// </summary>
        private int joinedBeforePhase;

        public List<string> faults { get; } = [];
        public int reachedAfterShown { get; private set; }
        public int calls { get; private set; }

        /// <summary>
        /// Adds one behaviour on a new object, under a random existing one about a third of the
        /// time, and disabled about one time in eight. A destroyed parent is replaced by none.
        /// </summary>
        public void Make()
        {
            GameObject? parent = all.Count > 0 && random.Next(3) == 0 ? all[random.Next(all.Count)].gameObject : null;
            if (parent != null && parent.destroyed)
            {
                parent = null;
            }
            GameObject made = new($"w{all.Count}", parent?.transform);
            // The index is read before the list grows, so it equals the place the behaviour is
            // about to take.
            all.Add(made.Add(new Walked(this, all.Count, enabled: random.Next(8) != 0)));
        }

        public void BeginStep() => phase = Phase.None;

        /// <summary>
        /// A step may end without any Update call. Advancing first opens and checks the phases that
        /// were silent, then the tail of Update is checked.
        /// </summary>
        public void EndStep()
        {
            AdvanceTo(Phase.Update);
            ClosePhase();
        }

        public void Called(Walked caller, Phase calledIn)
        {
            calls++;
            if (calledIn < phase)
            {
                faults.Add($"{caller.name} called in {calledIn} after {phase} at {Time.frameCount}");
            }
            // The first call in a new phase is also the sign that the previous one is over, so its
            // tail is checked before this call is judged.
            AdvanceTo(calledIn);
            if (caller.index >= joinedBeforePhase)
            {
                faults.Add($"{caller.name} joined during {phase} at {Time.frameCount} and was called in it");
            }
            if (caller.index <= lastCalled)
            {
                faults.Add($"{caller.name} called after w{lastCalled} in {phase} at {Time.frameCount}");
            }
            // With 4 called last and 9 calling now, 5 to 8 must not be due. Their present state is
            // the right one to judge by, because the walker changes the scene only at the end of a
            // call.
            CheckPassed(lastCalled + 1, caller.index);
            // A call out of order must not lower the mark, or the span after it would be checked
            // twice.
            lastCalled = Math.Max(lastCalled, caller.index);
            if (shownInPhase.Contains(caller.gameObject))
            {
                reachedAfterShown++;
            }
            // Comes last, so the changes bear on the behaviours still ahead and not on the checks
            // just made.
            Act();
        }

        /// <summary>Closes the phase the walk was in; a phase in between that made no call must have found nothing due.</summary>
        private void AdvanceTo(Phase target)
        {
            if (target == phase)
            {
                return;
            }
            ClosePhase();
            while (phase < target)
            {
                phase++;
                lastCalled = -1;
                // Taken before the first call of the phase acts, so whatever that call makes
                // already counts as joined during the phase.
                joinedBeforePhase = all.Count;
                shownInPhase.Clear();
                if (phase < target)
                {
                    // Going from None to Update, Start is opened and closed at once with -1 as its
                    // mark, so every behaviour is checked for a Start that was due.
                    ClosePhase();
                }
            }
        }

        private void ClosePhase()
        {
            if (phase != Phase.None)
            {
                CheckPassed(lastCalled + 1, joinedBeforePhase);
            }
        }

        /// <summary>The plain walk would have called any behaviour in the span that is due now.</summary>
        private void CheckPassed(int from, int to)
        {
            for (int k = from; k < to; k++)
            {
                Walked w = all[k];
                // Start is due once, for a behaviour not yet started; Update needs one that has
                // started. A behaviour made during Start is therefore not due in the Update of the
                // same step.
                bool due = w.isActiveAndEnabled && (phase == Phase.Start ? !w.started : w.started);
                if (due)
                {
                    faults.Add($"{w.name} was due in {phase} at {Time.frameCount} and was passed over");
                }
            }
        }

        /// <summary>
        /// Makes one random change or none: three rolls in ten show or hide, three do nothing, and
        /// a destroy comes about once in forty calls. The target may be the caller itself or a
        /// behaviour the walk has already passed.
        /// </summary>
        private void Act()
        {
            Walked target = all[random.Next(all.Count)];
            switch (random.Next(10))
            {
                case 0:
                case 1:
                case 2:
                    bool show = random.Next(2) == 0;
                    target.gameObject.SetActive(show);
                    if (show)
                    {
                        MarkShown(target.gameObject);
                    }
                    break;
                case 3:
                    target.enabled = !target.enabled;
                    break;
                case 4:
                    Walked other = all[random.Next(all.Count)];
                    // Putting an object under itself or under one of its own descendants would
                    // close a loop in the tree.
                    if (!other.gameObject.destroyed && !IsBelow(other.transform, target.transform))
                    {
                        target.transform.SetParent(random.Next(3) == 0 ? null : other.transform);
                        MarkShown(target.gameObject);
                    }
                    break;
                case 5:
                    if (random.Next(4) == 0)
                    {
                        Behaviour.Destroy(target.gameObject);
                    }
                    break;
                case 6:
                    if (all.Count < 200)
                    {
                        Make();
                    }
                    break;
            }
        }

        /// <summary>
        /// Goes down through the children because they can become visible with their parent.
        /// Marking one that stays hidden does no harm, since the count rises only when a marked
        /// object is called.
        /// </summary>
        private void MarkShown(GameObject shown)
        {
            shownInPhase.Add(shown);
            for (int i = 0; i < shown.transform.childCount; i++)
            {
                MarkShown(shown.transform.GetChild(i).gameObject);
            }
        }

        private static bool IsBelow(Transform candidate, Transform ancestor)
        {
            // Starts at the candidate itself, so an object counts as below itself.
            for (Transform? t = candidate; t != null; t = t.parent)
            {
                if (t == ancestor)
                {
                    return true;
                }
            }
            return false;
        }
    }

    private sealed class Walked : Behaviour
    {
        private readonly Walker walker;

        public Walked(Walker walker, int index, bool enabled)
        {
            this.walker = walker;
            this.index = index;
            // Set before the behaviour is added to an object, so a disabled one is not due until
            // the walker switches it on.
            this.enabled = enabled;
        }

        public int index { get; }

        public override void Start() => walker.Called(this, Phase.Start);

        public override void Update() => walker.Called(this, Phase.Update);
    }
}
