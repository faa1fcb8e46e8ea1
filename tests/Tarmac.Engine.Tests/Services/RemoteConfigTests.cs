/*
 * Checks where RemoteConfig takes its values from: a fresh answer, the cached copy of an earlier
 * one, or the defaults. Each test sets up some mix of address, ConfigServer and cache file, starts
 * a fetch, and plays frames until FetchCompleted fires, since the event is delivered on the main
 * thread. The origin in the response and the values read by GetString then show which source won.
 */
using Tarmac.Engine;

namespace Tarmac.Engine.Tests.Services;

public class RemoteConfigTests : ServiceTest
{
    const string Answer = """{"appId":"app-1","interstitial_hf":"unit-hf","count":3}""";

    /// <summary>
    /// Subscribes before starting the fetch so that the completion cannot be missed, then plays
    /// frames until it arrives.
    /// </summary>
    ConfigResponse? Fetch()
    {
        ConfigResponse? got = null;
        RemoteConfig.FetchCompleted += r => got = r;
        RemoteConfig.FetchConfigs(new { }, new { });
        RunUntil(() => got is not null);
        return got;
    }

    [Fact]
    public void Fresh_answer_is_read_and_cached_then_used_when_the_server_is_gone()
    {
        // The block disposes the server before the second fetch, while the address setting still
        // points at it.
        using (var server = new ConfigServer { Body = Answer })
        {
            GameSettings.Set(RemoteConfig.UrlSetting, server.Url);
            var fresh = Fetch();
            Assert.Equal(new ConfigResponse(ConfigOrigin.Remote, ConfigRequestStatus.Success), fresh);
            Assert.Equal("unit-hf", RemoteConfig.GetString("interstitial_hf"));
            Assert.Equal("none", RemoteConfig.GetString("native_hf", "none"));
            Assert.Equal("none", RemoteConfig.GetString("count", "none")); // only strings are values
            Assert.True(File.Exists(RemoteConfig.CachePath));
            Assert.Contains("app=", server.Received.Single());
        }

        // The next run, with the server gone.
        Runtime.Reset().RethrowExceptions = true;
        var cached = Fetch();
        // A cached origin also shows that the address outlived the reset, because without an
        // address the cache is not used.
        Assert.Equal(ConfigOrigin.Cached, cached!.Value.requestOrigin);
        Assert.Equal("app-1", RemoteConfig.GetString("appId"));
        Assert.Contains(warnings, w => w.Contains("using the cached answer"));
    }

    [Fact]
    public void No_address_gives_defaults_even_with_a_cache()
    {
        // The cache is valid here, so the default origin comes from the missing address alone.
        File.WriteAllText(RemoteConfig.CachePath, Answer);
        var r = Fetch();
        Assert.Equal(ConfigOrigin.Default, r!.Value.requestOrigin);
        Assert.Equal("", RemoteConfig.GetString("appId"));
    }

    /// <summary>
    /// The rows fail for different reasons: text that is not JSON, an array in place of an object,
    /// a control character inside a value, a body that is too long, and an error status with a good
    /// body.
    /// </summary>
    [Theory]
    [InlineData(200, "this is not json")]
    [InlineData(200, "[\"appId\"]")]
    [InlineData(200, "{\"appId\":\"a\\u0007b\"}")]
    [InlineData(200, "OVERSIZED")]
    [InlineData(500, "{\"appId\":\"x\"}")]
    public void A_rejected_answer_counts_as_a_failed_fetch(int status, string body)
    {
        // Attribute arguments must be constants, so a marker stands for the long body. It is built
        // here as 70,000 letters plus 10 characters of JSON around them.
        if (body == "OVERSIZED") body = "{\"pad\":\"" + new string('x', 70_000) + "\"}";
        using var server = new ConfigServer { Status = status, Body = body };
        GameSettings.Set(RemoteConfig.UrlSetting, server.Url);

        // The first fetch has no cache to fall back on, so it ends in defaults; the second, with a
        // cache in place, falls back to that.
        var none = Fetch();
        Assert.Equal(new ConfigResponse(ConfigOrigin.Default, ConfigRequestStatus.Failed), none);
        Assert.Equal("", RemoteConfig.GetString("appId"));
        Assert.False(File.Exists(RemoteConfig.CachePath));
        Assert.Contains(warnings, w => w.StartsWith("Remote configuration fetch failed"));

        File.WriteAllText(RemoteConfig.CachePath, Answer);
        var cached = Fetch();
        Assert.Equal(ConfigOrigin.Cached, cached!.Value.requestOrigin);
        Assert.Equal(Answer, File.ReadAllText(RemoteConfig.CachePath)); // a bad answer never replaces the cache
    }

    [Fact]
    public void A_slow_server_times_out_without_holding_the_frames()
    {
        using var server = new ConfigServer { Body = Answer };
        // Holds the request before it is answered, so the fetch can only end by its own timeout.
        server.Release.Reset();
        GameSettings.Set(RemoteConfig.UrlSetting, server.Url);
        RemoteConfig.Timeout = TimeSpan.FromSeconds(0.3);
        ConfigResponse? got = null;
        RemoteConfig.FetchCompleted += r => got = r;

        RemoteConfig.FetchConfigs(new { }, new { });
        rt.RunFrames(10);
        Assert.Null(got); // frames go on while the server sits on the request

        RunUntil(() => got is not null);
        Assert.Equal(ConfigOrigin.Default, got!.Value.requestOrigin);
        Assert.Contains(warnings, w => w.Contains("no answer within 0.3 s"));
        // Lets the held request finish before the server is disposed.
        server.Release.Set();
    }

    [Fact]
    public void A_broken_cache_is_ignored()
    {
        // Nothing is expected to listen on this loopback port, so the fetch fails and turns to the
        // cache, which cannot be parsed.
        GameSettings.Set(RemoteConfig.UrlSetting, "http://127.0.0.1:1/");
        File.WriteAllText(RemoteConfig.CachePath, "{broken");
        Assert.Equal(ConfigOrigin.Default, Fetch()!.Value.requestOrigin);
    }

    [Fact]
    public void Completion_runs_on_the_main_thread()
    {
        // Managed thread ids are positive, so -1 can only mean that the event has not fired yet.
        int main = Environment.CurrentManagedThreadId, seen = -1;
        using var server = new ConfigServer { Body = Answer };
        GameSettings.Set(RemoteConfig.UrlSetting, server.Url);
        RemoteConfig.FetchCompleted += _ => seen = Environment.CurrentManagedThreadId;
        RemoteConfig.FetchConfigs(new { }, new { });
        RunUntil(() => seen != -1);
        Assert.Equal(main, seen);
    }
}
