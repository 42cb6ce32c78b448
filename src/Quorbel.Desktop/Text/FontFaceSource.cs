namespace Quorbel.Desktop.Text;

/// <summary>One face to try: a font file and the face's number inside it (collections hold several).</summary>
public readonly record struct FontFaceSource(string path, int index)
{
    public override string ToString() => index == 0 ? path : path + "#" + index;
}
