namespace Quorbel.Desktop.Host;

/// <summary>
/// Play allocates a little (a save and its services file at every round's end, the log's lines,
/// a pool that grows at a new busiest moment), and with the collector's settings here its young
/// generation may take a whole evening to fill: until then every byte of that garbage stays
/// resident, and memory climbs round after round. A young collection at a calm moment once a
/// round is over (no walls moving, no round on), or after a minute on the menus, returns it
/// while it is small, never in the middle of play; the C library's freed memory goes back to the
/// system at the same moments (<see cref="NativeHeapTrim"/>).
/// </summary>
public sealed class CalmCollections
{
    /// <summary>Seconds between collections while nobody plays a round.</summary>
    public const double MenuInterval = 60;

    private readonly Action collect;
    private bool roundSinceLast;
    private double sinceLast;

    public CalmCollections(Action? collect = null) => this.collect = collect ?? CollectAndTrim;

    private static void CollectAndTrim()
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        NativeHeapTrim.Trim();
    }

    /// <summary>Once per drawn frame, with the seconds it took.</summary>
    public void Check(bool calm, bool roundOn, double frameSeconds)
    {
        sinceLast += frameSeconds;
        roundSinceLast |= roundOn;
        if (!calm || (!roundSinceLast && sinceLast < MenuInterval))
        {
            return;
        }
        collect();
        roundSinceLast = false;
        sinceLast = 0;
    }
}
