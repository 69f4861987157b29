/*
 * These tests run MessagingService in a headless host and watch what it does with files in the
 * data folder: it keeps its token in one and picks up messages from an inbox folder. Both are
 * announced through events raised while frames run. Each test therefore subscribes first, then
 * advances the host, then asserts. Starting a second host on the same folder plays a restart of
 * the same installation.
 */
using Haulfield.Engine;
using Haulfield.Packages.Messaging;
using Haulfield.Packages.Tests.Support;

namespace Haulfield.Packages.Tests.Messaging;

public class MessagingServiceTests
{
    [Fact]
    public void The_token_is_made_once_per_installation_and_delivered_on_a_later_frame()
    {
        var folder = TestHosts.NewDataFolder();
        string? first = null;
        using (var host = TestHosts.Create(folder))
        {
            host.Runtime.GetSystem<MessagingService>().TokenReceived += (_, e) => first = e.Token;
            // Still null because subscribing must not call the handler; the token comes with the
            // frame below.
            Assert.Null(first);
            host.Frame();
            Assert.Matches("^[0-9a-f]{64}$", first);
        }
        string? second = null;
        using (var host = TestHosts.Create(folder))
        {
            host.Runtime.GetSystem<MessagingService>().TokenReceived += (_, e) => second = e.Token;
            host.Frame();
        }
        Assert.Equal(first, second);
    }

    [Fact]
    public void An_unreadable_token_file_is_kept_aside_and_replaced()
    {
        var folder = TestHosts.NewDataFolder();
        // The object is never closed, so the file can't be parsed as JSON.
        File.WriteAllText(Path.Combine(folder, MessagingService.TokenFileName), "{\"token\": 12");
        using var host = TestHosts.Create(folder);
        string? token = null;
        host.Runtime.GetSystem<MessagingService>().TokenReceived += (_, e) => token = e.Token;
        host.Frame();

        Assert.NotNull(token);
        Assert.Single(Directory.GetFiles(folder, MessagingService.TokenFileName + ".corrupt-*"));
        Assert.True(host.Runtime.Log.Contains("a new token is made", LogLevel.Warning));
    }

    [Fact]
    public void Messages_dropped_into_the_inbox_are_delivered_once_and_bad_ones_are_set_aside()
    {
        using var host = TestHosts.Create();
        var service = host.Runtime.GetSystem<MessagingService>();
        var got = new List<PushMessage>();
        service.MessageReceived += (_, e) => got.Add(e.Message);
        // The inbox must exist once the service has been obtained, since WriteAllText creates no
        // folders.
        var inbox = Path.Combine(host.Runtime.Files!.Path, MessagingService.InboxFolder);
        File.WriteAllText(Path.Combine(inbox, "a.json"), """{"title": "Daily reward", "body": "Come back", "data": {"screen": "rewards"}}""");
        // Valid JSON, but rejected because the value under "data" is a number and not a string.
        File.WriteAllText(Path.Combine(inbox, "b.json"), """{"title": "x", "data": {"n": 3}}""");
        File.WriteAllText(Path.Combine(inbox, "c.json"), "not json\n00:00:00.000 [Error] forged line");
        File.WriteAllText(Path.Combine(inbox, "d.tmp"), "{}"); // still being written

        // The extra 0.1 s carries each run past a check. The second round shows that "a" isn't
        // delivered again and that the bad files aren't reported twice.
        host.RunSeconds(service.CheckInterval + 0.1);
        host.RunSeconds(service.CheckInterval + 0.1);

        var m = Assert.Single(got);
        // The file holds no id; "a" comes from the file name without its extension.
        Assert.Equal(("a", "Daily reward", "Come back", "rewards"), (m.MessageId, m.Title, m.Body, m.Data["screen"]));
        // GetFiles doesn't look into subfolders, so the rejected files aren't listed here. The
        // delivered a.json must be gone.
        Assert.Equal(new[] { "d.tmp" }, Directory.GetFiles(inbox).Select(Path.GetFileName));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(inbox, "rejected")).Length);
        Assert.Equal(2, host.Runtime.Log.Count("is not a message"));
        // What the file says never reaches the log, where it could pose as lines of ours.
        Assert.DoesNotContain(host.Runtime.Log.Entries, e => e.Message.Contains('\n') || e.Message.Contains("forged"));
    }
}
