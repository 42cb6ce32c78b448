/*
 * Fixes what happens in which order within one step, and what becomes of destroyed objects and of
 * template copies. Each test drives a TestHost step by step and reads the log of a Probe, whose
 * entries carry the frame number for enable, start and update, and the other object's name for a
 * trigger meeting. Posted completions come first in a step, then Start, Update and the trigger
 * pass, and destroyed objects go at the end. Work done between two steps still carries the number
 * of the step just finished. A template given a second callback takes its destroyed copies back
 * for the next Instantiate.
 */
using System.Numerics;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

[Collection("Scene")]
public class FrameOrderTests
{
    [Fact]
    public void StartRunsOnceBeforeTheFirstUpdate()
    {
        using var host = new TestHost();
        Probe probe = new GameObject("probe").Add(new Probe());
        host.Steps(3);
        // A behaviour added directly to a shown object logs no enable; that entry appears for
        // copies made by Instantiate and for objects that become visible.
        Assert.Equal(["start@1", "update@1", "update@2", "update@3"], probe.calls);
    }

    [Fact]
    public void AnObjectInstantiatedDuringUpdateStartsInTheNextStep()
    {
        using var host = new TestHost();
        Probe? spawned = null;
        Template template = new("spawn", () =>
        {
            GameObject go = new("spawned");
            // The builder runs inside Instantiate, so the captured variable is the only way for
            // the test to reach the new copy's probe.
            spawned = go.Add(new Probe());
            return go;
        });
        Probe spawner = new GameObject("spawner").Add(new Probe());
        spawner.onUpdate = p =>
        {
            if (Time.frameCount == 2)
            {
                Behaviour.Instantiate(template, new Vector3(1, 2, 0), Quaternion.Identity);
            }
        };
        host.Steps(4);
        Assert.NotNull(spawned);
        // Enable is told at once, still in step 2, but Start and the first Update wait for step 3,
        // even though step 2 was in its Update phase when the copy was made.
        Assert.Equal(["enable@2", "start@3", "update@3", "update@4"], spawned!.calls);
        Assert.Equal(new Vector3(1, 2, 0), spawned.transform.position);
    }

    [Fact]
    public void ARecyclingTemplateTakesItsDestroyedCopyBackRenewedInsteadOfBuildingAnother()
    {
        // The count of builds and the list of renewed copies tell the two ways of getting a copy
        // apart: the builder runs for a new one, the second callback for one taken back.
        using var host = new TestHost();
        int built = 0;
        List<GameObject> renewed = [];
        Template template = new("spark", () =>
        {
            built++;
            GameObject go = new("spark");
            new GameObject("glow", go.transform).Add(new Probe());
            return go;
        }, renewed.Add);

        GameObject first = host.scene.Instantiate(template, new Vector3(1f, 0f, 0f), Quaternion.Identity);
        host.Step();
        Behaviour.Destroy(first);
        host.Step();
        // Counted after the copy was retired, so the equal count further down shows that a waiting
        // copy stays in the scene's list and is not added a second time.
        int objects = host.scene.Objects.Count;
        // A waiting copy is hidden but not marked destroyed, which is what lets it be shown again.
        Assert.False(first.activeSelf);
        Assert.False(first.destroyed);
        Assert.Equal(1, template.retiredCount);

        GameObject second = host.scene.Instantiate(template, new Vector3(0f, 3f, 0f), Quaternion.Identity);

        Assert.Same(first, second);
        Assert.Equal(1, built);
        Assert.Equal([first], renewed);
        Assert.True(second.activeInHierarchy);
        Assert.Equal(new Vector3(0f, 3f, 0f), second.transform.position);
        Assert.Equal(objects, host.scene.Objects.Count);
        // Only the last entry is compared because the glow's log still holds its first life. Two
        // steps have run, so the renewal is stamped 2.
        Assert.Equal("enable@2", second.transform.GetChild(0).gameObject.GetComponent<Probe>()!.calls[^1]);
        Assert.Same(second, GameObject.Find("spark"));
    }

    [Fact]
    public void ACopyTakenBackStartsAgainAndItsVolumesLeaveTheirFormerOverlapsBehind()
    {
        using var host = new TestHost();
        Probe wall = new GameObject("wall").Add(new Probe());
        // The wall sits at the origin with a box of side 1, so a body at the origin overlaps it
        // and one at x = 5 does not.
        wall.gameObject.Add(new BoxCollider2D { size = new Vector2(1f, 1f) });
        // Whatever touches the wall dies at once, in the trigger pass that saw the meeting.
        wall.onEnter = other => Behaviour.Destroy(other.gameObject);
        Template template = new("body", () =>
        {
            GameObject go = new("body");
            go.Add(new BoxCollider2D { size = new Vector2(1f, 1f) });
            go.Add(new Probe());
            return go;
        }, _ => { });

        GameObject body = host.scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Step();
        Probe probe = body.GetComponent<Probe>()!;
        // Destroyed by the wall's callback, it still hears its own side of the same meeting.
        Assert.Equal(["enable@0", "start@1", "update@1", "enter:wall"], probe.calls);
        Assert.Contains("enter:body", wall.calls);

        // Back far away in the next step: the meeting of its former life ends without a word,
        // and Start comes again before Update.
        probe.calls.Clear();
        // Both logs are emptied because a probe keeps its entries when its object is taken back.
        wall.calls.Clear();
        Assert.Same(body, host.scene.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.Identity));
        host.Step();
        Assert.Equal(["enable@1", "start@2", "update@2"], probe.calls);
        Assert.Equal(["update@2"], wall.calls);

        // Dying in the wall and back in it at once: a new meeting, told again.
        body.transform.position = Vector3.Zero;
        // In step 3 the body meets the wall again, is destroyed by the callback and goes back to
        // the template. It then returns to the same spot before step 4, so a pair still remembered
        // from step 3 would swallow the second enter.
        host.Step();
        wall.calls.Clear();
        host.scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        host.Step();
        Assert.Equal(["update@4", "enter:body"], wall.calls);
    }

    [Fact]
    public void APartOfACopyDestroyedOnItsOwnIsHiddenAndComesBackWithTheCopy()
    {
        using var host = new TestHost();
        Template template = new("call", () =>
        {
            GameObject go = new("call");
            new GameObject("ring", go.transform).Add(new Probe());
            return go;
        }, _ => { });
        GameObject call = host.scene.Instantiate(template);
        GameObject ring = call.transform.GetChild(0).gameObject;
        // Something put under the copy later is not the template's: it leaves when destroyed.
        GameObject stranger = new("stranger", call.transform);
        host.Step();

        Behaviour.Destroy(ring);
        Behaviour.Destroy(stranger);
        host.Step();
        // The ring was built by the template, so destroying it alone only hides it and leaves it
        // in its place under the copy.
        Assert.Same(call, ring.transform.parent?.gameObject);
        Assert.False(ring.activeSelf);
        Assert.True(call.activeSelf);
        Assert.DoesNotContain(stranger, host.scene.Objects);

        Behaviour.Destroy(call);
        host.Step();
        Probe probe = ring.GetComponent<Probe>()!;
        probe.calls.Clear();
        // Instantiate also shows the ring again, although it was hidden by its own destroy and not
        // just by the copy's. Three steps have run, hence enable@3.
        Assert.Same(call, host.scene.Instantiate(template));
        host.Step();

        Assert.True(ring.activeInHierarchy);
        Assert.Equal(["enable@3", "start@4", "update@4"], probe.calls);
        // Only the ring is left: the stranger went for good, and the ring was not built a second
        // time.
        Assert.Equal(1, call.transform.childCount);
    }

    [Fact]
    public void ACopyDestroyedAgainWhileItWaitsIsKeptOnceAndAnotherScenesCopiesAreNotTaken()
    {
        // The template outlives both hosts, so a copy retired in the first scene could be handed
        // to the second if the template did not tell scenes apart.
        Template template = new("spark", () => new GameObject("spark"), _ => { });
        using (var earlier = new TestHost())
        {
            Behaviour.Destroy(earlier.scene.Instantiate(template));
            earlier.Step();
        }
        using var host = new TestHost();
        GameObject fromThisScene = host.scene.Instantiate(template);
        Assert.Equal(host.scene, fromThisScene.scene);

        Behaviour.Destroy(fromThisScene);
        host.Step();
        Behaviour.Destroy(fromThisScene);
        host.Step();
        // Neither the second destroy nor the copy from the earlier scene adds to the count.
        Assert.Equal(1, template.retiredCount);
        // Had the copy been kept twice, both calls would hand out the same object.
        Assert.NotSame(host.scene.Instantiate(template), host.scene.Instantiate(template));
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheStep()
    {
        using var host = new TestHost();
        GameObject parent = new("parent");
        Probe child = new GameObject("child", parent.transform).Add(new Probe());
        // The killer is made after the child, so in step 2 the child has had its update before the
        // destroy. ADestroyedObjectStaysActiveForTheRestOfItsStep covers the other order.
        Probe killer = new GameObject("killer").Add(new Probe());
        killer.onUpdate = p =>
        {
            if (Time.frameCount == 2)
            {
                Behaviour.Destroy(parent);
                Assert.Contains(parent, host.scene.Objects);
            }
        };
        host.Steps(4);
        Assert.DoesNotContain(parent, host.scene.Objects);
        // The child was not destroyed by name; it leaves because its parent does.
        Assert.DoesNotContain(child.gameObject, host.scene.Objects);
        // The child updated in steps 1 and 2 (a destroyed object finishes its step); never after.
        Assert.Contains("update@2", child.calls);
        Assert.DoesNotContain("update@3", child.calls);
        Assert.Null(GameObject.Find("parent"));
    }

    /// <summary>
    /// The scene's list keeps the copies their template takes back and loses only what leaves:
    /// also a destroyed part that was moved out of its copy before the step ended, and a plain
    /// object destroyed in the same step as a copy.
    /// </summary>
    [Fact]
    public void OnlyWhatLeavesTheSceneLeavesItsList()
    {
        using var host = new TestHost();
        Template template = new("spark", () =>
        {
            GameObject go = new("spark");
            _ = new GameObject("glow", go.transform);
            return go;
        }, static _ => { });
        GameObject copy = host.scene.Instantiate(template);
        GameObject plain = new("plain");
        host.Step();
        // Taken while the copy, its glow and the plain object are all in use; retiring the copy
        // must leave this number as it is.
        int listed = host.scene.Objects.Count;

        Behaviour.Destroy(copy);
        host.Step();
        Assert.Equal(listed, host.scene.Objects.Count);
        Assert.Contains(copy, host.scene.Objects);

        GameObject again = host.scene.Instantiate(template);
        GameObject glow = again.transform.GetChild(0).gameObject;
        Behaviour.Destroy(again);
        // The glow is under the copy when Destroy is called but no longer when the step ends.
        // Having left the copy, it is removed like a plain object, while the copy is kept.
        glow.transform.SetParent(null);
        host.Step();
        Assert.Contains(again, host.scene.Objects);
        Assert.DoesNotContain(glow, host.scene.Objects);

        // One step now holds a copy that stays listed and an object that leaves, so the clearing
        // of the list must tell them apart one by one.
        Behaviour.Destroy(host.scene.Instantiate(template));
        Behaviour.Destroy(plain);
        host.Step();
        Assert.Contains(again, host.scene.Objects);
        Assert.DoesNotContain(plain, host.scene.Objects);
    }

    /// <summary>
    /// Until the end of its step a destroyed object is still there for everything that runs
    /// after the destroy: its children update and a search finds it; in the trigger pass both
    /// halves of a pair that meets an edge hear of it, though the first to hear took both away.
    /// </summary>
    [Fact]
    public void ADestroyedObjectStaysActiveForTheRestOfItsStep()
    {
        using var host = new TestHost();
        // Made first, so its update runs before that of the doomed child, which must still get its
        // update of step 2.
        Probe killer = new GameObject("killer").Add(new Probe());
        GameObject doomed = new("doomed");
        Probe doomedChild = new GameObject("doomedChild", doomed.transform).Add(new Probe());
        bool foundAfterDestroy = false;
        killer.onUpdate = p =>
        {
            if (Time.frameCount == 2)
            {
                Behaviour.Destroy(doomed);
                foundAfterDestroy = GameObject.Find("doomedChild") != null && doomed.activeInHierarchy;
            }
        };

        GameObject pair = new("pair");
        // The boxes have a side of 0.5, so low reaches from -0.55 to -0.05 and high from 0.05 to
        // 0.55. They do not touch each other, yet both overlap the edge's box, which reaches from
        // -0.5 to 0.5.
        Probe low = Half(pair, "low", -0.3f);
        Probe high = Half(pair, "high", 0.3f);
        // Both halves destroy the whole pair, so whichever hears first, the other's callback comes
        // after the destroy, and the pair is destroyed twice in one step.
        low.onEnter = _ => Behaviour.Destroy(pair);
        high.onEnter = _ => Behaviour.Destroy(pair);
        GameObject edge = new("edge");
        edge.transform.position = new Vector3(5f, 0f, 0f);
        edge.Add(new BoxCollider2D { size = new Vector2(1f, 1f) });
        // Step 1 runs with the pair 5 units from the edge, so the starts are over and no meeting
        // is logged before the pair is moved.
        host.Step();
        pair.transform.position = edge.transform.position;

        host.Steps(3);

        Assert.True(foundAfterDestroy);
        Assert.Equal(["start@1", "update@1", "update@2"], doomedChild.calls);
        // Steps 3 and 4 add nothing: the pair left at the end of step 2.
        Assert.Equal(["start@1", "update@1", "update@2", "enter:edge"], low.calls);
        Assert.Equal(["start@1", "update@1", "update@2", "enter:edge"], high.calls);
        Assert.DoesNotContain(doomedChild.gameObject, host.scene.Objects);
        Assert.DoesNotContain(low.gameObject, host.scene.Objects);
        Assert.DoesNotContain(high.gameObject, host.scene.Objects);
    }

    /// <summary>
    /// Builds one half of the pair as a child with its own box and probe, set off vertically by y
    /// from the parent, so that moving the parent carries both halves to the edge.
    /// </summary>
    private static Probe Half(GameObject pair, string name, float y)
    {
        GameObject half = new(name, pair.transform);
        half.transform.localPosition = new Vector3(0f, y, 0f);
        half.Add(new BoxCollider2D { size = new Vector2(0.5f, 0.5f) });
        return half.Add(new Probe());
    }

    [Fact]
    public void InactiveObjectsNeitherStartNorUpdateUntilActivated()
    {
        using var host = new TestHost();
        GameObject parent = new("parent");
        Probe probe = new GameObject("child", parent.transform).Add(new Probe());
        // Hidden before the first step, so the probe has had no chance to start.
        parent.SetActive(false);
        host.Steps(2);
        Assert.Empty(probe.calls);
        Assert.False(probe.gameObject.activeInHierarchy);
        // The child's own switch stays on; only the parent's state hides it. That is why showing
        // the parent is enough to wake it.
        Assert.True(probe.gameObject.activeSelf);
        parent.SetActive(true);
        host.Steps(1);
        Assert.Equal(["enable@2", "start@3", "update@3"], probe.calls);
    }

    [Fact]
    public void ShowingAnObjectTellsItsVisibleBehavioursAtOnceAndOnlyOnTheChange()
    {
        using var host = new TestHost();
        GameObject screen = new("screen");
        Probe own = screen.Add(new Probe());
        Probe shownChild = new GameObject("shown", screen.transform).Add(new Probe());
        GameObject hidden = new("hidden", screen.transform);
        Probe hiddenChild = hidden.Add(new Probe());
        hidden.SetActive(false);
        Probe disabled = new GameObject("disabled", screen.transform).Add(new Probe { enabled = false });
        screen.SetActive(false);
        host.Step();

        Probe shower = new GameObject("shower").Add(new Probe());
        shower.onUpdate = p =>
        {
            if (Time.frameCount == 2)
            {
                screen.SetActive(true);
                // Read inside the same update that shows the screen: the enable has to be logged
                // before SetActive returns.
                Assert.Equal(["enable@2"], own.calls);
                // Already shown, so this changes nothing and must not log a second enable.
                screen.SetActive(true);
            }
        };
        host.Steps(2);

        Assert.Equal(["enable@2"], shownChild.calls.Where(c => c.StartsWith("enable")));
        Assert.Equal(["enable@2"], own.calls.Where(c => c.StartsWith("enable")));
        // Showing the screen does not reach a child that is switched off itself, nor a behaviour
        // that is disabled.
        Assert.Empty(hiddenChild.calls);
        Assert.Empty(disabled.calls);

        // A child shown under a hidden parent is not visible yet: it hears of it with the parent.
        screen.SetActive(false);
        hidden.SetActive(true);
        Assert.Empty(hiddenChild.calls);
        screen.SetActive(true);
        // The enable comes with the screen and not with the child's own switch. No step runs in
        // between, and three have run so far, so it carries 3.
        Assert.Equal(["enable@3"], hiddenChild.calls);
    }

    [Fact]
    public void TimeScaleZeroStopsScaledTimeOnly()
    {
        using var host = new TestHost();
        // Sixty steps of 1/60 second make one second on both clocks. The next sixty, at scale 0,
        // move the unscaled clocks alone to 2.
        host.Steps(60);
        Assert.Equal(1f, Time.time, 3);
        Time.timeScale = 0f;
        host.Steps(60);
        Assert.Equal(0f, Time.deltaTime);
        Assert.Equal(1f / 60f, Time.unscaledDeltaTime, 6);
        Assert.Equal(1f, Time.time, 3);
        Assert.Equal(2f, Time.unscaledTime, 3);
        Assert.Equal(2f, Time.realtimeSinceStartup, 3);
    }

    [Theory]
    [InlineData(0.001, 0)]
    [InlineData(1.0 / 60, 1)]
    [InlineData(2.5 / 60, 2)]
    [InlineData(1.0, 4)]
    public void AFrameRunsTheStepsThatRealTimeAsksForAtMostFour(double elapsed, int expected)
    {
        using var host = new TestHost();
        // RunFrame returns the number of steps it ran. 2.5 steps' worth of time runs 2, and a full
        // second, which would be 60 steps, is cut to 4.
        Assert.Equal(expected, host.engine.RunFrame(elapsed));
    }

    [Fact]
    public void AStallIsDroppedNotMadeUp()
    {
        using var host = new TestHost();
        host.engine.RunFrame(1.0);
        // The first frame ran 4 of the 60 steps it was due. If the other 56 were still owed, this
        // short frame would run steps too; alone, a millisecond is less than one step.
        Assert.Equal(0, host.engine.RunFrame(0.001));
    }

    [Fact]
    public void CompletionsPostedFromAnotherThreadRunAtTheStartOfTheNextStep()
    {
        using var host = new TestHost();
        bool ran = false;
        Thread worker = new(() => host.engine.Post(() => ran = true));
        worker.Start();
        // Waiting for the thread makes sure the completion has been posted, so the check below
        // shows that it is queued and not merely late.
        worker.Join();
        Assert.False(ran);
        host.Step();
        Assert.True(ran);
    }

    /// <summary>
    /// The step passes by behaviours that have no update of their own; one whose update is
    /// written in a kind it is made from, or overridden again, is still a behaviour with one.
    /// </summary>
    [Fact]
    public void AnUpdateWrittenInTheKindABehaviourIsMadeFromRunsEveryStep()
    {
        using var host = new TestHost();
        GameObject holder = new("holder");
        CountingUpdate counting = holder.Add(new CountingUpdate());
        InheritsCountingUpdate inheriting = holder.Add(new InheritsCountingUpdate());
        RecountingUpdate recounting = holder.Add(new RecountingUpdate());
        holder.Add(new NoUpdateOfItsOwn());
        host.Steps(3);
        Assert.Equal(3, counting.updates);
        Assert.Equal(3, inheriting.updates);
        // This kind counts twice in each update, once through its base and once itself: 3 steps
        // give 6.
        Assert.Equal(6, recounting.updates);
    }

    private class CountingUpdate : Behaviour
    {
        public int updates;

        public override void Update() => updates++;
    }

    /// <summary>
    /// Declares no Update itself, so looking only at a class's own methods would wrongly pass it
    /// by.
    /// </summary>
    private sealed class InheritsCountingUpdate : CountingUpdate
    {
    }

    private sealed class RecountingUpdate : CountingUpdate
    {
        public override void Update()
        {
            base.Update();
            updates++;
        }
    }

    private sealed class NoUpdateOfItsOwn : Behaviour
    {
    }
}
