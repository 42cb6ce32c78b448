using System.Numerics;
using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// Draws every live particle of an effect as a soft sprite at its place, size, colour and turn:
/// the effect's own picture, or the radial glow. The glow is nothing outside the circle its
/// square holds, so a large glow is drawn as the octagon around that circle: the same picture
/// for a sixth less fill (the edge emitters' glows cover the screen more than once).
/// </summary>
public sealed class ParticleDrawer
{
    /// <summary>Below this half size in pixels a glow stays one quad: its corners cost less than two more quads.</summary>
    public const float OctagonFromHalfPixels = 16f;

    // tan(22.5°): where the octagon around the unit circle meets the square's sides.
    private const float Cut = 0.41421356f;

    /// <summary>The octagon's corners, in the square's own units (-1..1), as three quads: top, middle, bottom.</summary>
    public static readonly Vector2[] OctagonQuads =
    [
        new(1f, Cut), new(Cut, 1f), new(-Cut, 1f), new(-1f, Cut),
        new(-1f, Cut), new(-1f, -Cut), new(1f, -Cut), new(1f, Cut),
        new(-1f, -Cut), new(-Cut, -1f), new(Cut, -1f), new(1f, -Cut),
    ];

    private readonly SpriteTextures textures;
    private readonly Sprite glow;

    public ParticleDrawer(SpriteTextures textures, Sprite glow)
    {
        this.textures = textures;
        this.glow = glow;
    }

    public void Draw(ParticleEffect effect, in ViewTransform view, DrawState state)
    {
        ReadOnlySpan<Particle> particles = effect.particles;
        if (particles.Length == 0)
        {
            return;
        }
        Sprite picture = effect.sprite ?? glow;
        uint texture = textures.TextureOf(picture);
        float aspect = picture.height > 0 ? picture.width / (float)picture.height : 1f;
        bool local = effect.simulationSpace == SimulationSpace.Local;
        Matrix4x4 world = local ? effect.transform.localToWorldMatrix : Matrix4x4.Identity;
        Quorbel.Platform.Color tint = effect.material.effectiveColor;
        state.Use(effect.material.blend);
        state.Use(null);
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly Particle particle = ref particles[i];
            Raylib_cs.Color color = DrawState.ToBytes(effect.ColorOf(particle) * tint);
            if (color.A == 0)
            {
                continue;
            }
            float size = effect.SizeOf(particle);
            if (size <= 0f)
            {
                continue;
            }
            Vector3 position = local ? Vector3.Transform(particle.position, world) : particle.position;
            Vector2 centre = view.ToPixel(position);
            float turn = particle.rotation * Mathf.Deg2Rad;
            float cos = MathF.Cos(turn);
            float sin = MathF.Sin(turn);
            float halfWidth = size * 0.5f * aspect;
            float halfHeight = size * 0.5f;
            if (picture == glow && MathF.Min(halfWidth, halfHeight) * view.pixelsPerUnitY >= OctagonFromHalfPixels)
            {
                // The square's own axes in pixels: right and up.
                Vector2 right = view.OffsetToPixels(halfWidth * cos, halfWidth * sin);
                Vector2 up = view.OffsetToPixels(-halfHeight * sin, halfHeight * cos);
                DrawOctagon(texture, centre, right, up, color);
                continue;
            }
            // The two half diagonals of the turned square; the other two corners mirror them.
            Vector2 a = view.OffsetToPixels(-halfWidth * cos - halfHeight * sin, -halfWidth * sin + halfHeight * cos);
            Vector2 b = view.OffsetToPixels(-halfWidth * cos + halfHeight * sin, -halfWidth * sin - halfHeight * cos);
            DrawState.Quad(texture, centre + a, centre + b, centre - a, centre - b, 0f, 0f, 1f, 1f, color);
        }
    }

    private static void DrawOctagon(uint texture, Vector2 centre, Vector2 right, Vector2 up, Raylib_cs.Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        foreach (Vector2 corner in OctagonQuads)
        {
            // Texture u runs with the square's x, v down from its top.
            Rlgl.TexCoord2f((corner.X + 1f) * 0.5f, (1f - corner.Y) * 0.5f);
            Vector2 pixel = centre + right * corner.X + up * corner.Y;
            Rlgl.Vertex2f(pixel.X, pixel.Y);
        }
        Rlgl.End();
    }
}
