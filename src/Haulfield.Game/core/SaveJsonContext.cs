using System.Text.Json.Serialization;

namespace Haulfield.Game.Core;

/// <summary>The save file's generated metadata: every field of the record, in declaration order.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, IndentSize = 4, NewLine = "\n",
    Converters = new[]
    {
        typeof(SaveTextConverter), typeof(SaveNumberConverter),
        typeof(SaveListConverter<PlayerSaveableAttributes>), typeof(SaveListConverter<TrailerSaveableAttributes>),
        typeof(SaveArrayConverter<ModeSelectionSaveableAttributes>), typeof(SaveArrayConverter<float>),
        typeof(SaveArrayConverter<QAV_DailyRewardSaveableAttributes>),
    })]
[JsonSerializable(typeof(SaveData))]
internal partial class SaveJsonContext : JsonSerializerContext { }
