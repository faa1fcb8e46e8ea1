/*
 * Measures how far a slow configuration server and a locked profile database lengthen the game's
 * frames. Run plays the cases one after another and prints a row for each measured stretch. In
 * every case a GameFlow drives the game and hands its frame times to a Worst collector through
 * FrameTimed, which is swapped or cleared to mark where a stretch begins and ends. LateAnswer
 * holds back a local HTTP server's reply until mid-drive; LockedProfile plays the same visit with
 * and without a lock held by a second connection.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Microsoft.Data.Sqlite;
using Tarmac.Engine;

namespace Tarmac.Bench;

/// <summary>
/// `stalls`: the worst frame of the game played headless while slow services and storage get in its way: a remote
/// configuration answer that arrives late, in the middle of a drive; and a profile that another program keeps locked
/// from the start to the end of a visit, next to the same visit with the profile free. Frames that build a scene are left
/// out (they have their own loading panel); `worst_steady_ms` also leaves out each scene's first two seconds, its opening.
/// </summary>
public sealed class StallsBench : IBenchCommand
{
    public string Name => "stalls";
    public string Usage => "worst frame while a configuration answer arrives late and while the profile is locked";

    static readonly CultureInfo C = CultureInfo.InvariantCulture;

    public int Run(BenchArgs args)
    {
        args.RejectUnknown();
        Console.WriteLine("case worst_frame_ms worst_steady_ms p99_ms frames note");
        LateAnswer();
        LockedProfile(locked: false);
        LockedProfile(locked: true);
        return 0;
    }

    sealed class Worst
    {
        const double Opening = 2.0;
        readonly List<double> all = new(8192);
        public double Max { get; private set; }
        public double SteadyMax { get; private set; }
        /// <summary>
        /// Frames that built a scene are dropped before anything is recorded, so they are missing
        /// from the count and the percentile too.
        /// </summary>
        public void Add(double ms, bool built)
        {
            if (built) return;
            all.Add(ms);
            Max = Math.Max(Max, ms);
            if (Time.timeSinceLevelLoad >= Opening) SteadyMax = Math.Max(SteadyMax, ms);
        }
        public string Row(string name, string note) => string.Create(C, $"{name} {Max:0.00} {SteadyMax:0.00} {P99:0.00} {Count} {note}");
        public double P99
        {
            get
            {
                if (all.Count == 0) return 0;
                var s = all.ToArray(); Array.Sort(s);
                // Nearest rank on a sorted copy: 150 frames give ceil(148.5) - 1 = index 148, the
                // second slowest. A single frame gives index 0.
                return s[Math.Clamp((int)Math.Ceiling(0.99 * s.Length) - 1, 0, s.Length - 1)];
            }
        }
        public int Count => all.Count;
    }

    static void LateAnswer()
    {
        using var release = new ManualResetEventSlim();
        // Binding to port 0 makes the system pick a free port; the probe lets go of it so that
        // HttpListener, which needs a definite number, can take it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var server = new HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        string body = "{" + string.Join(",", new[] { "appId", "rewarded", "interstitial_hf", "interstitial_mf", "interstitial_af", "banner_hf", "native_hf" }
            .Select(k => $"\"{k}\":\"bench-{k}\"")) + "}";
        _ = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                HttpListenerContext ctx;
                // Stopping the server makes the pending call throw, which ends this loop.
                try { ctx = await server.GetContextAsync(); } catch (Exception) { return; }
                // Blocks until the drive has run its first 3 s. The event stays set afterwards, so
                // any later request is answered at once.
                release.Wait();
                var bytes = Encoding.UTF8.GetBytes(body);
                ctx.Response.ContentLength64 = bytes.Length;
                ctx.Response.OutputStream.Write(bytes);
                ctx.Response.Close();
            }
        });

        bool arrived = false;
        using var flow = new GameFlow(() =>
        {
            GameSettings.Set(RemoteConfig.UrlSetting, $"http://127.0.0.1:{port}/");
            GameSettings.Set("remoteConfigTimeout", "30");
        });
        // The flag is written and read with Volatile so the waiting loop sees it even if the
        // message is logged on another thread.
        Log.AddSink((level, msg) => { if (level == "event" && msg.StartsWith("ads: configuration", StringComparison.Ordinal)) Volatile.Write(ref arrived, true); });
        flow.ToMenu();
        flow.IntoCity();
        // Collecting starts only once the flow is in City, which keeps the menu out of this row.
        var before = new Worst();
        flow.FrameTimed = before.Add;
        flow.Drive(3);
        release.Set();
        var around = new Worst();
        flow.FrameTimed = around.Add;
        // The key stays down through both runs below, so the answer lands while the car is being
        // driven.
        flow.Rt.Input.SetKey(KeyCode.UpArrow, true);
        flow.RunUntil(() => Volatile.Read(ref arrived), 60, "the late answer");
        flow.RunSeconds(4);
        flow.FrameTimed = null;
        Console.WriteLine(before.Row("driving", "the drive's first 3 s, before the answer"));
        Console.WriteLine(around.Row("late_config_answer", "from the answer's release to 4 s after it arrived, driving"));
        server.Stop();
    }

    static void LockedProfile(bool locked)
    {
        // A profile from an earlier run, so the locked start has something to read.
        string kept = Path.Combine(Path.GetTempPath(), $"tarmac-bench-locked-{Environment.ProcessId}.db");
        using (var first = new GameFlow())
        {
            first.ToMenu();
            // The store is closed before the copy, so the file is not taken while the store still
            // has it open.
            ProfileStore.Close();
            File.Copy(first.ProfilePath, kept, true);
        }
        // The constructor plays the whole visit and prints its row; disposal then only deletes the
        // file.
        using var run = new GameFlowOnCopy(kept, locked);
    }

    /// <summary>Runs a visit on a copy of a profile while another connection holds its write lock.</summary>
    sealed class GameFlowOnCopy : IDisposable
    {
        readonly string copy;

        public GameFlowOnCopy(string profile, bool locked)
        {
            copy = profile;
            using var other = new SqliteConnection($"Data Source={copy};Pooling=False");
            other.Open();
            // In SQLite a plain BEGIN takes no lock until a statement touches the database, so the
            // free case runs the same steps without holding anything up.
            using (var cmd = other.CreateCommand()) { cmd.CommandText = locked ? "BEGIN EXCLUSIVE" : "BEGIN"; cmd.ExecuteNonQuery(); }

            var worst = new Worst();
            using var flow = new GameFlow();
            // Opened before ToMenu, so the visit's start already meets the lock.
            ProfileStore.Open(copy);
            flow.FrameTimed = worst.Add;
            flow.ToMenu();
            flow.IntoCity();
            flow.Drive(3);
            flow.Home();
            flow.FrameTimed = null;
            // Read before the COMMIT below releases the lock, so it counts what was still queued
            // at the end of the visit.
            int waiting = ProfileStore.PendingWrites;
            using (var cmd = other.CreateCommand()) { cmd.CommandText = "COMMIT"; cmd.ExecuteNonQuery(); }
            // Timing starts after the lock is gone: it shows how long the queued changes take to
            // reach the file, waiting at most 10 s.
            var sw = System.Diagnostics.Stopwatch.StartNew();
            bool flushed = ProfileStore.Flush(TimeSpan.FromSeconds(10));
            Console.WriteLine(worst.Row(locked ? "profile_locked" : "profile_free", string.Create(C,
                $"splash to menu to City and home{(locked ? " with the lock held" : "")}; {waiting} change(s) waiting at the end, in the file {(flushed ? $"{sw.Elapsed.TotalMilliseconds:0} ms" : "NOT")} later")));
        }

        public void Dispose()
        {
            // File.Delete accepts a missing file, so absent -wal and -shm companions are no error.
            try { File.Delete(copy); File.Delete(copy + "-wal"); File.Delete(copy + "-shm"); } catch (IOException) { }
        }
    }
}
