using System.Numerics;
using Raylib_cs;
using PlatformBlend = Quorbel.Platform.BlendMode;
using PlatformColor = Quorbel.Platform.Color;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// The blend mode and shader of what is being drawn, changed only when a renderer needs another
/// one: each change flushes raylib's batch, so runs of alike renderers share one draw call.
/// Also writes the quads and triangles every drawer emits.
/// </summary>
public sealed class DrawState
{
    private PlatformBlend blend = PlatformBlend.Alpha;
    private uint shaderId;
    private Shader shader;

    /// <summary>Back to raylib's defaults at the start and end of a frame.</summary>
    public void Reset()
    {
        if (shaderId != 0)
        {
            Raylib.EndShaderMode();
            shaderId = 0;
            DrawRecording.Active?.Shader(0);
        }
        if (blend != PlatformBlend.Alpha)
        {
            Raylib.EndBlendMode();
            blend = PlatformBlend.Alpha;
            DrawRecording.Active?.Blend(PlatformBlend.Alpha);
        }
        Rlgl.SetTexture(0);
    }

    public void Use(PlatformBlend wanted)
    {
        if (wanted == blend)
        {
            return;
        }
        blend = wanted;
        DrawRecording.Active?.Blend(wanted);
        if (wanted == PlatformBlend.Additive)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }
        else
        {
            Raylib.EndBlendMode();
        }
    }

    /// <summary>A custom shader, or the default one when <paramref name="wanted"/> is null.</summary>
    public void Use(Shader? wanted)
    {
        uint id = wanted?.Id ?? 0;
        if (id == shaderId)
        {
            return;
        }
        if (wanted is { } custom)
        {
            shader = custom;
            Raylib.BeginShaderMode(shader);
        }
        else
        {
            Raylib.EndShaderMode();
        }
        shaderId = id;
        DrawRecording.Active?.Shader(id);
    }

    public static Color ToBytes(PlatformColor c) => new(
        ToByte(c.r),
        ToByte(c.g),
        ToByte(c.b),
        ToByte(c.a));

    private static byte ToByte(float v) => float.IsNaN(v) ? (byte)0 : (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>One textured quad; corners in pixels, the first at (u0, v0), going round through (u0, v1).</summary>
    public static void Quad(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        float u0, float v0, float u1, float v1, Color color)
    {
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        if (DrawRecording.Active is { } recording)
        {
            recording.Texture(texture);
            recording.Vertex(topLeft.X, topLeft.Y, u0, v0, color);
            recording.Vertex(bottomLeft.X, bottomLeft.Y, u0, v1, color);
            recording.Vertex(bottomRight.X, bottomRight.Y, u1, v1, color);
            recording.Vertex(topRight.X, topRight.Y, u1, v0, color);
        }
    }
}
