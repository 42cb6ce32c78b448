using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Scenes;

/// <summary>
/// Places the test card's captions for the window's shape: two columns beside the middle in a
/// wide window, one column down each side in a tall one. It acts only when the shape changes.
/// </summary>
public sealed class TestCardLayout : Behaviour
{
    private readonly Transform title;
    private readonly List<TextLabel> captions;
    private float placedAspect = -1f;

    public TestCardLayout(Transform title, List<TextLabel> captions)
    {
        this.title = title;
        this.captions = captions;
    }

    public override void Start() => Place();

    public override void Update() => Place();

    private void Place()
    {
        Camera? camera = Camera.main;
        if (camera == null)
        {
            return;
        }
        float aspect = camera.aspect;
        if (aspect == placedAspect)
        {
            return;
        }
        placedAspect = aspect;
        float halfHeight = camera.orthographicSize;
        float halfWidth = halfHeight * aspect;
        title.position = new Vector3(0f, halfHeight * 0.84f, 0f);
        int rows = (captions.Count + 1) / 2;
        // Columns sit halfway between the centre pieces and the window's edge.
        float columnX = MathF.Max(halfWidth * 0.62f, 1.2f);
        float columnWidth = MathF.Max(halfWidth - columnX, 0.5f) * 1.6f;
        float rowHeight = halfHeight * 1.3f / rows;
        for (int i = 0; i < captions.Count; i++)
        {
            int row = i / 2;
            float side = i % 2 == 0 ? -1f : 1f;
            TextLabel label = captions[i];
            label.maxWidth = columnWidth;
            label.characterSize = MathF.Min(0.7f, rowHeight * 0.7f);
            label.transform.position = new Vector3(side * columnX, halfHeight * 0.52f - row * rowHeight, 0f);
        }
    }
}
