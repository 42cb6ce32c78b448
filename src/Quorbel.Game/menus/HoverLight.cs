using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Game.Menus;

/// <summary>
/// The light under the mouse: a soft sheet and a thin frame over the button the pointer rests
/// on, on every screen. It only shows what the pointer input found; which row is selected stays
/// the hover's business. It steps aside while the keys or the pad drive the menus, whose
/// highlight is then the one light to follow.
/// </summary>
public sealed class HoverLight : Behaviour
{
    public InputManager? inputManager;

    /// <summary>What is drawn: the sheet and the four frame lines, laid out per button.</summary>
    public GameObject? look;
    public Transform? sheet;
    public Transform? top;
    public Transform? bottom;
    public Transform? left;
    public Transform? right;
    public float frameThickness = 0.035f;

    /// <summary>The button the light was last laid out for; the layout is done again only when it changes.</summary>
    public GameObject? lit { get; private set; }

    private Vector2 litSize;

    public override void Update()
    {
        GameObject? target = inputManager?.hovered;
        if (target != null && (GUIManager.keysInUse || !target.activeInHierarchy))
        {
            target = null;
        }
        if (look == null)
        {
            return;
        }
        if (target == null)
        {
            lit = null;
            if (look.activeSelf)
            {
                look.SetActive(false);
            }
            return;
        }
        Vector2 size = SizeOf(target);
        if (target != lit || size != litSize)
        {
            LayOut(size);
            lit = target;
            litSize = size;
        }
        // The pause overlay follows the infinite round's camera: the light follows its button.
        look.transform.position = target.transform.position;
        if (!look.activeSelf)
        {
            look.SetActive(true);
        }
    }

    /// <summary>The button's pointer box in world units: the light covers exactly what a click takes.</summary>
    private static Vector2 SizeOf(GameObject button)
    {
        BoxCollider2D? box = button.GetComponent<BoxCollider2D>();
        if (box == null)
        {
            return Vector2.Zero;
        }
        Vector2 half = box.worldHalfExtents;
        return half * 2f;
    }

    private void LayOut(Vector2 size)
    {
        Place(sheet, Vector3.Zero, size);
        float halfW = size.X * 0.5f;
        float halfH = size.Y * 0.5f;
        Place(top, new Vector3(0f, halfH, 0f), new Vector2(size.X, frameThickness));
        Place(bottom, new Vector3(0f, -halfH, 0f), new Vector2(size.X, frameThickness));
        Place(left, new Vector3(-halfW, 0f, 0f), new Vector2(frameThickness, size.Y));
        Place(right, new Vector3(halfW, 0f, 0f), new Vector2(frameThickness, size.Y));
    }

    private static void Place(Transform? piece, Vector3 position, Vector2 size)
    {
        if (piece == null)
        {
            return;
        }
        piece.localPosition = position;
        piece.localScale = new Vector3(size.X, size.Y, 1f);
    }
}
