/*
 * Drives a rig in the drive test scene through key presses and checks the sounds its VehicleCues
 * component plays. Drive loads the scene and lets it settle for a second; each test then acts and
 * looks at the looping beeper or the one-shot source.
 */
using Haulfield.Engine;
using Haulfield.Game.Settings;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Tests.Settings;

public class VehicleCuesTests
{
    /// <summary>
    /// The caller takes ownership of the game and must dispose it, which each test does through its
    /// using variable.
    /// </summary>
    private static (TestGame game, VehicleCues cues) Drive()
    {
        var game = new TestGame();
        game.Host.LoadScene("DriveTest");
        game.Host.RunSeconds(1);
        return (game, SoundsManager.Instance!.GetComponent<VehicleCues>()!);
    }

    [Fact]
    public void Backing_up_sounds_the_reversing_alarm_and_stopping_ends_it()
    {
        var (game, cues) = Drive();
        using var _ = game;
        VehicleSettings.Instance.AutomaticReverse = true;
        game.Host.HoldKey(Key.S, 5);
        // Half a second before S is released, so the alarm is checked while the rig is still
        // backing up. The 0.6 s further on passes the release before W is held.
        game.Host.RunSeconds(4.5);
        var v = VehicleRegistry.Instance.PlayerVehicle!;
        Assert.True(v.direction < 0 && v.SpeedKmh > 0.4f, $"direction {v.direction}, {v.SpeedKmh:0.0} km/h");
        Assert.True(cues.beeper!.IsPlaying);
        game.Host.RunSeconds(0.6);
        game.Host.HoldKey(Key.W, 3);
        game.Host.RunSeconds(3);
        Assert.False(cues.beeper.IsPlaying);
    }

    [Fact]
    public void The_horn_sounds_on_its_key_and_not_from_a_muted_rig()
    {
        var (game, cues) = Drive();
        using var _ = game;
        game.Host.PressKey(VehicleCues.HornKey);
        game.Host.Frame();
        Assert.True(cues.oneShots!.IsPlaying);
        // The first blast has to die away, or the muted press could not be told from it.
        game.Host.RunSeconds(2);
        VehicleRegistry.Instance.PlayerVehicle!.Mute();
        game.Host.PressKey(VehicleCues.HornKey);
        game.Host.RunFrames(2);
        Assert.False(cues.oneShots.IsPlaying);
    }

    [Fact]
    public void A_gear_change_knocks_once()
    {
        var (game, cues) = Drive();
        using var _ = game;
        game.Host.RunSeconds(2);
        // The source must be quiet beforehand, so that the sound heard one frame later can only
        // follow the gear change.
        Assert.False(cues.oneShots!.IsPlaying);
        VehicleRegistry.Instance.PlayerVehicle!.currentGear++;
        game.Host.Frame();
        Assert.True(cues.oneShots.IsPlaying);
    }
}
