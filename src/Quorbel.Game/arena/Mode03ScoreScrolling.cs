using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Arena;

/// <summary>
/// The infinite mode's four score lines, 3.25 apart. Each new point moves the lowest line (the
/// one just crossed) four spacings up, 3.25 above the highest, so four lines serve the whole climb.
/// </summary>
public sealed class Mode03ScoreScrolling : Behaviour
{
    public const float FirstLineY = 1.912f;
    public const float LineSpacing = 3.25f;
    public const int LineCount = 4;

    public static bool resetScoreScrolling;
    public static bool moveBottom;

    public Template lineScoreParticle = null!;
    public GameObject roundScore01 = null!;
    public GameObject roundScore02 = null!;
    public GameObject roundScore03 = null!;
    public GameObject roundScore04 = null!;
    public int whichToMove = 1;

    static Mode03ScoreScrolling() => ResetClassState();

    /// <summary>The values of a fresh program start.</summary>
    public static void ResetClassState()
    {
        resetScoreScrolling = false;
        moveBottom = false;
    }

    public override void Update()
    {
        if (resetScoreScrolling)
        {
            for (int n = 1; n <= LineCount; n++)
            {
                Line(n)!.transform.position = new Vector3(0f, FirstLineY + (n - 1) * LineSpacing, 0f);
            }
            whichToMove = 1;
            resetScoreScrolling = false;
        }
        if (moveBottom)
        {
            GameObject? line = Line(whichToMove);
            if (line != null)
            {
                Vector3 p = line.transform.position;
                Instantiate(lineScoreParticle, p, Quaternion.Identity);
                line.transform.position = new Vector3(p.X, p.Y + LineCount * LineSpacing, p.Z);
                whichToMove = whichToMove % LineCount + 1;
            }
            moveBottom = false;
        }
    }

    private GameObject? Line(int number) => number switch
    {
        1 => roundScore01,
        2 => roundScore02,
        3 => roundScore03,
        4 => roundScore04,
        _ => null,
    };
}
