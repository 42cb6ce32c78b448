using Quorbel.Game.Audio;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// An unlock announcement: it plays the purchase cue as it appears, then shows its three parts
/// one after another, 0.15 s apart, and leaves them standing.
/// </summary>
public sealed class NewUnlock : Behaviour
{
    private const float PartGap = 0.15f;

    public GameObject? unlock01;
    public GameObject? unlock02;
    public GameObject? unlock03;
    public float timer;
    public bool unlock01now;
    public bool unlock02now;
    public bool unlock03now;

    public override void Start() => AudioManager.Instance.BuyYes();

    public override void Update()
    {
        timer += Time.deltaTime;
        if (timer < PartGap)
        {
            return;
        }
        if (!unlock01now)
        {
            unlock01now = Reveal(unlock01);
            timer = 0f;
        }
        else if (!unlock02now)
        {
            unlock02now = Reveal(unlock02);
            timer = 0f;
        }
        else if (!unlock03now)
        {
            unlock03now = Reveal(unlock03);
        }
    }

    private static bool Reveal(GameObject? part)
    {
        part?.SetActive(true);
        return true;
    }
}
