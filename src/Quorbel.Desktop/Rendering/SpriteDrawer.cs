/*
 * Computes one textured quad per sprite: local corners go through the object's world matrix, then
 * the view turns them into pixels, and the blend is set on the shared draw state before the quad
 * is issued.
 */
using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Rendering;

/// <summary>Draws a sprite renderer: the picture around its pivot, through the object's whole transform.</summary>
public sealed class SpriteDrawer
{
    private readonly SpriteTextures textures;

    public SpriteDrawer(SpriteTextures textures) => this.textures = textures;

    public void Draw(SpriteRenderer renderer, in ViewTransform view, DrawState state)
    {
        Sprite? sprite = renderer.sprite;
        if (sprite == null)
        {
            return;
        }
        Raylib_cs.Color color = DrawState.ToBytes(renderer.color * renderer.material.effectiveColor);
        // Zero alpha ends the draw only under Alpha blending; with any other blend the quad is
        // still drawn.
        if (color.A == 0 && renderer.material.blend == BlendMode.Alpha)
        {
            return;
        }
        Vector2 size = sprite.worldSize;
        // The pivot is a fraction of the size: 0.5 on a width of 2 puts left at -1 and right at 1.
        float left = -sprite.pivot.X * size.X;
        float bottom = -sprite.pivot.Y * size.Y;
        float right = left + size.X;
        float top = bottom + size.Y;
        Matrix4x4 world = renderer.transform.localToWorldMatrix;
        // Flipping swaps texture coordinates, not corners, so the picture mirrors within the same
        // rectangle even when the pivot is off centre.
        float u0 = renderer.flipX ? 1f : 0f;
        float u1 = 1f - u0;
        float v0 = renderer.flipY ? 1f : 0f;
        float v1 = 1f - v0;
        uint texture = textures.TextureOf(sprite);
        state.Use(renderer.material.blend);
        state.Use(null);
        DrawState.Quad(texture,
            view.ToPixel(Vector3.Transform(new Vector3(left, top, 0f), world)),
            view.ToPixel(Vector3.Transform(new Vector3(left, bottom, 0f), world)),
            view.ToPixel(Vector3.Transform(new Vector3(right, bottom, 0f), world)),
            view.ToPixel(Vector3.Transform(new Vector3(right, top, 0f), world)),
            u0, v0, u1, v1, color);
    }
}
