using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Rendering;

/// <summary>
/// The black-and-white look: what is drawn under a desaturating renderer goes into a picture of
/// the target's size, which is then put on the target through a shader that keeps only each
/// pixel's luminance. The picture is made once per target size, so a frame costs no allocation,
/// and nothing at all while no such renderer is shown.
/// </summary>
public sealed class GreyPicture : IDisposable
{
    // Rec. 709 luminance of the colours as stored: the grey a viewer reads as equally bright.
    private const string Source = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec3 colour = texture(texture0, fragTexCoord).rgb;
            float luminance = dot(colour, vec3(0.2126, 0.7152, 0.0722));
            finalColor = vec4(vec3(luminance), 1.0);
        }
        """;

    private readonly ILogSink log;
    private Shader? shader;
    private RenderTexture2D picture;
    private bool refused;
    private bool shaderTried;

    public GreyPicture(ILogSink log) => this.log = log;

    /// <summary>
    /// Turns drawing to the picture, of the given size; false when the graphics driver has no
    /// shader or picture for it (then the caller draws the frame as it is, and the log says why once).
    /// </summary>
    public bool Begin(int width, int height)
    {
        if (refused || !HasShader() || !HasPicture(width, height))
        {
            return false;
        }
        Raylib.BeginTextureMode(picture);
        return true;
    }

    /// <summary>
    /// Back to the target (the screen, or <paramref name="target"/> when the host draws into a
    /// picture of its own) and puts the picture on it in grey.
    /// </summary>
    public void Present(RenderTexture2D? target)
    {
        Raylib.EndTextureMode();
        if (target is { } outer)
        {
            Raylib.BeginTextureMode(outer);
        }
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Raylib.BeginShaderMode(shader!.Value);
        Texture2D texture = picture.Texture;
        // A render texture is stored bottom up: the source rectangle's negative height turns it.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), new Rectangle(0, 0, texture.Width, texture.Height), System.Numerics.Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.PopMatrix();
    }

    private bool HasShader()
    {
        if (!shaderTried)
        {
            shaderTried = true;
            Shader compiled = Raylib.LoadShaderFromMemory(null, Source);
            if (compiled.Id == 0 || compiled.Id == Rlgl.GetShaderIdDefault())
            {
                Refuse("the black-and-white shader does not compile on this graphics driver");
                return false;
            }
            shader = compiled;
        }
        return shader != null;
    }

    private bool HasPicture(int width, int height)
    {
        if (picture.Id != 0 && picture.Texture.Width == width && picture.Texture.Height == height)
        {
            return true;
        }
        ReleasePicture();
        picture = Raylib.LoadRenderTexture(width, height);
        if (picture.Id == 0 || picture.Texture.Id == 0)
        {
            picture = default;
            Refuse($"the graphics driver cannot draw a {width}x{height} picture");
            return false;
        }
        return true;
    }

    private void Refuse(string why)
    {
        refused = true;
        log.Write(LogLevel.Warning, $"Renderer: {why}; the black-and-white look is drawn as a grey veil instead.");
    }

    private void ReleasePicture()
    {
        if (picture.Id != 0)
        {
            Raylib.UnloadRenderTexture(picture);
            picture = default;
        }
    }

    public void Dispose()
    {
        ReleasePicture();
        if (shader is { } s)
        {
            Raylib.UnloadShader(s);
            shader = null;
        }
    }
}
