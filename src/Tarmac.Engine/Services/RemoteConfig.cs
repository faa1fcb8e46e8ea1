using System.Text.Json;

namespace Tarmac.Engine;

/// <summary>Where the values of a configuration answer came from.</summary>
public enum ConfigOrigin { Default = 0, Cached = 1, Remote = 2 }

public enum ConfigRequestStatus { None = 0, Failed = 1, Success = 2, Pending = 3 }

/// <summary>What a finished fetch reports: the origin of the values now in use and the request's status.</summary>
public readonly record struct ConfigResponse(ConfigOrigin requestOrigin, ConfigRequestStatus status);

/// <summary>
/// The remote configuration service: fetches a JSON object of string values from the address under
/// "remoteConfigUrl" in the settings file, off the main thread and with a short timeout. A fresh answer is cached
/// in the data folder; when the fetch fails the cached answer is used; with no address or no cache, only defaults.
/// The completion is raised on the main thread.
/// </summary>
public static class RemoteConfig
{
    public const string UrlSetting = "remoteConfigUrl";

    static Dictionary<string, string> values = new(StringComparer.Ordinal);
    static Action<ConfigResponse>? completed;
    static ConfigResponse last;
    static TimeSpan timeout;
    static readonly Lazy<HttpClient> http = new(() => new HttpClient(new SocketsHttpHandler { MaxAutomaticRedirections = 3 }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan });

    static RemoteConfig() { ServiceLoop.OnReset(Reset); Reset(); }

    /// <summary>Longest a fetch may take, answer included (settings key "remoteConfigTimeout", seconds).</summary>
    public static TimeSpan Timeout { get { ServiceLoop.Ensure(); return timeout; } set { ServiceLoop.Ensure(); timeout = value; } }

    /// <summary>The file that keeps the last fresh answer.</summary>
    public static string CachePath => Path.Combine(Application.persistentDataPath, "remote-config.json");

    /// <summary>The last completed fetch.</summary>
    public static ConfigResponse LastResponse { get { ServiceLoop.Ensure(); return last; } }

    /// <summary>Raised on the main thread when a fetch completes.</summary>
    public static event Action<ConfigResponse>? FetchCompleted
    {
        add { ServiceLoop.Ensure(); completed += value; }
        remove { ServiceLoop.Ensure(); completed -= value; }
    }

    /// <summary>
    /// Keys the game reads from an answer; an answer (or cache) holding none of them as a string is rejected like any
    /// other bad answer, so a good cache is kept. Empty: any object of strings is taken.
    /// </summary>
    public static IReadOnlyCollection<string> ExpectedKeys { get { ServiceLoop.Ensure(); return expectedKeys; } set { ServiceLoop.Ensure(); expectedKeys = value.ToArray(); } }
    static IReadOnlyCollection<string> expectedKeys = Array.Empty<string>();

    /// <summary>A value of the answer in use, or <paramref name="defaultValue"/> when it has none.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        ServiceLoop.Ensure();
        return values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>Starts a fetch; the attribute records go with it as JSON. Never blocks; <see cref="FetchCompleted"/> follows.</summary>
    public static void FetchConfigs<TUser, TApp>(TUser userAttributes, TApp appAttributes)
    {
        ServiceLoop.Ensure();
        var post = ServiceLoop.CurrentPoster();
        string url = GameSettings.Get(UrlSetting).Trim();
        if (url.Length == 0)
        {
            post(() => { Log.Info("Remote configuration: no address set; using defaults."); Complete(ConfigOrigin.Default, ConfigRequestStatus.None, null); });
            return;
        }
        string query = $"app={Uri.EscapeDataString(Application.identifier)}&version={Uri.EscapeDataString(Application.version)}"
            + $"&user={Uri.EscapeDataString(Json(userAttributes))}&appAttributes={Uri.EscapeDataString(Json(appAttributes))}";
        string cache = CachePath;
        var limit = timeout;
        var expected = expectedKeys;
        _ = Task.Run(() => Fetch(url, query, limit, cache, expected, post));
    }

    static async Task Fetch(string url, string query, TimeSpan limit, string cache, IReadOnlyCollection<string> expected, Action<Action> post)
    {
        string reason;
        try
        {
            if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                throw new FetchFailed("the address is not an http or https address");
            var full = new UriBuilder(uri) { Query = string.IsNullOrEmpty(uri.Query) ? query : uri.Query.TrimStart('?') + "&" + query }.Uri;
            using var cts = new CancellationTokenSource(limit);
            using var resp = await http.Value.GetAsync(full, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            if (!resp.IsSuccessStatusCode) throw new FetchFailed($"the server answered {(int)resp.StatusCode}");
            if (resp.Content.Headers.ContentLength > RemoteConfigAnswer.MaxBytes) throw new FetchFailed($"answer larger than {RemoteConfigAnswer.MaxBytes} bytes");
            var body = await ReadLimited(await resp.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false), cts.Token).ConfigureAwait(false);
            var fresh = RemoteConfigAnswer.Parse(body, out var error, expected) ?? throw new FetchFailed(error);
            SaveCache(cache, body, post);
            post(() => Complete(ConfigOrigin.Remote, ConfigRequestStatus.Success, fresh));
            return;
        }
        catch (FetchFailed e) { reason = e.Message; }
        catch (OperationCanceledException) { reason = $"no answer within {limit.TotalSeconds:0.##} s"; }
        catch (HttpRequestException e) { reason = e.Message; }
        catch (Exception e) when (e is IOException or InvalidOperationException or UriFormatException) { reason = e.Message; }

        var cached = LoadCache(cache, expected, out var cacheNote);
        post(() =>
        {
            Log.Warn($"Remote configuration fetch failed: {reason}; {(cached is null ? "using defaults" : "using the cached answer")}{cacheNote}.");
            Complete(cached is null ? ConfigOrigin.Default : ConfigOrigin.Cached, ConfigRequestStatus.Failed, cached);
        });
    }

    static async Task<byte[]> ReadLimited(Stream stream, CancellationToken token)
    {
        using var ms = new MemoryStream();
        var buf = new byte[8192];
        int n;
        while ((n = await stream.ReadAsync(buf, token).ConfigureAwait(false)) > 0)
        {
            ms.Write(buf, 0, n);
            if (ms.Length > RemoteConfigAnswer.MaxBytes) throw new FetchFailed($"answer larger than {RemoteConfigAnswer.MaxBytes} bytes");
        }
        return ms.ToArray();
    }

    static void SaveCache(string path, byte[] body, Action<Action> post)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            string temp = path + ".tmp";
            File.WriteAllBytes(temp, body);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            post(() => Log.Warn($"Remote configuration cache '{path}' could not be written: {e.Message}"));
        }
    }

    static Dictionary<string, string>? LoadCache(string path, IReadOnlyCollection<string> expected, out string note)
    {
        note = "";
        try
        {
            if (!File.Exists(path)) return null;
            var info = new FileInfo(path);
            if (info.Length > RemoteConfigAnswer.MaxBytes) { note = " (the cache is too large)"; return null; }
            var cached = RemoteConfigAnswer.Parse(File.ReadAllBytes(path), out var error, expected);
            if (cached is null) note = $" (the cache is unusable: {error})";
            return cached;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            note = $" (the cache could not be read: {e.Message})";
            return null;
        }
    }

    static void Complete(ConfigOrigin origin, ConfigRequestStatus status, Dictionary<string, string>? answer)
    {
        values = answer ?? new Dictionary<string, string>(StringComparer.Ordinal);
        last = new ConfigResponse(origin, status);
        completed?.Invoke(last);
    }

    static string Json<T>(T value)
    {
        try { return value is null ? "{}" : JsonSerializer.Serialize(value, value.GetType()); }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException) { return "{}"; }
    }

    static void Reset()
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        completed = null;
        expectedKeys = Array.Empty<string>();
        last = new ConfigResponse(ConfigOrigin.Default, ConfigRequestStatus.None);
        timeout = TimeSpan.FromSeconds(AdNetwork.SettingOr("remoteConfigTimeout", 3f, 0.1f, 30f));
    }

    sealed class FetchFailed(string message) : Exception(message);
}
