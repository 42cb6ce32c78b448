using System.Numerics;
using Quorbel.Platform;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// Draws every live particle of an effect as a soft sprite at its place, size, colour and turn:
/// the effect's own picture, or the radial glow.
/// </summary>
public sealed class ParticleDrawer
{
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
            // The two half diagonals of the turned square; the other two corners mirror them.
            Vector2 a = view.OffsetToPixels(-halfWidth * cos - halfHeight * sin, -halfWidth * sin + halfHeight * cos);
            Vector2 b = view.OffsetToPixels(-halfWidth * cos + halfHeight * sin, -halfWidth * sin - halfHeight * cos);
            DrawState.Quad(texture, centre + a, centre + b, centre - a, centre - b, 0f, 0f, 1f, 1f, color);
        }
    }
}
