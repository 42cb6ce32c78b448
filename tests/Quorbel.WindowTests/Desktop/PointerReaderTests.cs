/*
 * Tests how MouseReader and TouchReader turn raw device readings into the InputState the game
 * asks. A test sets values on FakeDevices, and Poll takes them over as one frame would. Mouse
 * buttons and axes are then read after BeginStep, which starts a game step, while the mouse
 * position and the touches are read straight after Poll.
 */
using System.Numerics;
using Quorbel.Desktop.Input;
using Quorbel.Platform;

namespace Quorbel.WindowTests.Desktop;

public sealed class PointerReaderTests
{
    /// <summary>
    /// The devices count y from the top and the game from the bottom, so the game's y is this
    /// height minus the device's: 720 - 700 = 20.
    /// </summary>
    private const int WindowHeight = 720;
    private readonly FakeDevices devices = new();
    private readonly InputState input = new();

    [Theory]
    [InlineData(0f, 0f, 0f, 720f)]
    [InlineData(100f, 700f, 100f, 20f)]
    [InlineData(1279f, 720f, 1279f, 0f)]
    public void MousePositionHasItsOriginAtTheBottomLeft(float x, float y, float gameX, float gameY)
    {
        MouseReader reader = new(devices);
        devices.position = new Vector2(x, y);

        reader.Poll(input, WindowHeight);

        Assert.Equal(new Vector2(gameX, gameY), input.mousePosition);
    }

    [Fact]
    public void MouseButtonsArePressedHeldAndReleased()
    {
        MouseReader reader = new(devices);
        devices.mouseDown[1] = true;
        devices.mousePressed[1] = true;
        reader.Poll(input, WindowHeight);
        input.BeginStep();
        Assert.True(input.GetMouseButtonDown(1));

        // The button is still down but no longer newly pressed: held stays true, and
        // GetMouseButtonDown must fall back to false in the next step.
        devices.mousePressed[1] = false;
        reader.Poll(input, WindowHeight);
        input.BeginStep();
        Assert.True(input.GetMouseButton(1));
        Assert.False(input.GetMouseButtonDown(1));

        // Just the down state changes here, and that is enough for the next step to see the
        // release.
        devices.mouseDown[1] = false;
        reader.Poll(input, WindowHeight);
        input.BeginStep();
        Assert.True(input.GetMouseButtonUp(1));
        Assert.False(input.GetMouseButton(0));
    }

    /// <summary>
    /// A pixel counts 0.1 and y changes its sign: 5 and -3 give 0.5 and 0.3. The result is held
    /// within -1 to 1, so -40 and 40, which would be -4 and -4, both give -1.
    /// </summary>
    [Theory]
    [InlineData(5f, -3f, 0.5f, 0.3f)]
    [InlineData(-40f, 40f, -1f, -1f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void MouseMovementIsTheMouseAxesWithUpPositive(float dx, float dy, float axisX, float axisY)
    {
        MouseReader reader = new(devices);
        devices.delta = new Vector2(dx, dy);

        reader.Poll(input, WindowHeight);
        input.BeginStep();

        Assert.Equal(axisX, input.GetAxis(InputNames.MouseX), 3);
        Assert.Equal(axisY, input.GetAxis(InputNames.MouseY), 3);
    }

    /// <summary>
    /// Frames and steps do not pair up: a short frame runs no step, a long one two. A move read
    /// in a frame without a step still reaches the next step (the hover light waited for the
    /// mouse to move again), and a frame with two steps gives its move to the first alone.
    /// </summary>
    [Fact]
    public void MovementWaitsForTheNextStepAndIsReadOnce()
    {
        MouseReader reader = new(devices);
        devices.delta = new Vector2(3f, 0f);
        reader.Poll(input, WindowHeight);
        // The second reading has no movement and must not wipe out the 3 pixels still waiting for
        // a step.
        devices.delta = Vector2.Zero;
        reader.Poll(input, WindowHeight);

        input.BeginStep();
        Assert.Equal(0.3f, input.GetAxis(InputNames.MouseX), 3);
        input.BeginStep();
        Assert.Equal(0f, input.GetAxis(InputNames.MouseX));

        devices.delta = new Vector2(4f, -2f);
        // Two frames before one step add up: 4 + 4 pixels give 0.8, and -2 - 2 give 0.4 upwards.
        reader.Poll(input, WindowHeight);
        reader.Poll(input, WindowHeight);
        input.BeginStep();
        Assert.Equal(0.8f, input.GetAxis(InputNames.MouseX), 3);
        Assert.Equal(0.4f, input.GetAxis(InputNames.MouseY), 3);
    }

    [Fact]
    public void CursorVisibilityIsAppliedOnlyWhenTheGameChangesIt()
    {
        MouseReader reader = new(devices);
        reader.Poll(input, WindowHeight);
        reader.Poll(input, WindowHeight);
        input.cursorVisible = false;
        reader.Poll(input, WindowHeight);
        reader.Poll(input, WindowHeight);
        input.cursorVisible = true;
        reader.Poll(input, WindowHeight);

        // Five polls give three changes. The first poll sets the cursor even though the game has
        // not touched it, which accounts for the leading true.
        Assert.Equal([true, false, true], devices.cursorChanges);
    }

    [Fact]
    public void TouchPhasesFollowEachFingerById()
    {
        TouchReader reader = new(devices);
        List<string> seen = [];
        // One call is one frame, written as id:phase@x,y for each touch in the order the game sees
        // them.
        void Poll()
        {
            reader.Poll(input, WindowHeight);
            List<string> frame = [];
            for (int i = 0; i < input.touchCount; i++)
            {
                Touch t = input.GetTouch(i);
                frame.Add($"{t.fingerId}:{t.phase}@{t.position.X},{t.position.Y}");
            }
            seen.Add(string.Join(" ", frame));
        }

        devices.touches.Add((7, new Vector2(10, 20)));
        Poll();
        devices.touches.Add((9, new Vector2(300, 700)));
        Poll();
        devices.touches[0] = (7, new Vector2(15, 20));
        Poll();
        // Finger 9 now moves to the front of the device list. It must stay Stationary, which works
        // only if fingers are matched by id and not by place.
        devices.touches.RemoveAt(0);
        Poll();
        devices.touches.Clear();
        Poll();
        // A lifted finger shows as Ended for one frame, at its last position and after those still
        // down; this second poll must find nothing.
        Poll();

        Assert.Equal(
        [
            "7:Began@10,700",
            "7:Stationary@10,700 9:Began@300,20",
            "7:Moved@15,700 9:Stationary@300,20",
            "9:Stationary@300,20 7:Ended@15,700",
            "9:Ended@300,20",
            "",
        ], seen);
    }
}
