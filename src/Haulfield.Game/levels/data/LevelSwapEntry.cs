using Haulfield.Game.Content;

namespace Haulfield.Game.Levels.Data;

/// <summary>An intermediate finish: park at <see cref="At"/>, carry on from <see cref="Respawn"/> with more trailer.</summary>
public sealed class LevelSwapEntry : IContentChecked
{
    public string At = "";
    public string Respawn = "";
    /// <summary>0, 1 or 2: the new rig tows one, two or three trailer parts.</summary>
    public int TankCount = 1;

    public void Check(ContentCheck check)
    {
        check.NotEmpty(At, "at");
        check.NotEmpty(Respawn, "respawn");
        check.Range(TankCount, 0, 2, "tankCount");
    }
}
