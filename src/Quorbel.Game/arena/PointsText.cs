using System.Globalization;
using Quorbel.Platform;

namespace Quorbel.Game;

/// <summary>A floating "+N": it reads for a second, then fades out over the next.</summary>
public sealed class PointsText : Behaviour
{
    private const float HoldSeconds = 1f;

    public int pointsValue;
    public TextLabel pointsFront = null!;
    public GameObject pointsTextF = null!;
    public Color color1;
    public float timer01;

    private Renderer? faded;

    public override void Start()
    {
        pointsFront.text = "+" + pointsValue.ToString(CultureInfo.InvariantCulture);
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
