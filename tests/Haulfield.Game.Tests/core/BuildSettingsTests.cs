/*
 * Checks how BuildSettings.Load lays the settings.json of the data folder over the one in the
 * content folder. Each test writes the local file into game.DataDir before it calls Load, then
 * reads the merged values and searches the game's log for entries that were refused. The first
 * test brings its own content folder, while the other two run on the settings the game ships with.
 */
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Core;

public class BuildSettingsTests
{
    [Fact]
    public void The_data_folder_file_overrides_the_shipped_one_and_bad_values_keep_the_previous_value()
    {
        var content = Directory.CreateTempSubdirectory("haulfield-content-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(content, "settings.json"), """
                {
                  "privacyPolicyLink": "https://shipped.example/privacy",
                  "termsLink": "https://shipped.example/terms",
                  "applicationIdentifier": "com.shipped.game",
                  "adsAppId": "ca-app-pub-0~0"
                }
                """);
            using var game = new TestGame(contentDir: content);
            // Only the privacy link is usable here. The others are a link with a script scheme, an
            // id with spaces and a semicolon, a number where text belongs, and half of a surrogate
            // pair, which is valid JSON syntax but can't become text.
            File.WriteAllText(Path.Combine(game.DataDir, "settings.json"), """
                {
                  "privacyPolicyLink": "https://local.example/privacy",
                  "termsLink": "javascript:alert(1)",
                  "applicationIdentifier": "not an id; rm -rf",
                  "storeBaseAddress": 42,
                  "admobAppId": "\ud800"
                }
                """);

            var s = BuildSettings.Load(game.Runtime);

            Assert.Equal("https://local.example/privacy", s.privacyPolicyLink);
            Assert.Equal("https://shipped.example/terms", s.termsLink);
            Assert.Equal("com.shipped.game", s.applicationIdentifier);
            // Neither file gives a usable storeBaseAddress, so the address part is the value the
            // settings held before, joined with the shipped id.
            Assert.Equal("https://play.google.com/store/apps/details?id=com.shipped.game", s.StorePage);
            Assert.Equal("ca-app-pub-0~0", s.GetString("adsAppId"));
            Assert.True(game.Log.Contains("Build setting 'termsLink'"));
            Assert.True(game.Log.Contains("Build setting 'applicationIdentifier'"));
            Assert.True(game.Log.Contains("Build setting 'storeBaseAddress'"));
            Assert.True(game.Log.Contains("Build setting 'admobAppId'"));
        }
        finally { Directory.Delete(content, true); }
    }

    [Fact]
    public void A_local_setting_the_shipped_file_does_not_list_is_reported_as_unknown_and_not_taken()
    {
        using var game = new TestGame();
        File.WriteAllText(Path.Combine(game.DataDir, "settings.json"),
            """{ "privacypolicylink": "https://local.example/privacy", "remoteConfigUrl": "remote.json" }""");
        var s = BuildSettings.Load(game.Runtime);
        // Names match by exact case: this key differs from privacyPolicyLink in case alone and
        // still counts as unknown.
        Assert.NotEqual("https://local.example/privacy", s.privacyPolicyLink);
        Assert.Equal("", s.GetString("privacypolicylink"));
        Assert.True(game.Log.Contains("Build setting 'privacypolicylink'"));
        Assert.True(game.Log.Contains("is not a setting of this game"));
        Assert.Equal("remote.json", s.GetString("remoteConfigUrl"));
        Assert.False(game.Log.Contains("Build setting 'remoteConfigUrl'"));
    }

    [Fact]
    public void An_unreadable_local_file_is_logged_and_the_shipped_settings_stay()
    {
        using var game = new TestGame();
        // The text breaks off inside the object, so parsing fails as a whole rather than for one
        // setting.
        File.WriteAllText(Path.Combine(game.DataDir, "settings.json"), "{ nope");
        var s = BuildSettings.Load(game.Runtime);
        Assert.True(BuildSettings.IsWebLink(s.storeBaseAddress), "the shipped content/settings.json has a store address");
        Assert.True(game.Log.Contains("couldn't be read"));
    }
}
