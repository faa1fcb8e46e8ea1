using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Numerics;
using System.Text;
using Tarmac.Engine;
using Tarmac.Game.Ads;

namespace Tarmac.Game.Tests.Ads;

/// <summary>
/// A fresh runtime with its own data folder and settings, a plain toast template, fast ad timings and the
/// "ads:" event lines captured; helpers to start the ad manager, serve a configuration and click like a player.
/// </summary>
public abstract class AdsTest : GameTest, IDisposable
{
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "tarmac-ads-" + Guid.NewGuid().ToString("N"));
    protected readonly List<string> events = new();
    protected readonly List<string> infos = new();
    readonly string oldData = Application.persistentDataPath;
    HttpListener? server;

    protected AdsTest()
    {
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        GameSettings.Clear();
        Log.ClearSinks();
        Log.AddSink((level, msg) => { lock (events) { if (level == "event") events.Add(msg); else if (level == "info") infos.Add(msg); } });
        Resources.Register("Message", MessageTemplate);
        AdNetwork.LoadLatency = 1f;
        AdNetwork.FillRate = 1f;
        AdsManager.instance = null;
        NativeAd.instance = null;
    }

    /// <summary>The next launch: a fresh runtime and profile in memory, the same data folder and settings.</summary>
    protected void NextRun()
    {
        rt = Runtime.Reset();
        rt.RethrowExceptions = true;
        Resources.Register("Message", MessageTemplate);
        AdsManager.instance = null;
        NativeAd.instance = null;
    }

    public void Dispose()
    {
        try { server?.Stop(); server?.Close(); } catch (Exception) { }
        // Class-wide slots outlive a runtime; leave none pointing into this one.
        AdsManager.instance = null;
        NativeAd.instance = null;
        AnalyticsManager.instance = null;
        CrossPromo.instance = null;
        Log.ClearSinks();
        GameSettings.Clear();
        Application.persistentDataPath = oldData;
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    static GameObject MessageTemplate()
    {
        var root = new GameObject("Message");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().sortingOrder = 500;
        var panel = root.CreateChild("Panel");
        panel.AddComponent<RectTransform>();
        var holder = panel.CreateChild("Holder");
        holder.AddComponent<RectTransform>();
        holder.CreateChild("Text").AddComponent<Text>();
        return root.AsTemplate();
    }

    /// <summary>Starts the ad manager as the splash scene does and runs until its configuration has arrived.</summary>
    protected AdsManager StartManager()
    {
        AdsManager m = null!;
        int before;
        lock (events) before = events.Count;
        rt.Build(() => m = AdsSetup.AddAdsManager());
        RunUntil(() => { lock (events) return events.Skip(before).Any(e => e.StartsWith("ads: configuration")); });
        rt.Frame(1f / 60f);
        return m;
    }

    /// <summary>Serves <paramref name="body"/> on a free loopback port and names it in the settings.</summary>
    protected void ServeConfig(string body)
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        var url = $"http://127.0.0.1:{port}/";
        server = new HttpListener();
        server.Prefixes.Add(url);
        server.Start();
        var listener = server;
        _ = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext ctx;
                try { ctx = await listener.GetContextAsync(); } catch (Exception) { return; }
                var bytes = Encoding.UTF8.GetBytes(body);
                ctx.Response.ContentLength64 = bytes.Length;
                ctx.Response.OutputStream.Write(bytes);
                ctx.Response.Close();
            }
        });
        GameSettings.Set(RemoteConfig.UrlSetting, url);
    }

    protected void StopServer() { server?.Stop(); server?.Close(); server = null; }

    protected void RunUntil(Func<bool> condition, float maxWallSeconds = 10f)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > maxWallSeconds) throw new TimeoutException("condition not met in time");
            rt.Frame(1f / 60f);
            Thread.Sleep(1);
        }
    }

    /// <summary>A click as a player makes it: the pointer onto the button, pressed and released over two frames (an ad on top takes it).</summary>
    protected new void Click(string buttonName)
    {
        var b = rt.Ui.FindShownButton(buttonName) ?? throw new InvalidOperationException($"'{buttonName}' is not shown");
        rt.Input.SetPointer(b.gameObject.GetComponent<RectTransform>()!.ScreenRect.center);
        rt.Input.SetMouseButton(0, true);
        rt.Frame(1f / 60f);
        rt.Input.SetMouseButton(0, false);
        rt.Frame(1f / 60f);
    }

    protected bool Logged(string prefix) { lock (events) return events.Any(e => e.StartsWith(prefix, StringComparison.Ordinal)); }
    protected int Count(string line) { lock (events) return events.Count(e => e == line); }
    protected List<string> AdLines() { lock (events) return events.Where(e => e.StartsWith("ads:")).ToList(); }

    /// <summary>Toasts on screen now with this text.</summary>
    protected int Toasts(string msg) => EngineObject.FindObjectsOfType<Text>().Count(t => t.text == msg);
}
