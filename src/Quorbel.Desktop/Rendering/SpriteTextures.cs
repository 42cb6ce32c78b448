using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// Sprite pictures on the GPU: each sprite is uploaded the first time it is drawn and the texture
/// is kept in the sprite's host handle, so later frames find it without a lookup.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private readonly List<Uploaded> uploads = new(64);

    public unsafe uint TextureOf(Sprite sprite)
    {
        if (sprite.hostHandle is Uploaded known && known.owner == this)
        {
            return known.texture.Id;
        }
        Texture2D texture;
        fixed (byte* pixels = sprite.pixels)
        {
            Image image = new()
            {
                Data = pixels,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, sprite.smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        Uploaded upload = new(this, texture, sprite);
        uploads.Add(upload);
        sprite.hostHandle = upload;
        return texture.Id;
    }

    /// <summary>Tells a recording the size of every sprite texture, since it draws again without the sprites.</summary>
    public void DescribeTo(DrawRecording recording)
    {
        foreach (Uploaded upload in uploads)
        {
            recording.Describe(upload.texture.Id, upload.texture.Width, upload.texture.Height, upload.sprite.smooth, upload.sprite.pixels);
        }
    }

    public void Dispose()
    {
        foreach (Uploaded upload in uploads)
        {
            Raylib.UnloadTexture(upload.texture);
        }
        uploads.Clear();
    }

    private sealed record Uploaded(SpriteTextures owner, Texture2D texture, Sprite sprite);
}
