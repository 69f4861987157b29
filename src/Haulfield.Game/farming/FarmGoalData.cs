using System.Numerics;
using System.Text.Json.Serialization;
using Haulfield.Game.Content;

namespace Haulfield.Game.Farming;

/// <summary>
/// One goal of a level's chain: a plain checkpoint at pos, or (with a task) a task point there, with the
/// pose the tractor is put in when the task is done.
/// </summary>
public sealed class FarmGoalData : IContentChecked
{
    [JsonConverter(typeof(JsonStringEnumConverter<TaskTypes>))]
    public TaskTypes? task;
    public float[] pos = Array.Empty<float>();
    public FarmPose? after;
    /// <summary>Fade of a task point in seconds; the farm's default when absent.</summary>
    public float? fade;

    public Vector3 Position => pos.Length >= 2 ? new Vector3(pos[0], 0, pos[1]) : Vector3.Zero;

    public void Check(ContentCheck check)
    {
        FarmData.CheckPoint(check, pos, "pos");
        if (task != null) check.Require(after != null, "after", "a task point needs the pose the tractor leaves it in");
        else check.Require(after == null && fade == null, "after", "only a task point has an after pose or a fade");
        check.Item(after, "after");
        if (fade is { } f) check.Range(f, 0.2, 5, "fade");
    }
}
