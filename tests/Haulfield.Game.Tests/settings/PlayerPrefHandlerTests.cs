/*
 * Pins down PlayerPrefHandler as a typed front for the preference store: the key behind a
 * property, the type it is stored with and the default it reads when the key is absent. Start
 * loads a scene holding just the handler, and the theories run table rows of key, accessor and
 * expected value through it. Saved choices are found by these exact key strings, odd spellings
 * included, so changing one would cut players off from what they stored.
 */
using Haulfield.Engine;
using Haulfield.Game.Settings;

namespace Haulfield.Game.Tests.Settings;

public class PlayerPrefHandlerTests
{
    /// <summary>
    /// Registers the scene by name so that a test can load it a second time, and runs a frame
    /// before handing out the instance.
    /// </summary>
    private static PlayerPrefHandler Start(TestGame game)
    {
        game.Runtime.Scenes.Register("PrefsOnly", _ => PlayerPrefHandler.Build());
        game.Host.LoadScene("PrefsOnly");
        game.Host.Frame();
        return PlayerPrefHandler.Instance!;
    }

    /// <summary>
    /// Expected values are boxed, so the literal's type counts: 1f matches a float property and 1
    /// an int one, and the two are not equal to each other.
    /// </summary>
    public static TheoryData<string, Func<PlayerPrefHandler, object>, object> FreshDefaults => new()
    {
        { "QualitySetting", h => h.qualitySettings, 1 },
        { "sfxVolume", h => h.sfxVolume, 1f },
        { "MUSIC_VOLUME", h => h.musicVolume, 1f },
        { "buttonSensitlvity", h => h.buttonSensitlvity, 3f },
        { "tiltSensitlvity", h => h.tiltSensitlvity, 2f },
        { "LEFT_HANDED", h => h.leftHanded, 0 },
        { "AUTOGEAR", h => h.autoGearValue, 0 },
        { "Controls", h => h.controlsValue, 0 },
        { "MPH", h => h.MPH, 0 },
        { "GasSlider", h => h.GasSlider, 0 },
        { "usevibration", h => h.isUseVibration, 1 },
    };

    [Theory]
    [MemberData(nameof(FreshDefaults))]
    public void A_fresh_install_reads_each_default_without_storing_it(string key, Func<PlayerPrefHandler, object> read, object expected)
    {
        using var game = new TestGame();
        var handler = Start(game);
        Assert.Equal(expected, read(handler));
        Assert.False(game.Runtime.Prefs.HasKey(key));
    }

    /// <summary>
    /// Reading back with -1 as the fallback exposes a write under a wrong key or type, because no
    /// row expects -1.
    /// </summary>
    public static TheoryData<string, Action<PlayerPrefHandler>, Func<Preferences, object>, object> Writes => new()
    {
        { "usevibration", h => h.isUseVibration = 0, p => p.GetInt("usevibration", -1), 0 },
        { "usevibration", h => h.isUseVibration = 1, p => p.GetInt("usevibration", -1), 1 },
        { "QualitySetting", h => h.qualitySettings = 2, p => p.GetInt("QualitySetting", -1), 2 },
        { "buttonSensitlvity", h => h.buttonSensitlvity = 4.5f, p => p.GetFloat("buttonSensitlvity", -1), 4.5f },
        { "tiltSensitlvity", h => h.tiltSensitlvity = 0.5f, p => p.GetFloat("tiltSensitlvity", -1), 0.5f },
        { "MUSIC_VOLUME", h => h.musicVolume = 0.25f, p => p.GetFloat("MUSIC_VOLUME", -1), 0.25f },
        { "Controls", h => h.controlsValue = 2, p => p.GetInt("Controls", -1), 2 },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_write_stores_its_key_with_its_type_and_survives_a_relaunch_once_saved(string key, Action<PlayerPrefHandler> write, Func<Preferences, object> stored, object expected)
    {
        // The variable is reassigned to the relaunched game, which a using declaration forbids, so
        // the finally block disposes of whichever game it holds at the end.
        var game = new TestGame();
        try
        {
            write(Start(game));
            Assert.Equal(expected, stored(game.Runtime.Prefs));
            game.Runtime.Prefs.Save();
            game = game.Relaunch();
            Assert.Equal(expected, stored(game.Runtime.Prefs));
            Assert.True(game.Runtime.Prefs.HasKey(key));
        }
        finally { game.Dispose(); }
    }

    [Fact]
    public void Removing_a_key_brings_its_default_back()
    {
        using var game = new TestGame();
        var handler = Start(game);
        handler.buttonSensitlvity = 5;
        game.Runtime.Prefs.DeleteKey("buttonSensitlvity");
        // The same handler object now reads 3 instead of 5, so the getter has to ask the store
        // each time and not keep a copy.
        Assert.Equal(3f, handler.buttonSensitlvity);
    }

    [Fact]
    public void The_first_handler_survives_scene_loads_and_a_later_scene_drops_its_own()
    {
        using var game = new TestGame();
        var first = Start(game);
        game.Host.LoadScene("PrefsOnly");
        game.Host.RunFrames(2);

        Assert.Same(first, PlayerPrefHandler.Instance);
        // Counting objects by name catches a second handler that is still in the scene, which a
        // check of Instance alone would miss.
        Assert.Single(game.Runtime.Scenes.AllObjects(), o => o.Name == nameof(PlayerPrefHandler));
    }
}
