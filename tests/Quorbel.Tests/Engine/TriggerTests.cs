/*
 * Checks how 2D trigger volumes meet: when enter and exit are reported, how turn, scale and
 * parenting shape a volume, and in which order several enters come. Each test makes its TestHost
 * first, then places objects by hand and steps the host, so contacts follow from positions alone.
 * A Probe on one object collects messages in its calls list, which the assertions read; the point
 * query instead asks Physics2D directly.
 */
using System.Numerics;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because objects are
/// created and points queried here without passing the host.
/// </summary>
[Collection("Scene")]
public class TriggerTests
{
    /// <summary>
    /// The pair starts apart: the mover reaches 0.5 from the origin and the wall spans x 4.5 to
    /// 5.5, so on the x axis they overlap once the mover's centre passes 4.
    /// </summary>
    private static (Probe mover, GameObject wall) MakePair()
    {
        GameObject moverObject = new("mover");
        moverObject.Add(new CircleCollider2D { radius = 0.5f });
        Probe mover = moverObject.Add(new Probe());
        GameObject wall = new("wall");
        wall.Add(new BoxCollider2D { size = new Vector2(1, 1) });
        wall.transform.position = new Vector3(5, 0, 0);
        return (mover, wall);
    }

    [Fact]
    public void EnterAndExitFireOncePerOverlap()
    {
        using var host = new TestHost();
        (Probe mover, GameObject wall) = MakePair();
        host.Step();
        mover.transform.position = new Vector3(4.2f, 0, 0);
        host.Steps(3);
        // Still overlapping after a move inside the wall, so a second enter here would break the
        // expected list.
        mover.transform.position = new Vector3(4.4f, 0, 0);
        host.Steps(2);
        mover.transform.position = Vector3.Zero;
        host.Steps(2);
        // Entries containing '@' are left out, so the list compares just the enter and exit
        // messages, including their count and order.
        Assert.Equal(["enter:wall", "exit:wall"], mover.calls.Where(c => !c.Contains('@')));
    }

    [Fact]
    public void InactiveVolumesDoNotTrigger()
    {
        using var host = new TestHost();
        (Probe mover, GameObject wall) = MakePair();
        wall.SetActive(false);
        mover.transform.position = wall.transform.position;
        host.Steps(3);
        Assert.DoesNotContain("enter:wall", mover.calls);
        // Neither object moves from here on; activation alone must produce the enter in the next
        // step.
        wall.SetActive(true);
        host.Step();
        Assert.Contains("enter:wall", mover.calls);
    }

    [Fact]
    public void ATurnedBoxIsTestedAsTurned()
    {
        using var host = new TestHost();
        (Probe mover, GameObject wall) = MakePair();
        wall.transform.localScale = new Vector3(4, 0.2f, 1);
        wall.transform.rotation = VectorMath.Euler(0, 0, 90);
        mover.transform.localScale = new Vector3(0.2f, 0.2f, 1);
        // Turned, the wall is 0.2 wide and reaches y = 2, so the mover of radius 0.1 lies inside
        // it; unturned it would end at y = 0.1 and miss.
        mover.transform.position = new Vector3(5, 1.5f, 0);
        host.Step();
        Assert.Contains("enter:wall", mover.calls);
    }

    /// <summary>
    /// Pairs at the edge of what their bounds allow: each must still meet (or not) exactly as its
    /// shapes say. Volume: circle radius, or box size x by y; turned about z in degrees.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, bool> EdgePairs => new()
    {
        // name, second volume's x and y, box length (0 for a circle of radius 0.5), box height, turn
        { "circles touching at their reach", 1f, 0f, 0f, 0f, 0f, true },
        { "circles a hair apart", 1.001f, 0f, 0f, 0f, 0f, false },
        { "a long bar turned to reach a far circle", 1.6f, 1.6f, 4.2f, 0.1f, 45f, true },
        { "the same bar unturned passes under it", 1.6f, 1.6f, 4.2f, 0.1f, 0f, false },
        { "a bar turned almost upright", 0.2f, 1.9f, 4f, 0.1f, 85f, true },
        { "a bar turned away from the circle", 1.6f, 1.6f, 4.2f, 0.1f, -45f, false },
    };

    [Theory]
    [MemberData(nameof(EdgePairs))]
    public void PairsAtTheEdgeOfTheirBoundsMeetAsTheirShapesSay(string name, float x, float y, float length, float height, float turn, bool meets)
    {
        using var host = new TestHost();
        GameObject circle = new("circle");
        circle.Add(new CircleCollider2D { radius = 0.5f });
        Probe probe = circle.Add(new Probe());
        GameObject other = new("other");
        // A zero length selects the circle pair, whose first circle stays at the origin with
        // radius 0.5: the reach is 1, so x = 1 meets and 1.001 does not.
        if (length > 0f)
        {
            other.Add(new BoxCollider2D { size = new Vector2(length, height) });
            // The bar's far end lies where the second volume's position says; the bar turns about its middle.
            other.transform.rotation = VectorMath.Euler(0, 0, turn);
            other.transform.position = new Vector3(x, y, 0) * 0.5f;
            circle.transform.position = new Vector3(x, y, 0);
            // Shrinks the radius to 0.05, so the result hangs on the bar's turn: at 45 degrees its
            // middle line runs through the circle, while unturned it tops out at y = 0.85, far
            // below 1.6.
            circle.transform.localScale = new Vector3(0.1f);
        }
        else
        {
            other.Add(new CircleCollider2D { radius = 0.5f });
            other.transform.position = new Vector3(x, y, 0);
        }
        host.Step();
        // Comparing with the expected flag covers both outcomes, and the case name is shown on
        // failure.
        Assert.True(meets == probe.calls.Contains("enter:other"), name);
    }

    [Fact]
    public void AVolumeUnderATurnedScaledParentIsTestedWhereItIs()
    {
        using var host = new TestHost();
        GameObject parent = new("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = VectorMath.Euler(0, 0, 90);
        parent.transform.localScale = new Vector3(2, 2, 1);
        GameObject child = new("child", parent.transform);
        child.transform.localPosition = new Vector3(1, 0, 0);
        child.Add(new BoxCollider2D { size = new Vector2(1, 0.2f) });
        GameObject circle = new("circle");
        circle.Add(new CircleCollider2D { radius = 0.05f });
        Probe probe = circle.Add(new Probe());

        // Turned a quarter and doubled, the child stands upright at (10, 2), 0.4 wide and 2 high.
        circle.transform.position = new Vector3(10.15f, 2.9f, 0);
        host.Step();
        // This is where the child would lie if the parent's turn and scale were ignored, so the
        // exit shows that both are applied.
        circle.transform.position = new Vector3(11f, 0f, 0);
        host.Step();
        Assert.Equal(["enter:child", "exit:child"], probe.calls.Where(c => !c.Contains('@')));
    }

    [Fact]
    public void EntersComeInTheOrderTheVolumesWereMadeWhereverTheyLie()
    {
        using var host = new TestHost();
        // Made from right to left, so that left to right is the reverse of the order they were made in.
        for (int i = 0; i < 6; i++)
        {
            GameObject small = new("small" + i);
            small.Add(new CircleCollider2D { radius = 0.4f });
            small.transform.position = new Vector3(5 - 2 * i, 0, 0);
        }
        GameObject wide = new("wide");
        wide.Add(new BoxCollider2D { size = new Vector2(20, 1) });
        Probe probe = wide.Add(new Probe());
        // The box spans x -10 to 10, so all six circles are met in this single step and only the
        // reporting order is left to check.
        host.Step();
        Assert.Equal(Enumerable.Range(0, 6).Select(i => "enter:small" + i), probe.calls.Where(c => !c.Contains('@')));
    }

    [Fact]
    public void PointQueryFindsTheVolumeUnderThePoint()
    {
        using var host = new TestHost();
        (_, GameObject wall) = MakePair();
        // The wall covers x 4.5 to 5.5 and y -0.5 to 0.5, so this point is near its corner and the
        // next is 0.1 outside. No step runs before the queries.
        Assert.Same(wall, Physics2D.OverlapPoint(new Vector2(5.4f, 0.4f))?.gameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5.6f, 0f)));
    }
}
