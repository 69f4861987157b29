using Haulfield.Engine;

namespace Haulfield.Game.Farming;

/// <summary>The water tanker: its spray boom opens and waters the dry soil it passes.</summary>
public sealed class SprayTankerHandler : StageSprayer
{
    public const string TankerOpen = "TankerAnimOpen", TankerClose = "TankerAnimClose";
    public const int DryStage = 0, WateredStage = 1;
    /// <summary>Seconds the tanker fills at its station.</summary>
    public const float FillSeconds = 5f;

    public SceneObject? stationCam;
    public ParticleSystem? fillParticles;
    public Transform? PosOnStation;

    protected override string OpenState => TankerOpen;
    protected override string CloseState => TankerClose;
    protected override int FromStage => DryStage;
    protected override int ToStage => WateredStage;
}
