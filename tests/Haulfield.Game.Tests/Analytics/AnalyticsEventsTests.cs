/*
 * Pins the exact text of the analytics events that AnalyticsEvents builds and the triples that its
 * catalogue accepts. The rows of Built feed one theory, which compares each built event with three
 * literal parts and then asks IsCatalogued to accept the same parts. A second theory offers
 * triples that come close to a real event and expects each to be refused. The last test ties the
 * catalogue's mode names to the GameMode members. No game is started and nothing is sent.
 */
using Haulfield.Game.Analytics;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Analytics;

public class AnalyticsEventsTests
{
    /// <summary>
    /// A row holds the built event flattened by Show, then the name, parameter name and value it
    /// must equal. Literals are compared character for character, so blanks count: the city level
    /// start has one before its number, and its parameter and value also begin with one. Tidying a
    /// literal here fails the test unless the builder and the catalogue change with it.
    /// </summary>
    public static TheoryData<string, string, string, string> Built => new()
    {
        { Show(AnalyticsEvents.MainMenuStarted()), "main_menu_started", "main_menu_started", "started" },
        { Show(AnalyticsEvents.MainMenuEnded()), "main_menu_ended", "main_menu_ended", "ended" },
        { Show(AnalyticsEvents.ModeSelectionStarted()), "mode_selection_started", "mode_selection_started", "ended" },
        { Show(AnalyticsEvents.ModeSelected(GameMode.offroadSnow)), "offroadSnow _mode_selected", "offroadSnow  _mode_selected", "ended" },
        { Show(AnalyticsEvents.LevelSelectionStarted(GameMode.farming)), "farminglevel_selection_started", "farminglevel_selection_started", "started" },
        { Show(AnalyticsEvents.LevelSelectionEnded(GameMode.city, 12)), "citylvl_sltn_ended_lvl_no12", "citylvl_sltn_ended_lvl_no12", "ended" },
        { Show(AnalyticsEvents.PlayerSelectionStarted()), "player_selection_started", "player_selection_started", "started" },
        { Show(AnalyticsEvents.PlayerSelectionEnded()), "player_selection_ended", "player_selection_ended", "ended" },
        { Show(AnalyticsEvents.NewTruckPurchased(0)), "new_truck_purchased_0", "new_truck_purchased_0", "0" },
        { Show(AnalyticsEvents.NewTrailerPurchased(11)), "new_trailer_purchased_11", "new_trailer_purchased_11", "11" },
        { Show(AnalyticsEvents.CityLevelStarted(3)), "city_level_started_ 3", " city_level_started_ 3", " started" },
        { Show(AnalyticsEvents.OffroadLevelStarted(3)), "offroad_level_started_3", "offroad_level_started_3", "started" },
        { Show(AnalyticsEvents.SnowLevelStarted(10)), "snow_level_started_10", "snow_level_started_10", "started" },
        { Show(AnalyticsEvents.OffroadLevelFailed(7)), "offroad_level_failed7", "offroad_level_failed7", "7" },
        { Show(AnalyticsEvents.CityLevelFailed(1)), "city_level_failed1", "city_level_failed1", "1" },
        { Show(AnalyticsEvents.SnowLevelFailed(2)), "snow_level_failed2", "snow_level_failed2", "2" },
        { Show(AnalyticsEvents.CityLevelComplete(5)), "city_level_complete_5", "city_level_complete_5", "completed" },
        { Show(AnalyticsEvents.OffroadLevelComplete(5)), "offroad_level_complete_5", "offroad_level_complete_5", "completed" },
        { Show(AnalyticsEvents.SnowLevelComplete(5)), "snow_level_complete_5", "snow_level_complete_5", "completed" },
        { Show(AnalyticsEvents.TimedLevelComplete(2)), "timed_level_complete_2", "timed_level_complete_2", "completed" },
        { Show(AnalyticsEvents.MilestoneComplete(2)), "milestone_complete_2", "milestone_complete_2", "completed" },
        { Show(AnalyticsEvents.FarmingLevelStarted(1)), "farming_lvl_started_1", "farming_lvl_started_1", "completed" },
        { Show(AnalyticsEvents.FarmingLevelCompleted(1)), "farming_lvl_completed_1", "farming_lvl_completed_1", "completed" },
        { Show(AnalyticsEvents.FarmingLevelFailed(1)), "farming_lvl_failed_1", "farming_lvl_failed_1", "completed" },
        { Show(AnalyticsEvents.CrossPromotionClicked("Truck Sim")), "cp_icon_click_name_Truck Sim", "cp_icon_click_name_Truck Sim", "game_nameTruck Sim" },
    };

    /// <summary>
    /// Joins the parts with '|', so NewTruckPurchased(0) becomes
    /// new_truck_purchased_0|new_truck_purchased_0|0. The theory below joins its expected parts in
    /// the same order with the same separator, so the two must change together.
    /// </summary>
    private static string Show(AnalyticsEvent e) => $"{e.Name}|{e.ParameterName}|{e.ParameterValue}";

    [Theory]
    [MemberData(nameof(Built))]
    public void Every_event_is_built_exactly_as_catalogued(string built, string name, string parameter, string value)
    {
        Assert.Equal($"{name}|{parameter}|{value}", built);
        // The catalogue is asked about the literals, not the built event, so a spelling changed
        // only in the builder or only in the catalogue fails one of the two checks.
        Assert.True(AnalyticsEvents.IsCatalogued(name, parameter, value));
    }

    /// <summary>
    /// The rows show that the three parts are checked against each other as well as one by one. In
    /// the fifth row the name and parameter match a real event, but the value lacks the leading
    /// blank of " started". In the purchase row the value 3 contradicts the 2 in the name, and in
    /// the last row the value names another game than the event does.
    /// </summary>
    [Theory]
    [InlineData("offroadSnow _mode_selected", "offroadSnow _mode_selected", "ended")]   // parameter needs two spaces
    [InlineData("city _mode_selected", "offroad  _mode_selected", "ended")]             // modes differ
    [InlineData("snow _mode_selected", "snow  _mode_selected", "ended")]                // not a mode member name
    [InlineData("city_level_started_3", "city_level_started_3", "started")]              // city keeps its blanks
    [InlineData("city_level_started_ 3", " city_level_started_ 3", "started")]
    [InlineData("offroad_level_started_03", "offroad_level_started_03", "started")]      // leading zero
    [InlineData("offroad_level_started_0", "offroad_level_started_0", "started")]        // levels start at 1
    [InlineData("offroad_level_failed7", "offroad_level_failed7", "8")]                  // value is the same number
    [InlineData("new_truck_purchased_2", "new_truck_purchased_2", "3")]
    [InlineData("main_menu_started", "main_menu_started", "ended")]
    [InlineData("cp_icon_click_name_A", "cp_icon_click_name_A", "game_nameB")]
    public void Near_misses_are_not_in_the_catalogue(string name, string parameter, string value) =>
        Assert.False(AnalyticsEvents.IsCatalogued(name, parameter, value));

    /// <summary>
    /// Both lists are sorted, so only membership counts. A member added to GameMode or renamed
    /// there fails this test until ModeNames follows.
    /// </summary>
    [Fact]
    public void The_mode_names_are_the_game_mode_members() =>
        Assert.Equal(Enum.GetNames<GameMode>().Order(), AnalyticsEvents.ModeNames.Order());
}
