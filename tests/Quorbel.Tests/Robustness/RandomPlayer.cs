using Quorbel.Platform;
using Quorbel.Testing;

namespace Quorbel.Tests.Robustness;

/// <summary>
/// A player who presses anything: keys (the game's own and any other), controller buttons and
/// axes, the pointer on the shown buttons or anywhere, and touches. Inputs are held for a
/// random while and let go, and now and then several land in one step, as when a hand hits a
/// keyboard. Everything comes from one seeded source, so a seed replays the same hands.
/// </summary>
internal sealed class RandomPlayer
{
    // What a player presses most: the menus' and the round's own keys, and the pause keys.
    private static readonly KeyCode[] CommonKeys =
    [
        KeyCode.Space, KeyCode.Return, KeyCode.Escape, KeyCode.P, KeyCode.A, KeyCode.D,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.W, KeyCode.S,
        KeyCode.Backspace, KeyCode.KeypadEnter, KeyCode.Joystick1Button0, KeyCode.Joystick1Button1,
    ];

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();

    private static readonly string[] Axes = [.. InputNames.Axes];

    private const string PlayButton = "MainPlayButton";

    private readonly Random random;
    private readonly List<GameObject> buttons = new(64);
    private readonly List<(int kind, int id, string? name, long until)> held = new(16);
    // Up to two fingers (dual rounds take one on each half of the screen); a phase of -1 is no finger.
    private readonly int[] touchPhase = [-1, -1];
    private readonly long[] touchUntil = new long[2];
    private readonly System.Numerics.Vector2[] touchAt = new System.Numerics.Vector2[2];
    private readonly Touch[] touches = new Touch[2];

    public RandomPlayer(int seed) => random = new Random(seed);

    /// <summary>
    /// Set while going back would leave the game (the main menu goes back to the thanks screen,
    /// whose only way on is out): a player there seldom goes back, so that a run plays rounds
    /// instead of starting the program again and again.
    /// </summary>
    public bool hesitant { get; set; }

    /// <summary>Inputs given so far, for the figures.</summary>
    public long inputs { get; private set; }

    /// <summary>Gives the input of the next step.</summary>
    public void Act(TestHost host)
    {
        LetGo(host);
        MoveTouch(host);
        double roll = random.NextDouble();
        // Mostly one input every few steps; sometimes a burst of several in one step.
        int count = roll < 0.82 ? 0 : roll < 0.97 ? 1 : random.Next(2, 7);
        for (int i = 0; i < count; i++)
        {
            OneInput(host);
        }
    }

    private void OneInput(TestHost host)
    {
        inputs++;
        int what = random.Next(100);
        long until = host.stepsRun + 1 + (random.Next(4) == 0 ? random.Next(1, 120) : random.Next(0, 6));
        if (what < 38)
        {
            KeyCode key = random.Next(12) == 0 ? AllKeys[random.Next(AllKeys.Length)] : CommonKeys[random.Next(CommonKeys.Length)];
            if (hesitant && key is KeyCode.Escape or KeyCode.Backspace or KeyCode.Joystick1Button1 && random.Next(8) != 0)
            {
                key = KeyCode.Return;
            }
            host.PressKey(key);
            held.Add((0, (int)key, null, until));
        }
        else if (what < 52)
        {
            string name = InputNames.Buttons[random.Next(InputNames.Buttons.Count)];
            if (hesitant && name == InputNames.BButton && random.Next(8) != 0)
            {
                name = InputNames.AButton;
            }
            host.PressButton(name);
            held.Add((1, 0, name, until));
        }
        else if (what < 64)
        {
            string axis = Axes[random.Next(Axes.Length)];
            float value = random.Next(3) switch { 0 => -1f, 1 => 1f, _ => (float)(random.NextDouble() * 2 - 1) };
            host.SetAxis(axis, value);
            held.Add((2, 0, axis, until));
        }
        else if (what < 88)
        {
            PointAtSomething(host);
            int button = random.Next(6) == 0 ? 1 : 0;
            host.PointerDown(button);
            held.Add((3, button, null, until));
        }
        else if (what < 92)
        {
            PointAtSomething(host);
        }
        else
        {
            int finger = touchPhase[0] < 0 ? 0 : touchPhase[1] < 0 ? 1 : -1;
            if (finger < 0)
            {
                return;
            }
            PointAtSomething(host);
            touchAt[finger] = host.input.mousePosition;
            touchPhase[finger] = (int)TouchPhase.Began;
            touchUntil[finger] = until;
            SendTouches(host);
        }
    }

    /// <summary>Mostly onto a shown button, since that is where presses do something; else anywhere on the window.</summary>
    private void PointAtSomething(TestHost host)
    {
        buttons.Clear();
        if (random.Next(4) != 0)
        {
            GameObject.FindGameObjectsWithTag("Button", buttons);
            buttons.RemoveAll(static b => !b.activeInHierarchy);
        }
        if (buttons.Count > 0)
        {
            GameObject target = buttons[random.Next(buttons.Count)];
            // A player seldom leaves: the way out is taken now and then, not at every other click;
            // and a player mostly wants to play.
            if (IsWayOut(target.name) && random.Next(10) != 0)
            {
                target = buttons[random.Next(buttons.Count)];
            }
            if (random.Next(3) == 0 && buttons.Find(static b => b.name == PlayButton) is GameObject play)
            {
                target = play;
            }
            host.PointerAtWorld(target.transform.position);
        }
        else
        {
            host.PointerAt(random.Next(-20, host.display.width + 20), random.Next(-20, host.display.height + 20));
        }
    }

    private static bool IsWayOut(string name) => name is "ExitGame" or "ExitToThanks";

    private void LetGo(TestHost host)
    {
        for (int i = held.Count - 1; i >= 0; i--)
        {
            (int kind, int id, string? name, long until) = held[i];
            if (host.stepsRun < until)
            {
                continue;
            }
            switch (kind)
            {
                case 0: host.ReleaseKey((KeyCode)id); break;
                case 1: host.ReleaseButton(name!); break;
                case 2: host.SetAxis(name!, 0f); break;
                default: host.PointerUp(id); break;
            }
            held.RemoveAt(i);
        }
    }

    /// <summary>Fingers that were let go leave; the others end when their time is up, or move or rest.</summary>
    private void MoveTouch(TestHost host)
    {
        bool any = false;
        for (int finger = 0; finger < 2; finger++)
        {
            int phase = touchPhase[finger];
            if (phase < 0)
            {
                continue;
            }
            any = true;
            if (phase is (int)TouchPhase.Ended or (int)TouchPhase.Canceled)
            {
                phase = -1;
            }
            else if (host.stepsRun >= touchUntil[finger])
            {
                phase = random.Next(8) == 0 ? (int)TouchPhase.Canceled : (int)TouchPhase.Ended;
            }
            else if (random.Next(3) == 0)
            {
                touchAt[finger] += new System.Numerics.Vector2(random.Next(-30, 31), random.Next(-30, 31));
                phase = (int)TouchPhase.Moved;
            }
            else
            {
                phase = (int)TouchPhase.Stationary;
            }
            touchPhase[finger] = phase;
        }
        if (any)
        {
            SendTouches(host);
        }
    }

    private void SendTouches(TestHost host)
    {
        int count = 0;
        for (int finger = 0; finger < 2; finger++)
        {
            if (touchPhase[finger] >= 0)
            {
                touches[count++] = new Touch(finger, touchAt[finger], (TouchPhase)touchPhase[finger]);
            }
        }
        host.input.SetTouches(touches.AsSpan(0, count));
    }
}
