using Quorbel.Platform;
using Raylib_cs;

namespace Quorbel.Desktop.Text;

/// <summary>
/// The two fragment shaders text is drawn with, over raylib's default vertex shader. The atlas
/// keeps each glyph's distance to its outline in alpha (0.5 on the outline); the letter shader
/// turns that into a crisp edge exactly one screen pixel wide at any size, the glow shader into
/// a soft halo that reaches the end of the field.
/// </summary>
public sealed class SdfShaders : IDisposable
{
    private const string LetterSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a;
            float edge = max(fwidth(distance) * 0.7, 0.004);
            float coverage = smoothstep(0.5 - edge, 0.5 + edge, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * coverage) * colDiffuse;
        }
        """;

    private const string GlowSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float distance = texture(texture0, fragTexCoord).a;
            float halo = smoothstep(0.0, 0.55, distance);
            finalColor = vec4(fragColor.rgb, fragColor.a * halo * halo * 0.8) * colDiffuse;
        }
        """;

    private SdfShaders(Shader? letters, Shader? glow)
    {
        this.letters = letters;
        this.glow = glow;
    }

    /// <summary>The letter shader, or null when it did not compile (letters then draw soft through the default shader).</summary>
    public Shader? letters { get; }

    /// <summary>The glow shader, or null when it did not compile (captions then go without glow).</summary>
    public Shader? glow { get; }

    /// <summary>Compiles both; a driver that refuses one costs a log line and the look, not the game.</summary>
    public static SdfShaders Compile(ILogSink log)
    {
        Shader? letters = Load(LetterSource, "letter", log);
        Shader? glow = Load(GlowSource, "glow", log);
        return new SdfShaders(letters, glow);
    }

    private static Shader? Load(string fragment, string purpose, ILogSink log)
    {
        Shader shader = Raylib.LoadShaderFromMemory(null, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            log.Write(LogLevel.Warning, $"Text: the {purpose} shader does not compile on this graphics driver; text is drawn soft instead.");
            return null;
        }
        return shader;
    }

    public void Dispose()
    {
        if (letters is { } l)
        {
            Raylib.UnloadShader(l);
        }
        if (glow is { } g)
        {
            Raylib.UnloadShader(g);
        }
    }
}
