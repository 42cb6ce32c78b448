using System.ComponentModel;
using System.Diagnostics;
using Quorbel.Desktop.Host;
using Quorbel.Platform;

namespace Quorbel.Desktop.Text;

/// <summary>
/// Asks the system's fontconfig for faces: the best face for a pattern (fc-match) and every face
/// that covers a language (fc-list). The tools are found on PATH by full path and run with an
/// argument list, never through a shell, so a player's face name cannot become a command.
/// </summary>
public sealed class FontConfig
{
    private const string Format = "%{file}\t%{index}\n";
    private static readonly TimeSpan timeout = TimeSpan.FromSeconds(10);

    private readonly ILogSink log;
    private bool reportedMissingTools;

    public FontConfig(ILogSink log) => this.log = log;

    /// <summary>The face fontconfig picks for a pattern such as "sans-serif:lang=ru", or null.</summary>
    public FontFaceSource? Match(string pattern)
    {
        List<FontFaceSource> found = Parse(Run("fc-match", ["-f", Format, pattern]));
        return found.Count > 0 ? found[0] : null;
    }

    /// <summary>Every face that covers the language, sans-serif regular faces first.</summary>
    public List<FontFaceSource> ListForLanguage(string language)
    {
        List<FontFaceSource> found = Parse(Run("fc-list", ["-f", Format, ":lang=" + language]));
        found.Sort(static (a, b) => PreferenceOf(a.path).CompareTo(PreferenceOf(b.path)));
        return found;
    }

    /// <summary>Lower is better: a plain sans face reads best on small neon captions.</summary>
    private static int PreferenceOf(string path)
    {
        string file = Path.GetFileName(path);
        int rank = 0;
        if (file.Contains("Serif", StringComparison.OrdinalIgnoreCase))
        {
            rank += 4;
        }
        if (!file.Contains("Regular", StringComparison.OrdinalIgnoreCase))
        {
            rank += 2;
        }
        if (!file.Contains("Sans", StringComparison.OrdinalIgnoreCase))
        {
            rank += 1;
        }
        return rank;
    }

    internal static List<FontFaceSource> Parse(string? output)
    {
        List<FontFaceSource> faces = [];
        if (string.IsNullOrEmpty(output))
        {
            return faces;
        }
        foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int tab = line.LastIndexOf('\t');
            string path = tab >= 0 ? line[..tab] : line;
            int index = 0;
            if (tab >= 0 && !int.TryParse(line[(tab + 1)..], out index))
            {
                index = 0;
            }
            if (path.Length > 0 && !faces.Contains(new FontFaceSource(path, index)))
            {
                faces.Add(new FontFaceSource(path, Math.Max(0, index)));
            }
        }
        return faces;
    }

    private string? Run(string tool, string[] arguments)
    {
        string? program = SystemProgram.Find(tool);
        if (program == null)
        {
            ReportMissingTools();
            return null;
        }
        ProcessStartInfo start = new(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = SystemProgram.WorkingFolderOf(program),
        };
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }
        try
        {
            using Process process = Process.Start(start) ?? throw new Win32Exception("no process");
            Task<string> output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit((int)timeout.TotalMilliseconds))
            {
                process.Kill(entireProcessTree: true);
                log.Write(LogLevel.Warning, $"Text: {tool} did not answer within {timeout.TotalSeconds:0} s; that font search is skipped.");
                return null;
            }
            return process.ExitCode == 0 ? output.Result : null;
        }
        catch (Win32Exception)
        {
            ReportMissingTools();
            return null;
        }
    }

    private void ReportMissingTools()
    {
        if (!reportedMissingTools)
        {
            reportedMissingTools = true;
            log.Write(LogLevel.Warning, "Text: fontconfig (fc-match, fc-list) is not installed; only a face given with the font option can be used.");
        }
    }
}
