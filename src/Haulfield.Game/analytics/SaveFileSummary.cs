/*
 * Builds a one-line text about the save file, starting with size and write time and then adding
 * its top-level JSON values. A missing folder or file gives a short text instead.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Haulfield.Engine;

namespace Haulfield.Game.Analytics;

/// <summary>A short description of the save file for a user report: size, time and its top-level values.</summary>
public static class SaveFileSummary
{
    public const string SaveFileName = "SavedGame.json";
    private const int MaxValues = 40;

    public static string Read(EngineRuntime rt)
    {
        var files = rt.Files;
        if (files == null) return "no data folder";
        if (!files.Exists(SaveFileName)) return $"{SaveFileName}: none";
        var info = new FileInfo(files.Resolve(SaveFileName));
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{SaveFileName}: {info.Length} bytes, written {info.LastWriteTimeUtc:yyyy-MM-ddTHH:mm:ssZ}");
        // Size and time are already in the builder, so a file that can't be read or parsed still
        // reports them, followed by the error message.
        try
        {
            using var doc = JsonDocument.Parse(files.ReadAllText(SaveFileName));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return sb.Append("; not a JSON object").ToString();
            var n = 0;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // The counter is compared before it rises: 40 properties are written in full, and
                // only a 41st adds the ellipsis and ends the loop.
                if (n++ == MaxValues) { sb.Append("; …"); break; }
                // Arrays are reduced to their length and objects to a marker, which keeps nested
                // data out of the report.
                sb.Append("; ").Append(p.Name).Append(" = ").Append(p.Value.ValueKind switch
                {
                    JsonValueKind.Array => $"[{p.Value.GetArrayLength()} entries]",
                    JsonValueKind.Object => "{…}",
                    JsonValueKind.String => Shorten(p.Value.GetString()!),
                    _ => p.Value.GetRawText(),
                });
            }
        }
        catch (Exception e)
        {
            sb.Append("; unreadable (").Append(e.Message).Append(')');
        }
        return sb.ToString();
    }

    /// <summary>
    /// Cuts to 77 characters plus three dots, so the result never exceeds 80.
    /// </summary>
    private static string Shorten(string s) => s.Length <= 80 ? s : s[..77] + "...";
}
