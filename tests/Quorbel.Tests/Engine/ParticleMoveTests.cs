using System.Numerics;
using System.Runtime.InteropServices;
using Quorbel.Platform;

namespace Quorbel.Tests.Engine;

/// <summary>
/// Particles are moved a vector at a time where the machine has wide vectors, and by the plain
/// loops elsewhere. Both must leave every particle the same to the bit (the picture, and any
/// effect that reads a particle's place, would otherwise differ between machines), and the same
/// particles must live on, in the same places.
/// </summary>
public class ParticleMoveTests
{
    public static TheoryData<string, float, float, float> Steps => new()
    {
        { "no drag, no pull", 1f / 60f, 0f, 1f },
        { "dragged", 1f / 60f, 0f, 0.9f },
        { "pulled and dragged", 1f / 60f, -9.81f, 0.95f },
        { "speed dragged to nothing", 1f / 60f, 2f, 0f },
        { "a long step", 0.25f, 1f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Steps))]
    public void TheVectorMoveLeavesEveryParticleAsThePlainLoopDoes(string what, float dt, float gravity, float keep)
    {
        Vector3 pull = new Vector3(0f, gravity, 0f) * dt;
        Random draw = new(what.Length);
        for (int round = 0; round < 50; round++)
        {
            int count = 1 + draw.Next(60);
            Particle[] plain = new Particle[count + 3];
            for (int i = 0; i < count; i++)
            {
                plain[i] = Drawn(draw);
            }
            Particle[] vector = (Particle[])plain.Clone();

            int plainLeft = ParticleEffect.Move(plain, count, dt, pull, keep);
            int vectorLeft = ParticleEffect.MoveInVectors(vector, count, dt, pull, keep);

            Assert.Equal(plainLeft, vectorLeft);
            for (int i = 0; i < plainLeft; i++)
            {
                Assert.True(Bytes(plain[i]).SequenceEqual(Bytes(vector[i])), $"{what}: particle {i} of round {round} differs");
            }
        }
    }

    private static Particle Drawn(Random draw)
    {
        return new Particle
        {
            position = new Vector3(Odd(draw, 12f), Odd(draw, 7f), Odd(draw, 1f)),
            velocity = new Vector3(Odd(draw, 5f), Odd(draw, 5f), Odd(draw, 0.5f)),
            // Some are at their end, some just past it after this step.
            age = (float)draw.NextDouble() * 2f,
            lifetime = 0.01f + (float)draw.NextDouble() * 2f,
            startSize = (float)draw.NextDouble(),
            rotation = (float)draw.NextDouble() * 360f,
            angularVelocity = Odd(draw, 90f),
            startColor = new Color((float)draw.NextDouble(), 0.5f, 0.25f, 1f),
        };
    }

    /// <summary>A value of the scale, or now and then one of the values that rounding treats apart.</summary>
    private static float Odd(Random draw, float scale) => draw.Next(8) switch
    {
        0 => -0f,
        1 => 0f,
        2 => 1e-39f * (draw.Next(2) == 0 ? 1f : -1f),
        _ => ((float)draw.NextDouble() * 2f - 1f) * scale,
    };

    private static byte[] Bytes(Particle p) => MemoryMarshal.AsBytes(new ReadOnlySpan<Particle>(ref p)).ToArray();
}
