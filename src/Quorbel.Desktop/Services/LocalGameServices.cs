using System.Globalization;
using System.Text.Json;
using Quorbel.Desktop.Storage;
using Quorbel.Platform;

namespace Quorbel.Desktop.Services;

/// <summary>
/// Game services without an online platform: the player is signed in locally, each leaderboard
/// keeps the player's best score and each achievement its highest progress, in "services.json"
/// in the data folder:
/// <code>
/// { "format": "quorbel-services", "version": 1,
///   "leaderboards": { "solo": 42 }, "achievements": { "first-round": 100 },
///   "unlocked": { "first-round": "2026-12-24" } }
/// </code>
/// "unlocked" holds the local date on which each achievement first reached 100; files from
/// before it was kept have none, and their achievements show without a date. A date that does
/// not read as one is dropped (said in the log), the rest of the file kept.
/// Completions arrive like an online platform's would: after the call has returned, at the start
/// of the next step, on the main thread.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string FileName = "services.json";
    public const string Format = "quorbel-services";

    private readonly ILogSink log;
    private readonly StoreFile? storeFile;
    private readonly Action<Action> post;
    private readonly Dictionary<string, long> bestScores = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> progress = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> unlockDates = new(StringComparer.Ordinal);
    private readonly Func<DateOnly> today;
    private readonly Action<string, IReadOnlyDictionary<string, long>>? presentLeaderboard;
    private readonly Action<string>? achievementUnlocked;
    private bool debugLog;

    /// <param name="folder">The data folder, or null to keep everything in memory.</param>
    /// <param name="post">Queues a completion for the next step; the running engine's by default.</param>
    /// <param name="showLeaderboard">Shows a leaderboard, given the best score kept for every board; the log alone when not given.</param>
    /// <param name="achievementUnlocked">Told of each achievement the first time it is complete, as a platform shows its banner.</param>
    /// <param name="background">Writes "services.json" off the frame thread; null writes it in the call.</param>
    /// <param name="today">The computer's local date, kept for each achievement unlocked.</param>
    public LocalGameServices(string? folder, ILogSink log, Action<Action>? post = null, Func<DateTime>? clock = null,
        Action<string, IReadOnlyDictionary<string, long>>? showLeaderboard = null, Action<string>? achievementUnlocked = null, BackgroundWriter? background = null,
        Func<DateOnly>? today = null)
    {
        this.today = today ?? (() => DateOnly.FromDateTime(DateTime.Now));
        this.log = log;
        presentLeaderboard = showLeaderboard;
        this.achievementUnlocked = achievementUnlocked;
        this.post = post ?? (call => Engine.Current.Post(call));
        if (folder == null)
        {
            return;
        }
        storeFile = new StoreFile(Path.Combine(folder, FileName), Format, log, clock, background);
        storeFile.Load(Parse);
    }

    public bool isAuthenticated { get; private set; }

    public IReadOnlyDictionary<string, long> BestScores => bestScores;
    public IReadOnlyDictionary<string, double> Progress => progress;

    /// <summary>The date (yyyy-MM-dd, local) each achievement was unlocked on, where it is known.</summary>
    public IReadOnlyDictionary<string, string> UnlockDates => unlockDates;

    public const string DateFormat = "yyyy-MM-dd";

    public void Activate()
    {
    }

    public void SetDebugLog(bool on) => debugLog = on;

    public void Authenticate(Action<bool> completed)
    {
        isAuthenticated = true;
        post(() => completed(true));
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> completed)
    {
        bool improved = !bestScores.TryGetValue(leaderboardId, out long best) || score > best;
        bool stored = true;
        if (improved)
        {
            bestScores[leaderboardId] = score;
            stored = Save();
        }
        if (debugLog)
        {
            log.Write(LogLevel.Info, $"Game services: score {score} for leaderboard \"{leaderboardId}\"{(improved ? " is a new best" : "")}.");
        }
        post(() => completed(stored));
    }

    public void ReportProgress(string achievementId, double value, Action<bool> completed)
    {
        double clamped = double.IsNaN(value) ? 0 : Math.Clamp(value, 0, 100);
        bool advanced = !progress.TryGetValue(achievementId, out double known) || clamped > known;
        bool stored = true;
        if (advanced)
        {
            progress[achievementId] = clamped;
            if (clamped >= 100 && !unlockDates.ContainsKey(achievementId))
            {
                unlockDates[achievementId] = today().ToString(DateFormat, CultureInfo.InvariantCulture);
            }
            stored = Save();
            if (clamped >= 100 && known < 100)
            {
                log.Write(LogLevel.Info, $"Game services: achievement \"{achievementId}\" unlocked.");
                achievementUnlocked?.Invoke(achievementId);
            }
        }
        post(() => completed(stored));
    }

    public void ShowLeaderboard(string leaderboardId)
    {
        bool known = bestScores.TryGetValue(leaderboardId, out long score);
        string best = known ? score.ToString(CultureInfo.InvariantCulture) : "no score yet";
        log.Write(LogLevel.Info, $"Game services: leaderboard \"{leaderboardId}\": best {best} (kept on this computer).");
        presentLeaderboard?.Invoke(leaderboardId, bestScores);
    }

    private bool Save() => storeFile == null || storeFile.Save(Write);

    private void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject("leaderboards");
        foreach (KeyValuePair<string, long> entry in bestScores)
        {
            writer.WriteNumber(entry.Key, entry.Value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("achievements");
        foreach (KeyValuePair<string, double> entry in progress)
        {
            writer.WriteNumber(entry.Key, entry.Value);
        }
        writer.WriteEndObject();
        writer.WriteStartObject("unlocked");
        foreach (KeyValuePair<string, string> entry in unlockDates)
        {
            writer.WriteString(entry.Key, entry.Value);
        }
        writer.WriteEndObject();
    }

    private LocalGameServices Parse(JsonElement root)
    {
        Dictionary<string, long> scores = new(StringComparer.Ordinal);
        Dictionary<string, double> steps = new(StringComparer.Ordinal);
        foreach (JsonProperty entry in StoreFile.Members(root, "leaderboards"))
        {
            scores[entry.Name] = entry.Value.ValueKind == JsonValueKind.Number && entry.Value.TryGetInt64(out long score)
                ? score
                : throw new DamagedFileException($"\"{entry.Name}\" is not a whole score");
        }
        foreach (JsonProperty entry in StoreFile.Members(root, "achievements"))
        {
            double value = StoreFile.ReadDouble(entry.Value, entry.Name);
            steps[entry.Name] = value is >= 0 and <= 100 ? value : throw new DamagedFileException($"\"{entry.Name}\" is not a progress of 0 to 100");
        }
        Dictionary<string, string> dates = new(StringComparer.Ordinal);
        foreach (JsonProperty entry in StoreFile.Members(root, "unlocked"))
        {
            if (entry.Value.ValueKind == JsonValueKind.String
                && DateOnly.TryParseExact(entry.Value.GetString(), DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateOnly date))
            {
                dates[entry.Name] = date.ToString(DateFormat, CultureInfo.InvariantCulture);
            }
            else
            {
                log.Write(LogLevel.Warning, $"Game services: the unlock date of \"{entry.Name}\" in {FileName} is not a date; it is dropped.");
            }
        }
        // Taken over only once the whole file proved sound.
        foreach (KeyValuePair<string, long> entry in scores)
        {
            bestScores[entry.Key] = entry.Value;
        }
        foreach (KeyValuePair<string, double> entry in steps)
        {
            progress[entry.Key] = entry.Value;
        }
        foreach (KeyValuePair<string, string> entry in dates)
        {
            unlockDates[entry.Key] = entry.Value;
        }
        return this;
    }
}
