using Quorbel.Game.Round;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// Three little figures that take turns on a fixed 15-second cycle while a round runs, each
/// showing for a second and a half (at 3.5, 8.5 and 13.5 s of the cycle), counted from the
/// round's start. Outside a round and between their turns all three are hidden.
/// </summary>
public sealed class HopBlipJump : Behaviour
{
    public GameObject hop = null!;
    public GameObject blip = null!;
    public GameObject jump = null!;
    public float timer;
    public int next;

    public override void Start()
    {
        timer = 0f;
        next = 0;
        HideAll();
    }

    public override void Update()
    {
        if (!Gameplay.gameOn)
        {
            timer = 0f;
            next = 0;
            HideAll();
            return;
        }
        timer += Time.deltaTime;
        if (timer >= 3.5f && next == 0)
        {
            Turn(hop, timer >= 5f, 1);
        }
        else if (timer >= 8.5f && next == 1)
        {
            Turn(blip, timer >= 10f, 2);
        }
        else if (timer >= 13.5f && next == 2)
        {
            Turn(jump, timer >= 15f, 0);
            if (next == 0)
            {
                timer = 0f;
            }
        }
        else
        {
            HideAll();
        }
    }

    private void Turn(GameObject figure, bool over, int after)
    {
        if (over)
        {
            figure.SetActive(false);
            next = after;
        }
        else if (!figure.activeSelf)
        {
            figure.SetActive(true);
        }
    }

    private void HideAll()
    {
        hop.SetActive(false);
        blip.SetActive(false);
        jump.SetActive(false);
    }
}
