using Haulfield.Engine;
using Haulfield.Packages.UserReporting;

namespace Haulfield.Game.Analytics;

/// <summary>Configures user reporting with its default configuration when no client exists yet.</summary>
public sealed class UserReportingConfigureOnly : Behaviour
{
    protected override void OnStart()
    {
        if (UserReportingService.CurrentClient == null) UserReportingService.Configure();
    }
}
