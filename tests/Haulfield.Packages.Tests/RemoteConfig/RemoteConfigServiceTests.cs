/*
 * These tests cover RuntimeConfig's typed getters and the way RemoteConfigService fetches a JSON
 * object from an HTTP address or a local file. A test sets Address, calls FetchConfigs and pumps
 * frames until the fetch is over, because completion is delivered on the main thread. Success
 * raises FetchCompleted and replaces AppConfig; failure raises nothing, keeps the values already
 * there and logs a warning. LoopbackHttpServer plays the remote side, including its faults.
 */
using System.Text.Json;
using Haulfield.Engine;
using Haulfield.Packages.RemoteConfig;
using Haulfield.Packages.Tests.Support;

namespace Haulfield.Packages.Tests.RemoteConfig;

public class RemoteConfigServiceTests
{
    /// <summary>
    /// Each key is there for one conversion: "huge" is beyond the int range, "half" isn't whole,
    /// and "nested" can only be read as JSON text.
    /// </summary>
    private const string Doc = """{"flag": true, "count": 7, "ratio": 1.5, "name": "x", "huge": 1e20, "half": 3.5, "nested": {"a": 1}}""";

    /// <summary>
    /// The getters are called with the defaults false, -1, -1, "default" and "none", so an expected
    /// "-1" means the value was refused. For example, "half" is 3.5 and gives -1 instead of being
    /// rounded to 3 or 4. GetJson keeps the source spacing.
    /// </summary>
    [Theory]
    [InlineData("flag", "bool", "True")]
    [InlineData("count", "bool", "False")]      // a number is not a boolean
    [InlineData("name", "bool", "False")]
    [InlineData("count", "int", "7")]
    [InlineData("half", "int", "-1")]           // not a whole number
    [InlineData("huge", "int", "-1")]           // out of range
    [InlineData("flag", "int", "-1")]
    [InlineData("count", "float", "7")]
    [InlineData("ratio", "float", "1.5")]
    [InlineData("name", "float", "-1")]
    [InlineData("name", "string", "x")]
    [InlineData("count", "string", "default")]
    [InlineData("missing", "string", "default")]
    [InlineData("nested", "json", """{"a": 1}""")]
    public void Typed_getters_answer_the_default_for_missing_keys_and_wrong_types(string key, string type, string expected)
    {
        using var doc = JsonDocument.Parse(Doc);
        var c = RuntimeConfig.FromJsonObject(doc.RootElement, ConfigOrigin.Remote);
        // Floats are printed in the invariant culture; otherwise 1.5 would read "1,5" on some
        // machines and fail the comparison.
        var actual = type switch
        {
            "bool" => c.GetBool(key, false).ToString(),
            "int" => c.GetInt(key, -1).ToString(),
            "float" => c.GetFloat(key, -1f).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "string" => c.GetString(key, "default"),
            _ => c.GetJson(key, "none"),
        };
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_fetch_over_http_completes_once_on_the_main_thread_with_the_values()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, """{"BannerShow": false, "CityMode": 3}"""));
        using var host = TestHosts.Create();
        var service = host.Runtime.GetSystem<RemoteConfigService>();
        service.Address = server.Url;
        var mainThread = Environment.CurrentManagedThreadId;
        var completions = new List<(int thread, ConfigResponse response)>();
        // Records the thread as well, since a handler called from the fetching thread would still
        // deliver the right values.
        service.FetchCompleted += r => completions.Add((Environment.CurrentManagedThreadId, r));

        service.FetchConfigs(new { }, new { });
        Assert.True(host.RunUntilWorked(() => completions.Count > 0));
        // Extra frames give a second, unwanted completion the chance to show up before Single is
        // checked.
        host.RunFrames(5);

        var (thread, response) = Assert.Single(completions);
        Assert.Equal(mainThread, thread);
        Assert.Equal(ConfigOrigin.Remote, response.RequestOrigin);
        Assert.False(response.Config.GetBool("BannerShow", true));
        Assert.Equal(3, service.AppConfig.GetInt("CityMode", 0));
        Assert.Equal("GET", Assert.Single(server.Requests).Method);
    }

    /// <summary>
    /// The first value selects how the server misbehaves, the second is text the warning must
    /// contain. A new key needs its own arm in the test's switch: the fallback answers "{}", which
    /// is a valid config.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "unreachable", "unreachable" },
        { "500", "HTTP 500" },
        { "slow", "timed out" },
        { "malformed", "not valid JSON" },
        { "array", "not an object" },
        { "oversized", "larger than 256 bytes" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_fetch_completes_nothing_and_logs_one_warning_naming_the_cause(string answer, string cause)
    {
        // "unreachable" falls to the last arm, but its address never leads to this server. "slow"
        // waits 10 s against a timeout of 300 ms. "oversized" is 400 + 9 = 409 bytes against a
        // limit of 256, which the other bodies stay under.
        using var server = new LoopbackHttpServer(_ => answer switch
        {
            "500" => new LoopbackResponse(500, "{}"),
            "slow" => new LoopbackResponse(200, "{}", TimeSpan.FromSeconds(10)),
            "malformed" => new LoopbackResponse(200, "{\"BannerShow\": tru\n00:00:00.000 [Error] forged line"),
            "array" => new LoopbackResponse(200, "[1, 2]"),
            "oversized" => new LoopbackResponse(200, "{\"k\": \"" + new string('x', 400) + "\"}"),
            _ => new LoopbackResponse(200, "{}"),
        });
        using var host = TestHosts.Create();
        var service = host.Runtime.GetSystem<RemoteConfigService>();
        service.Address = answer == "unreachable" ? LoopbackHttpServer.UnusedUrl() : server.Url;
        // Only the slow answer should time out; the others get time to spare on a loaded machine.
        service.Timeout = answer == "slow" ? TimeSpan.FromMilliseconds(300) : TimeSpan.FromSeconds(20);
        service.MaxBytes = 256;
        var completed = 0;
        service.FetchCompleted += _ => completed++;

        service.FetchConfigs(new { }, new { });
        // Works only because IsFetching is already true when FetchConfigs returns; if it were set
        // later, the wait could end before the fetch began.
        Assert.True(host.RunUntilWorked(() => !service.IsFetching));
        host.RunFrames(3);

        Assert.Equal(0, completed);
        // Same compares references: a failed fetch must leave the shared Empty instance in place,
        // not swap in another empty config.
        Assert.Same(RuntimeConfig.Empty, service.AppConfig);
        var warnings = host.Runtime.Log.Entries.Where(e => e.Level == LogLevel.Warning).ToList();
        var message = Assert.Single(warnings).Message;
        Assert.Contains(cause, message);
        // The answer's own text never reaches the log, where it could pose as lines of ours.
        Assert.DoesNotContain("\n", message);
        Assert.DoesNotContain("forged", message);
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Local_files_are_valid_addresses_as_paths_and_file_uris()
    {
        using var host = TestHosts.Create();
        var path = Path.Combine(host.Runtime.Files!.Path, "remote.json");
        File.WriteAllText(path, """{"HideAllAds": true}""");
        var service = host.Runtime.GetSystem<RemoteConfigService>();
        var origins = new List<ConfigOrigin>();
        service.FetchCompleted += r => origins.Add(r.RequestOrigin);

        // Tries an absolute path, a file URI, a name relative to the data folder and a missing
        // file. Each fetch ends before the address changes. Three completions for four addresses
        // show that the missing file raised none.
        foreach (var address in new[] { path, new Uri(path).AbsoluteUri, "remote.json", "missing.json" })
        {
            service.Address = address;
            service.FetchConfigs(new { }, new { });
            Assert.True(host.RunUntilWorked(() => !service.IsFetching));
        }

        Assert.Equal(new[] { ConfigOrigin.Local, ConfigOrigin.Local, ConfigOrigin.Local }, origins);
        // The missing file was fetched last, so this also shows that a failure keeps the earlier
        // values.
        Assert.True(service.AppConfig.GetBool("HideAllAds"));
        Assert.True(host.Runtime.Log.Contains("does not exist", LogLevel.Warning));
    }

    [Fact]
    public void Offline_no_request_is_made_and_an_empty_address_only_informs()
    {
        using var server = new LoopbackHttpServer(_ => new LoopbackResponse(200, "{}"));
        using var host = TestHosts.Create();
        host.Runtime.Device.NetworkOverride = false;
        var service = host.Runtime.GetSystem<RemoteConfigService>();

        service.Address = server.Url;
        service.FetchConfigs(new { }, new { });
        service.Address = "";
        service.FetchConfigs(new { }, new { });
        // Nothing should happen, so there is no condition to wait for; a few frames give a stray
        // request time to start.
        host.RunFrames(10);

        Assert.Empty(server.Requests);
        Assert.Equal(1, host.Runtime.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("network is not reachable")));
        Assert.True(host.Runtime.Log.Contains("no address is set", LogLevel.Info));
    }

    [Fact]
    public void A_failing_listener_does_not_keep_the_others_from_the_values()
    {
        using var host = TestHosts.Create();
        var path = Path.Combine(host.Runtime.Files!.Path, "remote.json");
        File.WriteAllText(path, """{"k": 1}""");
        var service = host.Runtime.GetSystem<RemoteConfigService>();
        service.Address = path;
        var second = 0;
        // The throwing listener is added first on purpose. A plain call of the event would stop at
        // it and leave "second" at 0, so the service has to call its listeners one by one.
        service.FetchCompleted += _ => throw new InvalidOperationException("listener fault");
        service.FetchCompleted += r => second = r.Config.GetInt("k");

        service.FetchConfigs(new { }, new { });
        Assert.True(host.RunUntilWorked(() => !service.IsFetching));

        Assert.Equal(1, second);
        Assert.True(host.Runtime.Log.Contains("listener fault", LogLevel.Error));
    }
}
