using System.Numerics;
using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Engine;

[Collection("Scene")]
public class TriggerTests
{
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
        mover.transform.position = new Vector3(4.4f, 0, 0);
        host.Steps(2);
        mover.transform.position = Vector3.Zero;
        host.Steps(2);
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
        mover.transform.position = new Vector3(5, 1.5f, 0);
        host.Step();
        Assert.Contains("enter:wall", mover.calls);
    }

    [Fact]
    public void PointQueryFindsTheVolumeUnderThePoint()
    {
        using var host = new TestHost();
        (_, GameObject wall) = MakePair();
        Assert.Same(wall, Physics2D.OverlapPoint(new Vector2(5.4f, 0.4f))?.gameObject);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5.6f, 0f)));
    }
}
