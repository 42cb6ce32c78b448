namespace Quorbel.Desktop.Text;

/// <summary>
/// A glyph's distance field as one face drew it, kept so the atlas can be repacked when new
/// letters arrive without drawing the old ones again. Pixel units; offsets from the pen, y down.
/// </summary>
public sealed record GlyphBitmap(float advance, int xOffset, int yOffset, int width, int height, byte[]? pixels);
