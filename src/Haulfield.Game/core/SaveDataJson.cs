/*
 * Turns the progress record into JSON text and back for QAV_SaveLoad, which hashes the text of a
 * copy with an empty digest and then stores the text of the record itself. Write puts out the
 * members by hand, so a new field needs a line there, a case in Overwrite, and a place in
 * QAV_SaveLoad.SaveObjectCreator to be covered by the digest. Overwrite parses the whole text
 * first, then passes members to a MemberReader, which checks the type and sets the field by
 * reference. Nested entries go through the Read methods, which share that reader and so its
 * problem list.
 */
using System.Buffers;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Haulfield.Game.Core;

/// <summary>
/// The save file's text form. The writer is deterministic (fixed member order, one member or array entry a
/// line, "\n" line ends, shortest round-trip floats; JSON has no NaN or infinity, so those are written as 0),
/// so a record read back from its own output re-serialises to the same text and therefore the same digest.
/// The reader overwrites a record: members present replace the field of the same name, absent members keep
/// the field's value, unknown members are ignored.
/// </summary>
public static class SaveDataJson
{
    /// <summary>
    /// These options shape the hashed text, so changing one makes the digests in existing save
    /// files stop matching and LoadProgress resets the progress. NewLine is fixed because the
    /// default follows the platform.
    /// </summary>
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        IndentSize = 4,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// The writer's own output nests four levels at most: record, dailyRewardsData, rewards, one
    /// reward. Text nested deeper than 16 fails to parse with a JsonException, even inside a member
    /// that would be ignored.
    /// </summary>
    private static readonly JsonDocumentOptions ReaderOptions = new() { MaxDepth = 16 };

    // ----- Writing ----------------------------------------------------------------------------------

    public static string Write(SaveData d)
    {
        var buffer = new ArrayBufferWriter<byte>(2048);
        // The block must end before the buffer is read: disposing the writer flushes its last
        // bytes into the buffer.
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            // Member names come from nameof, so renaming a field also renames it in the file: the
            // old member would be ignored on load and the digest would no longer match.
            w.WriteString(nameof(SaveData.playerName), d.playerName ?? "");
            w.WriteNumber(nameof(SaveData.playerAvatarIndex), d.playerAvatarIndex);
            w.WriteNumber(nameof(SaveData.CityModeLevel), d.CityModeLevel);
            w.WriteNumber(nameof(SaveData.OffroadModeLevels), d.OffroadModeLevels);
            w.WriteNumber(nameof(SaveData.OffroadSnowModeLevels), d.OffroadSnowModeLevels);
            w.WriteNumber(nameof(SaveData.Coins), d.Coins);
            w.WriteNumber(nameof(SaveData.FarmingLevel), d.FarmingLevel);

            w.WriteStartArray(nameof(SaveData.playersTrucks));
            // A null list is written as an empty array, and so reads back as an empty list; both
            // give the same text and the same digest.
            foreach (var p in d.playersTrucks ?? new()) WriteAttributes(w, p);
            w.WriteEndArray();

            w.WriteStartArray(nameof(SaveData.trailer));
            foreach (var t in d.trailer ?? new()) WriteAttributes(w, t);
            w.WriteEndArray();

            w.WriteStartArray(nameof(SaveData.gameModes));
            // A null gameModes, its value in a new record, comes out as [] and reads back as an
            // empty array.
            foreach (var m in d.gameModes ?? Array.Empty<ModeSelectionSaveableAttributes>())
            {
                w.WriteStartObject();
                w.WriteString(nameof(ModeSelectionSaveableAttributes.modeName), m.modeName ?? "");
                w.WriteBoolean(nameof(ModeSelectionSaveableAttributes.isLocked), m.isLocked);
                w.WriteNumber(nameof(ModeSelectionSaveableAttributes.rewardedVideosToWatch), m.rewardedVideosToWatch);
                w.WriteEndObject();
            }
            w.WriteEndArray();

            w.WriteBoolean(nameof(SaveData.isOffroadLevelsCleared), d.isOffroadLevelsCleared);
            w.WriteBoolean(nameof(SaveData.isCityLevelsCleared), d.isCityLevelsCleared);
            w.WriteBoolean(nameof(SaveData.isOffroadSnowLevelsCleared), d.isOffroadSnowLevelsCleared);
            w.WriteBoolean(nameof(SaveData.isFarmingLevelsCleared), d.isFarmingLevelsCleared);

            w.WriteStartArray(nameof(SaveData.careerLevelBestTime));
            // The replacement happens in the digest input and in the file alike, so a NaN time is
            // hashed as 0, stored as 0 and still matches after loading.
            foreach (var f in d.careerLevelBestTime ?? Array.Empty<float>()) w.WriteNumberValue(float.IsFinite(f) ? f : 0);
            w.WriteEndArray();

            w.WriteNumber(nameof(SaveData.Conrtols), d.Conrtols);

            w.WriteStartObject(nameof(SaveData.dailyRewardsData));
            w.WriteStartArray(nameof(QAV_DailyRewardsSaveableData.rewards));
            // The object and its rewards array are written even when dailyRewardsData is null, so
            // the shape of the file stays the same.
            foreach (var r in d.dailyRewardsData?.rewards ?? Array.Empty<QAV_DailyRewardSaveableAttributes>())
            {
                w.WriteStartObject();
                w.WriteString(nameof(QAV_DailyRewardSaveableAttributes.name), r.name ?? "");
                w.WriteBoolean(nameof(QAV_DailyRewardSaveableAttributes.isClaimed), r.isClaimed);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteString(nameof(QAV_DailyRewardsSaveableData.lastRewardClaimTime), d.dailyRewardsData?.lastRewardClaimTime ?? "");
            w.WriteEndObject();

            // Empty when the text is the digest input, filled when it is the file; the digest
            // therefore doesn't depend on itself.
            w.WriteString(nameof(SaveData.hashOfSaveData), d.hashOfSaveData ?? "");
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// Serves trucks and trailers through their common base type, so a field added only to a
    /// derived type would not be saved. A null entry becomes a full object with empty texts, wheel
    /// index -1 and Locked false, which keeps the positions of the entries after it.
    /// </summary>
    private static void WriteAttributes(Utf8JsonWriter w, CatalogueItemSaveableAttributes? a)
    {
        w.WriteStartObject();
        w.WriteString(nameof(CatalogueItemSaveableAttributes.Name), a?.Name ?? "");
        w.WriteString(nameof(CatalogueItemSaveableAttributes.ExhaustColor), a?.ExhaustColor ?? "");
        w.WriteNumber(nameof(CatalogueItemSaveableAttributes.SelectedWheelIndex), a?.SelectedWheelIndex ?? -1);
        w.WriteBoolean(nameof(CatalogueItemSaveableAttributes.Locked), a?.Locked ?? false);
        w.WriteEndObject();
    }

    // ----- Reading ----------------------------------------------------------------------------------

    /// <summary>
    /// Overwrites <paramref name="d"/> from the text. Throws <see cref="JsonException"/> when the text is not
    /// a JSON object; a member of the wrong type is skipped and reported in <paramref name="problems"/>.
    /// </summary>
    public static void Overwrite(SaveData d, string text, List<string>? problems = null)
    {
        // Malformed text throws here, before any field of the record has changed. The strings
        // taken from the document are copies, so they outlive its disposal.
        using var doc = JsonDocument.Parse(text, ReaderOptions);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the save file does not hold a JSON object");
        var r = new MemberReader(problems);
        // A name that occurs twice is applied twice in file order: with "Coins": 5 and then
        // "Coins": 9 the record ends with 9.
        foreach (var m in doc.RootElement.EnumerateObject())
        {
            var v = m.Value;
            // Names are compared with exact case, so "coins" counts as an unknown member.
            switch (m.Name)
            {
                case nameof(SaveData.playerName): r.String(m.Name, v, ref d.playerName); break;
                case nameof(SaveData.playerAvatarIndex): r.Int(m.Name, v, ref d.playerAvatarIndex); break;
                case nameof(SaveData.CityModeLevel): r.Int(m.Name, v, ref d.CityModeLevel); break;
                case nameof(SaveData.OffroadModeLevels): r.Int(m.Name, v, ref d.OffroadModeLevels); break;
                case nameof(SaveData.OffroadSnowModeLevels): r.Int(m.Name, v, ref d.OffroadSnowModeLevels); break;
                case nameof(SaveData.Coins): r.Int(m.Name, v, ref d.Coins); break;
                case nameof(SaveData.FarmingLevel): r.Int(m.Name, v, ref d.FarmingLevel); break;
                case nameof(SaveData.playersTrucks):
                    // The list is replaced as a whole, not merged with the old one; when Array
                    // returns false the field keeps its old list.
                    if (r.Array<PlayerSaveableAttributes>(m.Name, v, ReadAttributes, out var trucks)) d.playersTrucks = trucks.ToList();
                    break;
                case nameof(SaveData.trailer):
                    if (r.Array<TrailerSaveableAttributes>(m.Name, v, ReadAttributes, out var trailers)) d.trailer = trailers.ToList();
                    break;
                case nameof(SaveData.gameModes):
                    if (r.Array<ModeSelectionSaveableAttributes>(m.Name, v, ReadMode, out var modes)) d.gameModes = modes;
                    break;
                case nameof(SaveData.isOffroadLevelsCleared): r.Bool(m.Name, v, ref d.isOffroadLevelsCleared); break;
                case nameof(SaveData.isCityLevelsCleared): r.Bool(m.Name, v, ref d.isCityLevelsCleared); break;
                case nameof(SaveData.isOffroadSnowLevelsCleared): r.Bool(m.Name, v, ref d.isOffroadSnowLevelsCleared); break;
                case nameof(SaveData.isFarmingLevelsCleared): r.Bool(m.Name, v, ref d.isFarmingLevelsCleared); break;
                case nameof(SaveData.careerLevelBestTime):
                    // The array takes the length found in the file, which can differ from the
                    // length a new SaveData starts with.
                    if (r.Array<float>(m.Name, v, ReadFloat, out var times)) d.careerLevelBestTime = times;
                    break;
                case nameof(SaveData.Conrtols): r.Int(m.Name, v, ref d.Conrtols); break;
                case nameof(SaveData.dailyRewardsData):
                    // A fresh object replaces the old one, so members absent inside it get that
                    // type's defaults rather than the record's earlier values. Unlike the lists, a
                    // JSON null is reported here and changes nothing.
                    if (v.ValueKind == JsonValueKind.Object) d.dailyRewardsData = ReadDaily(v, r);
                    else r.Problem(m.Name, "an object");
                    break;
                // This only stores the digest from the file; LoadProgress compares it with one
                // recomputed from the fields as they stand after this loop.
                case nameof(SaveData.hashOfSaveData): r.String(m.Name, v, ref d.hashOfSaveData); break;
                // Members that name no field are ignored.
            }
        }
    }

    /// <summary>
    /// Returns false only when the entry is not an object, which makes Array reject the whole list.
    /// A member of the wrong type inside the entry is noted and leaves the default of a new T, and
    /// the entry still counts.
    /// </summary>
    private static bool ReadAttributes<T>(JsonElement e, MemberReader r, out T a) where T : CatalogueItemSaveableAttributes, new()
    {
        a = new T();
        if (e.ValueKind != JsonValueKind.Object) return false;
        foreach (var m in e.EnumerateObject())
            switch (m.Name)
            {
                case nameof(CatalogueItemSaveableAttributes.Name): r.String(m.Name, m.Value, ref a.Name); break;
                case nameof(CatalogueItemSaveableAttributes.ExhaustColor): r.String(m.Name, m.Value, ref a.ExhaustColor); break;
                case nameof(CatalogueItemSaveableAttributes.SelectedWheelIndex): r.Int(m.Name, m.Value, ref a.SelectedWheelIndex); break;
                case nameof(CatalogueItemSaveableAttributes.Locked): r.Bool(m.Name, m.Value, ref a.Locked); break;
            }
        return true;
    }

    private static bool ReadMode(JsonElement e, MemberReader r, out ModeSelectionSaveableAttributes mode)
    {
        // The name starts empty, so an entry without modeName yields "" and not null.
        mode = new ModeSelectionSaveableAttributes { modeName = "" };
        if (e.ValueKind != JsonValueKind.Object) return false;
        foreach (var m in e.EnumerateObject())
            switch (m.Name)
            {
                case nameof(ModeSelectionSaveableAttributes.modeName): r.String(m.Name, m.Value, ref mode.modeName); break;
                case nameof(ModeSelectionSaveableAttributes.isLocked): r.Bool(m.Name, m.Value, ref mode.isLocked); break;
                case nameof(ModeSelectionSaveableAttributes.rewardedVideosToWatch): r.Int(m.Name, m.Value, ref mode.rewardedVideosToWatch); break;
            }
        return true;
    }

    private static bool ReadReward(JsonElement e, MemberReader r, out QAV_DailyRewardSaveableAttributes reward)
    {
        // Set before the type check because an out parameter needs a value on the false path too.
        reward = new QAV_DailyRewardSaveableAttributes { name = "" };
        if (e.ValueKind != JsonValueKind.Object) return false;
        foreach (var m in e.EnumerateObject())
            switch (m.Name)
            {
                case nameof(QAV_DailyRewardSaveableAttributes.name): r.String(m.Name, m.Value, ref reward.name); break;
                case nameof(QAV_DailyRewardSaveableAttributes.isClaimed): r.Bool(m.Name, m.Value, ref reward.isClaimed); break;
            }
        return true;
    }

    private static bool ReadFloat(JsonElement e, MemberReader r, out float f)
    {
        f = 0;
        // The finite check is needed because TryGetSingle accepts a number too large for a float,
        // such as 1e39, and returns infinity. One such entry rejects the whole array of times.
        return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out f) && float.IsFinite(f);
    }

    /// <summary>
    /// The caller has already checked that the element is an object; EnumerateObject throws on
    /// other kinds.
    /// </summary>
    private static QAV_DailyRewardsSaveableData ReadDaily(JsonElement e, MemberReader r)
    {
        var daily = new QAV_DailyRewardsSaveableData();
        foreach (var m in e.EnumerateObject())
            switch (m.Name)
            {
                case nameof(QAV_DailyRewardsSaveableData.rewards):
                    if (r.Array<QAV_DailyRewardSaveableAttributes>(m.Name, m.Value, ReadReward, out var rewards)) daily.rewards = rewards;
                    break;
                case nameof(QAV_DailyRewardsSaveableData.lastRewardClaimTime): r.String(m.Name, m.Value, ref daily.lastRewardClaimTime); break;
            }
        return daily;
    }

    /// <summary>
    /// Reads one array entry into value and returns false if it has the wrong kind. The reader is
    /// passed along so that problems inside entries reach the same list.
    /// </summary>
    private delegate bool ElementReader<T>(JsonElement e, MemberReader r, out T value);

    /// <summary>Typed reads of members; a member of the wrong type keeps the field and is noted.</summary>
    private sealed class MemberReader
    {
        private readonly List<string>? _problems;
        public MemberReader(List<string>? problems) => _problems = problems;

        /// <summary>
        /// Gives texts such as "'Coins' is not a whole number; its value was kept", which
        /// LoadProgress logs as warnings. Without a list the note is dropped.
        /// </summary>
        public void Problem(string member, string expected) => _problems?.Add($"'{member}' is not {expected}; its value was kept");

        public void String(string name, JsonElement v, ref string field)
        {
            // A JSON null becomes "", the same text the writer gives for a null string.
            if (v.ValueKind == JsonValueKind.String) field = v.GetString()!;
            else if (v.ValueKind == JsonValueKind.Null) field = "";
            else Problem(name, "a string");
        }

        public void Int(string name, JsonElement v, ref int field)
        {
            // Fractions and values outside the int range, such as 3.5 or 3000000000, fail
            // TryGetInt32 and leave the field as it was.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) field = i;
            else Problem(name, "a whole number");
        }

        public void Bool(string name, JsonElement v, ref bool field)
        {
            if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) field = v.GetBoolean();
            else Problem(name, "true or false");
        }

        /// <summary>
        /// Reads all entries or none. True means the caller should store items, including the empty
        /// array given for a JSON null; false means the field should stay.
        /// </summary>
        public bool Array<T>(string name, JsonElement v, ElementReader<T> read, out T[] items)
        {
            items = System.Array.Empty<T>();
            if (v.ValueKind == JsonValueKind.Null) return true;
            if (v.ValueKind != JsonValueKind.Array) { Problem(name, "an array"); return false; }
            var list = new T[v.GetArrayLength()];
            var i = 0;
            foreach (var e in v.EnumerateArray())
            {
                // Each entry is read straight into its slot. For [12.5, "x"] as floats the second
                // read fails, and items is still the empty array because it is assigned only after
                // the loop.
                if (!read(e, this, out list[i++])) { Problem(name, "an array of the right kind"); return false; }
            }
            items = list;
            return true;
        }
    }
}
