using System.Globalization;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>A floating "+N": it reads for a second, then fades out over the next.</summary>
public sealed class PointsText : Behaviour
{
    private const float HoldSeconds = 1f;
    // A close call's "+1" shows many times a round; its text is made once.
    private static readonly string[] SmallPoints = ["+0", "+1", "+2", "+3", "+4", "+5", "+6", "+7", "+8", "+9"];

    public int pointsValue;
    public TextLabel pointsFront = null!;
    public GameObject pointsTextF = null!;
    public Color color1;
    public float timer01;

    private Renderer? faded;

    public override void Start()
    {
        pointsFront.text = pointsValue is >= 0 and < 10 ? SmallPoints[pointsValue] : "+" + pointsValue.ToString(CultureInfo.InvariantCulture);
        faded = pointsTextF.GetComponent<Renderer>();
        color1 = (faded?.material.color ?? Color.white).WithAlpha(1f);
    }

    public override void Update()
    {
        timer01 += Time.deltaTime;
        if (timer01 < HoldSeconds || faded == null)
        {
            return;
        }
        color1.a = Mathf.Max(0f, color1.a - Time.deltaTime);
        faded.material.color = color1;
    }
}
