/*
 * Damages a data folder in several ways and checks that messaging, user reports, analytics and
 * remote configuration carry on without touching anything beyond it. Most tests create a folder
 * from Outside, plant a link to it, run the host for a while, and then look at the outside folder
 * as well as at the service. Damage to be met at set-up is planted before TestHosts.Create; inbox
 * files are added afterwards and picked up at the next check. The redirect test uses a loopback
 * server in place of a folder.
 */
using System.Diagnostics;
using Haulfield.Engine;
using Haulfield.Packages.Analytics;
using Haulfield.Packages.Messaging;
using Haulfield.Packages.RemoteConfig;
using Haulfield.Packages.Tests.Support;
using Haulfield.Packages.UserReporting;

namespace Haulfield.Packages.Tests.Hostile;

/// <summary>A damaged or hostile data folder: nothing crashes, and nothing outside the folder is touched.</summary>
public sealed class HostileDataFolderTests
{
    /// <summary>
    /// Makes a fresh folder under the system's temporary path, named by a new GUID, so tests
    /// running side by side cannot see each other's files.
    /// </summary>
    private static string Outside()
    {
        var dir = Path.Combine(Path.GetTempPath(), "haulfield-outside", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// The first row is malformed as bytes. The others are plain ASCII, since a raw string literal
    /// keeps the backslash escape as written, so the lone surrogate appears only once the JSON text
    /// is unescaped. Value, nested value and key are each covered because they may be read at
    /// different points.
    /// </summary>
    public static TheoryData<string, byte[]> BadMessages => new()
    {
        { "invalid UTF-8", new byte[] { (byte)'{', (byte)'"', (byte)'t', (byte)'i', (byte)'t', (byte)'l', (byte)'e', (byte)'"', (byte)':', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)'}' } },
        { "lone surrogate in a text", System.Text.Encoding.ASCII.GetBytes("""{"title": "\ud800"}""") },
        { "lone surrogate in a data value", System.Text.Encoding.ASCII.GetBytes("""{"data": {"k": "\udc00x"}}""") },
        { "lone surrogate in a data key", System.Text.Encoding.ASCII.GetBytes("""{"data": {"\ud800": "v"}}""") },
    };

    [Theory]
    [MemberData(nameof(BadMessages))]
    public void A_message_with_bad_text_is_rejected_and_the_next_one_is_delivered(string kind, byte[] content)
    {
        using var host = TestHosts.Create();
        var service = host.Runtime.GetSystem<MessagingService>();
        var got = new List<PushMessage>();
        service.MessageReceived += (_, e) => got.Add(e.Message);
        var inbox = Path.Combine(host.Runtime.Files!.Path, MessagingService.InboxFolder);
        File.WriteAllBytes(Path.Combine(inbox, "a-bad.json"), content);
        // Back-dated by a minute, and named to sort first, so the bad message comes before the
        // good one whether the inbox is read by time or by name. That way the good one arrives
        // only if the failure did not end the pass.
        File.SetLastWriteTimeUtc(Path.Combine(inbox, "a-bad.json"), DateTime.UtcNow.AddMinutes(-1));
        File.WriteAllText(Path.Combine(inbox, "b-good.json"), """{"title": "ok"}""");

        host.RunSeconds(service.CheckInterval + 0.1);

        Assert.True(got.Count == 1, kind);
        Assert.Equal("ok", got[0].Title);
        // Both files have left the inbox itself: the good one was consumed and the bad one moved
        // to the rejected subfolder, which GetFiles does not look into.
        Assert.Empty(Directory.GetFiles(inbox));
        Assert.Single(Directory.GetFiles(Path.Combine(inbox, "rejected")));
    }

    [Fact]
    public void A_fifo_or_a_link_in_the_inbox_is_rejected_without_blocking()
    {
        // On other systems the test returns at once and counts as passed, as mkfifo may not exist
        // there.
        if (!OperatingSystem.IsLinux()) return;
        using var host = TestHosts.Create();
        var service = host.Runtime.GetSystem<MessagingService>();
        var got = 0;
        service.MessageReceived += (_, _) => got++;
        var inbox = Path.Combine(host.Runtime.Files!.Path, MessagingService.InboxFolder);
        // Opening a pipe for reading normally waits for a writer, and none ever comes here. A
        // service that simply opened the file would hang the host, and the test with it.
        Assert.Equal(0, Process.Start("mkfifo", Path.Combine(inbox, "pipe.json"))!.WaitForExitAndCode());
        var outside = Path.Combine(Outside(), "secret.json");
        File.WriteAllText(outside, """{"title": "not yours"}""");
        File.CreateSymbolicLink(Path.Combine(inbox, "link.json"), outside);

        host.RunSeconds(service.CheckInterval + 0.1);

        Assert.Equal(0, got);
        Assert.True(File.Exists(outside));
        // Counts file system entries so as to include the pipe and the link; the link itself is
        // moved while its target stays where it was.
        Assert.Equal(2, Directory.GetFileSystemEntries(Path.Combine(inbox, "rejected")).Length);
    }

    [Theory]
    [InlineData("surrogate token")]
    [InlineData("token file is a folder")]
    [InlineData("inbox is a file")]
    [InlineData("inbox links outside")]
    public void Push_set_up_survives_a_damaged_token_or_inbox(string damage)
    {
        var folder = TestHosts.NewDataFolder();
        var outside = Outside();
        File.WriteAllText(Path.Combine(outside, "theirs.json"), "{}");
        // The damage has to be in place before the host is created, so that the service meets it
        // during set-up. Each case must still end with a token being received, even where the
        // token could not be read or its path is taken by a folder.
        switch (damage)
        {
            case "surrogate token": File.WriteAllText(Path.Combine(folder, MessagingService.TokenFileName), """{"token": "\ud800"}"""); break;
            case "token file is a folder": Directory.CreateDirectory(Path.Combine(folder, MessagingService.TokenFileName)); break;
            case "inbox is a file": File.WriteAllText(Path.Combine(folder, MessagingService.InboxFolder), "x"); break;
            case "inbox links outside": Directory.CreateSymbolicLink(Path.Combine(folder, MessagingService.InboxFolder), outside); break;
        }
        using var host = TestHosts.Create(folder);
        var service = host.Runtime.GetSystem<MessagingService>();
        string? token = null;
        service.TokenReceived += (_, e) => token = e.Token;
        service.MessageReceived += (_, _) => { };
        host.RunSeconds(service.CheckInterval * 2 + 0.2);

        Assert.NotNull(token);
        // Matters most when the inbox is a link: consuming or rejecting messages through it would
        // remove this file from the outside folder.
        Assert.True(File.Exists(Path.Combine(outside, "theirs.json")), "a file outside the data folder was moved or deleted");
    }

    [Fact]
    public void Pruning_reports_through_a_linked_reports_folder_deletes_nothing_of_the_links_target()
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = TestHosts.NewDataFolder();
        var outside = Outside();
        // Four folders against a limit of one report give pruning plenty to delete if it follows
        // the link.
        foreach (var name in new[] { "a", "b", "c", "d" }) Directory.CreateDirectory(Path.Combine(outside, name));
        Directory.CreateSymbolicLink(Path.Combine(folder, "reports"), outside);
        using var host = TestHosts.Create(folder);
        var client = UserReportingService.Configure(new UserReportingClientConfiguration { MaximumReports = 1 });

        client.FileReport("one");
        client.FileReport("two");

        // The count catches both kinds of harm: pruning would lower it, and writing the new
        // reports through the link would raise it.
        Assert.Equal(4, Directory.GetDirectories(outside).Length);
        Assert.True(host.Runtime.Log.Entries.Any(e => e.Level >= LogLevel.Warning), "refusing the link should say so");
    }

    [Fact]
    public async Task A_dangling_analytics_link_is_not_followed_outside()
    {
        if (!OperatingSystem.IsLinux()) return;
        var folder = TestHosts.NewDataFolder();
        var target = Path.Combine(Outside(), "planted.jsonl");
        // The target is never created, so the link dangles. Opening it for writing in the ordinary
        // way would create the file at the far end, which is what the last check looks for.
        File.CreateSymbolicLink(Path.Combine(folder, AnalyticsPlatform.SinkFileName), target);
        using var host = TestHosts.Create(folder);
        var platform = host.Runtime.GetSystem<AnalyticsPlatform>();
        await platform.CheckAndFixDependenciesAsync();
        platform.LogEvent("level_started", "level", "1");
        host.RunFrames(5);
        Assert.False(File.Exists(target));
    }

    /// <summary>
    /// LOOP is not an address but a marker: the server then redirects to itself without end, so
    /// only the limit on redirects can finish the fetch.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", "a redirect to a file: address is not followed")]
    [InlineData("ftp://127.0.0.1:21/x", "a redirect to a ftp: address is not followed")]
    [InlineData("LOOP", "more than 3 redirects")]
    public void Remote_configuration_follows_redirects_only_within_http_and_only_a_few(string location, string cause)
    {
        // Declared before it is assigned because the reply refers to the server's own Url. The
        // lambda captures the variable and reads it only when a request arrives, by which time it
        // is set.
        LoopbackHttpServer? server = null;
        server = new LoopbackHttpServer(_ => new LoopbackResponse(302, "", default, "text/plain") { Location = location == "LOOP" ? server!.Url + "again" : location });
        using (server)
        {
            using var host = TestHosts.Create();
            var service = host.Runtime.GetSystem<RemoteConfigService>();
            // Puts a user name and password into the address, so that the last check can show the
            // password stays out of the log even when a fetch fails and is reported.
            service.Address = server.Url.Replace("http://", "http://player:hunter2@");
            service.FetchConfigs(new { }, new { });
            Assert.True(host.RunUntilWorked(() => !service.IsFetching));
            // A refused redirect ends the fetch without counting it as completed.
            Assert.Equal(0, service.CompletedFetches);
            Assert.True(host.Runtime.Log.Contains(cause, LogLevel.Warning));
            Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Message.Contains("hunter2"));
        }
    }
}

internal static class ProcessExtensions
{
    /// <summary>
    /// Blocks without a time limit until the process ends; ExitCode can be read only after that.
    /// </summary>
    public static int WaitForExitAndCode(this Process p)
    {
        p.WaitForExit();
        return p.ExitCode;
    }
}
