using System.Globalization;

namespace Haulfield.Game.Frontend;

/// <summary>
/// The claim time of the daily calendar as the save keeps it: the local date and time in the general
/// pattern of the current regional settings (short date, long time).
/// </summary>
public static class ClaimTime
{
    public static string Format(DateTime local) => local.ToString("G", CultureInfo.CurrentCulture);

    /// <summary>
    /// Reads a stored time with the current regional settings; a time written under other settings (the
    /// region changed since) is tried in the invariant and round-trip forms before giving up.
    /// </summary>
    public static bool TryRead(string? text, out DateTime value)
    {
        value = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out value)
               || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out value)
               || DateTime.TryParseExact(text, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out value);
    }
}
