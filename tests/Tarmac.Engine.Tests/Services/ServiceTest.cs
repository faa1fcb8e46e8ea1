using System.Diagnostics;
using System.Numerics;
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Services;

/// <summary>A fresh runtime with its own data folder, no settings, fast ad timings and the log's event lines captured.</summary>
public abstract class ServiceTest : EngineTest, IDisposable
{
    protected readonly string dataDir = Path.Combine(Path.GetTempPath(), "tarmac-svc-" + Guid.NewGuid().ToString("N"));
    protected readonly List<string> events = new();
    protected readonly List<string> warnings = new();
    readonly string oldData = Application.persistentDataPath;

    protected ServiceTest()
    {
        Directory.CreateDirectory(dataDir);
        Application.persistentDataPath = dataDir;
        GameSettings.Clear();
        Log.ClearSinks();
        Log.AddSink((level, msg) =>
        {
            lock (events) { if (level == "event") events.Add(msg); else if (level == "warn") warnings.Add(msg); }
        });
        AdNetwork.LoadLatency = 1f;
        AdNetwork.FillRate = 1f;
    }

    public void Dispose()
    {
        Log.ClearSinks();
        GameSettings.Clear();
        Application.persistentDataPath = oldData;
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    /// <summary>Steps frames until the condition holds; real threads (a server) may take a moment, so this waits on the wall clock too.</summary>
    protected void RunUntil(Func<bool> condition, float maxWallSeconds = 10f)
    {
        var sw = Stopwatch.StartNew();
        while (!condition())
        {
            if (sw.Elapsed.TotalSeconds > maxWallSeconds) throw new TimeoutException("condition not met in time");
            rt.Frame(1f / 60f);
            Thread.Sleep(2);
        }
    }

    /// <summary>Clicks a shown button with the pointer, as a player would.</summary>
    protected void Click(string buttonName)
    {
        var b = rt.Ui.FindShownButton(buttonName) ?? throw new InvalidOperationException($"'{buttonName}' is not shown");
        ClickAt(b.gameObject.GetComponent<RectTransform>()!.ScreenRect.center);
    }

    protected void ClickAt(Vector2 p)
    {
        rt.Input.SetPointer(p);
        rt.Input.SetMouseButton(0, true);
        rt.Frame(1f / 60f);
        rt.Input.SetMouseButton(0, false);
        rt.Frame(1f / 60f);
    }

    protected int Count(string line) { lock (events) return events.Count(e => e == line); }
    protected bool Logged(string prefix) { lock (events) return events.Any(e => e.StartsWith(prefix, StringComparison.Ordinal)); }
}
