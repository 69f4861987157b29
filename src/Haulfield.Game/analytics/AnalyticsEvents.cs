/*
 * Builds analytics events as plain values and tells whether a given event is spelled as the
 * catalogue expects. The factory methods put a mode, number or game name into fixed text, mostly
 * through Same, and return the event unsent; the caller sends it. BuildCatalogue writes the same
 * spellings as patterns once, when the class is initialised, and IsCatalogued tests against them.
 * Each spelling therefore stands twice, and a change to a factory method needs the matching change
 * in BuildCatalogue.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Haulfield.Game.Analytics;

/// <summary>
/// Every analytics event the game sends, built in one place so the names (odd spaces included) are
/// written once, and the catalogue they are checked against. Level numbers are 1-based; vehicle and
/// trailer indices 0-based; a mode is written by its member name.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>The member names of the game modes, as events spell them.</summary>
    public static readonly IReadOnlyList<string> ModeNames = new[] { "offroad", "city", "time_trail", "parking", "free", "offroadSnow", "farming" };

    /// <summary>
    /// Invariant culture keeps the device's language settings out of the event names, which the
    /// catalogue matches character by character.
    /// </summary>
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
    private static AnalyticsEvent Same(string name, string value) => new(name, name, value);

    // Main menu
    public static AnalyticsEvent MainMenuStarted() => Same("main_menu_started", "started");
    public static AnalyticsEvent MainMenuEnded() => Same("main_menu_ended", "ended");
    public static AnalyticsEvent ModeSelectionStarted() => Same("mode_selection_started", "ended");
    public static AnalyticsEvent ModeSelected<TMode>(TMode mode) where TMode : struct, Enum => ModeSelected(mode.ToString());
    /// <summary>
    /// Can't go through Same, because the parameter name has two spaces where the event name has
    /// one: "city _mode_selected" against "city  _mode_selected".
    /// </summary>
    public static AnalyticsEvent ModeSelected(string mode) => new(mode + " _mode_selected", mode + "  _mode_selected", "ended");

    // Level selection
    public static AnalyticsEvent LevelSelectionStarted<TMode>(TMode mode) where TMode : struct, Enum => LevelSelectionStarted(mode.ToString());
    public static AnalyticsEvent LevelSelectionStarted(string mode) => Same(mode + "level_selection_started", "started");
    public static AnalyticsEvent LevelSelectionEnded<TMode>(TMode mode, int level) where TMode : struct, Enum => LevelSelectionEnded(mode.ToString(), level);
    public static AnalyticsEvent LevelSelectionEnded(string mode, int level) => Same(mode + "lvl_sltn_ended_lvl_no" + Num(level), "ended");

    // Vehicle and trailer selection
    public static AnalyticsEvent PlayerSelectionStarted() => Same("player_selection_started", "started");
    public static AnalyticsEvent PlayerSelectionEnded() => Same("player_selection_ended", "ended");
    /// <summary>
    /// The index is both the end of the name and the value, so index 0 gives
    /// "new_truck_purchased_0" with value "0".
    /// </summary>
    public static AnalyticsEvent NewTruckPurchased(int index) => Same("new_truck_purchased_" + Num(index), Num(index));
    public static AnalyticsEvent NewTrailerPurchased(int index) => Same("new_trailer_purchased_" + Num(index), Num(index));

    // Driving levels
    public static AnalyticsEvent CityLevelStarted(int level) => new("city_level_started_ " + Num(level), " city_level_started_ " + Num(level), " started");
    public static AnalyticsEvent OffroadLevelStarted(int level) => Same("offroad_level_started_" + Num(level), "started");
    public static AnalyticsEvent SnowLevelStarted(int level) => Same("snow_level_started_" + Num(level), "started");
    /// <summary>
    /// The city, offroad and snow failure events carry the level as their value and have no
    /// underscore before it: level 3 gives "city_level_failed3" with "3".
    /// </summary>
    public static AnalyticsEvent CityLevelFailed(int level) => Same("city_level_failed" + Num(level), Num(level));
    public static AnalyticsEvent OffroadLevelFailed(int level) => Same("offroad_level_failed" + Num(level), Num(level));
    public static AnalyticsEvent SnowLevelFailed(int level) => Same("snow_level_failed" + Num(level), Num(level));
    public static AnalyticsEvent CityLevelComplete(int level) => Same("city_level_complete_" + Num(level), "completed");
    public static AnalyticsEvent OffroadLevelComplete(int level) => Same("offroad_level_complete_" + Num(level), "completed");
    public static AnalyticsEvent SnowLevelComplete(int level) => Same("snow_level_complete_" + Num(level), "completed");
    public static AnalyticsEvent TimedLevelComplete(int level) => Same("timed_level_complete_" + Num(level), "completed");
    public static AnalyticsEvent MilestoneComplete(int level) => Same("milestone_complete_" + Num(level), "completed");

    // Farming levels
    public static AnalyticsEvent FarmingLevelStarted(int level) => Same("farming_lvl_started_" + Num(level), "completed");
    public static AnalyticsEvent FarmingLevelCompleted(int level) => Same("farming_lvl_completed_" + Num(level), "completed");
    /// <summary>
    /// The value is "completed" here too, as the catalogue requires, so only the name tells a
    /// failure from a completion.
    /// </summary>
    public static AnalyticsEvent FarmingLevelFailed(int level) => Same("farming_lvl_failed_" + Num(level), "completed");

    // Cross promotion
    public static AnalyticsEvent CrossPromotionClicked(string gameName) => Same("cp_icon_click_name_" + gameName, "game_name" + gameName);

    /// <summary>
    /// The catalogue as patterns over name, parameter and value (joined by a separator): an event the game
    /// sends must match exactly one of them.
    /// </summary>
    public static IReadOnlyList<Regex> Catalogue { get; } = BuildCatalogue();

    /// <summary>True when the event is one the catalogue lists, with its exact spelling.</summary>
    public static bool IsCatalogued(AnalyticsEvent e) => IsCatalogued(e.Name, e.ParameterName, e.ParameterValue);

    /// <summary>
    /// Joins the three parts and accepts the first pattern that fits. Building an event does not
    /// run this check: OffroadLevelStarted(0) returns an event, but this gives false for it because
    /// catalogued levels start at 1.
    /// </summary>
    public static bool IsCatalogued(string name, string parameterName, string parameterValue)
    {
        var joined = name + Sep + parameterName + Sep + parameterValue;
        foreach (var r in Catalogue)
            if (r.IsMatch(joined)) return true;
        return false;
    }

    /// <summary>
    /// A control character that none of the fixed texts contain, so the borders between name,
    /// parameter and value stay visible to the patterns.
    /// </summary>
    private const char Sep = '\u001f';

    /// <summary>
    /// Reads ModeNames, which must therefore stay declared above Catalogue: static initialisers run
    /// in textual order, and the list would otherwise still be null.
    /// </summary>
    private static Regex[] BuildCatalogue()
    {
        // The regex escape for the character in Sep; the two have to change together or no event
        // matches.
        const string s = "\\u001f";
        // offroad is tried before offroadSnow, yet both work: when the text after offroad does not
        // fit, the regex backtracks and tries the longer name.
        var mode = "(?<m>" + string.Join("|", ModeNames) + ")";
        // Rejects 0 and leading zeros, so 7 and 12 fit but 07 does not; the index pattern also
        // lets a lone 0 through.
        const string level = "(?<n>[1-9][0-9]*)";
        const string index = "(?<n>0|[1-9][0-9]*)";
        // The back-reference to e makes the parameter repeat the event name exactly. The value is
        // pattern text as well: a back-reference to n makes it repeat the captured number, so
        // "new_truck_purchased_2" fits only with "2".
        string SameAs(string name, string value) => $"^(?<e>{name}){s}\\k<e>{s}{value}$";
        var patterns = new[]
        {
            SameAs("main_menu_started", "started"),
            SameAs("main_menu_ended", "ended"),
            SameAs("mode_selection_started", "ended"),
            $"^{mode} _mode_selected{s}\\k<m>  _mode_selected{s}ended$",
            SameAs(mode + "level_selection_started", "started"),
            SameAs(mode + "lvl_sltn_ended_lvl_no" + level, "ended"),
            SameAs("player_selection_started", "started"),
            SameAs("player_selection_ended", "ended"),
            SameAs("new_truck_purchased_" + index, "\\k<n>"),
            SameAs("new_trailer_purchased_" + index, "\\k<n>"),
            $"^city_level_started_ {level}{s} city_level_started_ \\k<n>{s} started$",
            SameAs("offroad_level_started_" + level, "started"),
            SameAs("snow_level_started_" + level, "started"),
            SameAs("city_level_failed" + level, "\\k<n>"),
            SameAs("offroad_level_failed" + level, "\\k<n>"),
            SameAs("snow_level_failed" + level, "\\k<n>"),
            SameAs("city_level_complete_" + level, "completed"),
            SameAs("offroad_level_complete_" + level, "completed"),
            SameAs("snow_level_complete_" + level, "completed"),
            SameAs("timed_level_complete_" + level, "completed"),
            SameAs("milestone_complete_" + level, "completed"),
            SameAs("farming_lvl_started_" + level, "completed"),
            SameAs("farming_lvl_completed_" + level, "completed"),
            SameAs("farming_lvl_failed_" + level, "completed"),
            $"^(?<e>cp_icon_click_name_(?<t>.+)){s}\\k<e>{s}game_name\\k<t>$",
        };
        return patterns.Select(p => new Regex(p, RegexOptions.CultureInvariant | RegexOptions.Singleline)).ToArray();
    }
}
