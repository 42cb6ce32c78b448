namespace Quorbel.Platform;

/// <summary>Draws a sprite at the object's transform, tinted by its colour and its material.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? sprite;
    public Color color = Color.white;
    public bool flipX;
    public bool flipY;
}
