/*
 * Logs each engine callback as a short text in calls, in the order received, so that a test can
 * compare the whole sequence at once; start, enable and update lines carry the frame number.
 */
using Quorbel.Platform;

namespace Quorbel.Tests.Engine;

/// <summary>A behaviour that writes down what the engine did to it.</summary>
internal sealed class Probe : Behaviour
{
    public readonly List<string> calls = [];
    public Action<Probe>? onUpdate;
    public Action<Collider2D>? onEnter;

    public override void Start() => calls.Add("start@" + Time.frameCount);

    public override void OnEnable() => calls.Add("enable@" + Time.frameCount);

    public override void Update()
    {
        // Logged before the hook runs, so onUpdate already finds this update in calls.
        calls.Add("update@" + Time.frameCount);
        onUpdate?.Invoke(this);
    }

    public override void OnTriggerEnter(Collider2D other)
    {
        calls.Add("enter:" + other.gameObject.name);
        onEnter?.Invoke(other);
    }

    public override void OnTriggerExit(Collider2D other) => calls.Add("exit:" + other.gameObject.name);
}
