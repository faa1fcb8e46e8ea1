using System.Text;
using System.Text.Json;

namespace Tarmac.Engine;

/// <summary>The analytics service's answer to a send.</summary>
public enum AnalyticsResult { Ok, InvalidData, NotWritten }

/// <summary>
/// The analytics service: custom events by name, appended as JSON lines to "analytics.jsonl" in the data folder
/// and, when the settings file names an address under "analyticsUrl", posted there off the main thread.
/// </summary>
public static class Analytics
{
    public const string UrlSetting = "analyticsUrl";
    public const int MaxNameLength = 100;

    static readonly object fileGate = new();
    static readonly Lazy<HttpClient> http = new(() => new HttpClient { Timeout = Timeout.InfiniteTimeSpan });
    static readonly List<Task> posts = new();

    /// <summary>How long one post may take before it is given up (tests lift it, so a busy machine cannot fail them).</summary>
    internal static TimeSpan PostTimeout = TimeSpan.FromSeconds(5);
    static string session = Guid.NewGuid().ToString("N");

    static Analytics() { ServiceLoop.OnReset(() => session = Guid.NewGuid().ToString("N")); }

    /// <summary>The file events are appended to.</summary>
    public static string EventsPath => Path.Combine(Application.persistentDataPath, "analytics.jsonl");

    /// <summary>Records one custom event with no parameters.</summary>
    public static AnalyticsResult CustomEvent(string eventName)
    {
        ServiceLoop.Ensure();
        if (string.IsNullOrEmpty(eventName) || eventName.Length > MaxNameLength || eventName.Any(char.IsControl))
        {
            Log.Warn($"Analytics event refused: the name must be 1 to {MaxNameLength} printable characters.");
            return AnalyticsResult.InvalidData;
        }
        string line = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["event"] = eventName,
            ["time"] = DateTime.UtcNow.ToString("o"),
            ["session"] = session,
            ["app"] = Application.identifier,
            ["version"] = Application.version,
        });
        var result = Append(line);
        string url = GameSettings.Get(UrlSetting).Trim();
        if (url.Length > 0) Post(url, line);
        return result;
    }

    static AnalyticsResult Append(string line)
    {
        try
        {
            lock (fileGate)
            {
                Directory.CreateDirectory(Path.GetDirectoryName(EventsPath)!);
                File.AppendAllText(EventsPath, line + "\n", Encoding.UTF8);
            }
            return AnalyticsResult.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Analytics event not written to '{EventsPath}': {e.Message}");
            return AnalyticsResult.NotWritten;
        }
    }

    static void Post(string url, string line)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warn($"Analytics address '{url}' is not an http or https address; events are only written to the file.");
            return;
        }
        var post = ServiceLoop.CurrentPoster();
        var timeout = PostTimeout;
        var task = Task.Run(async () =>
        {
            try
            {
                using var cancel = new CancellationTokenSource(timeout);
                using var body = new StringContent(line, Encoding.UTF8, "application/json");
                using var resp = await http.Value.PostAsync(uri, body, cancel.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
            {
                post(() => Log.Warn($"Analytics event not posted: {e.Message}"));
            }
        });
        lock (posts)
        {
            posts.RemoveAll(p => p.IsCompleted);
            posts.Add(task);
        }
    }

    /// <summary>Completes when every post started so far has been answered or has failed.</summary>
    internal static Task PostsSettled()
    {
        lock (posts) return Task.WhenAll(posts.ToArray());
    }
}
