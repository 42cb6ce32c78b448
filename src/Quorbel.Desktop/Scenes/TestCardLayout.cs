using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Scenes;

/// <summary>
/// Places the test card's captions for the window's shape: two columns, one down each side of the
/// middle pieces, spread to the window's width and shrunk to fit a tall one. It acts only when
/// the shape changes.
/// </summary>
public sealed class TestCardLayout : Behaviour
{
    private readonly TextLabel title;
    private readonly List<TextLabel> captions;
    private readonly TestCardOrbit orbit;
    private float placedAspect = -1f;

    public TestCardLayout(TextLabel title, List<TextLabel> captions, TestCardOrbit orbit)
    {
        this.title = title;
        this.captions = captions;
        this.orbit = orbit;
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
        title.transform.position = new Vector3(0f, halfHeight * 0.84f, 0f);
        title.maxWidth = MathF.Min(9f, halfWidth * 1.8f);
        // The circling dot keeps clear of the caption columns.
        orbit.radius = MathF.Min(1.5f, halfWidth * 0.3f);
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
