namespace Quorbel.Platform;

/// <summary>The three kinds of press and release a step takes from its queue.</summary>
public enum InputEventKind : byte
{
    Key,
    Button,
    Mouse,
}

/// <summary>
/// Watches the input of each step where it enters the engine. <see cref="BeforeStep"/> runs
/// before the step takes its queue (a player can queue or replace input there),
/// <see cref="Applied"/> for each press and release the step takes, in order, and
/// <see cref="AfterStep"/> once the step's axes, pointer, touches and text are set.
/// </summary>
public interface IStepInputHook
{
    void BeforeStep(InputState input);

    void Applied(InputEventKind kind, int index, bool down);

    void AfterStep(InputState input);
}
