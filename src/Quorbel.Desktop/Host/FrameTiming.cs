namespace Quorbel.Desktop.Host;

/// <summary>
/// What one drawn frame cost, handed to <see cref="DesktopHost.frameObserver"/> (the benchmark
/// runs the host in-process and records these). Times in seconds, from a monotonic clock.
/// </summary>
public readonly record struct FrameTiming(
    long frame,
    int steps,
    double sinceLastFrame,
    double input,
    double update,
    double draw,
    double audio,
    double total);
