using Haulfield.Engine;
using Haulfield.Packages.Messaging;

namespace Haulfield.Game.Analytics;

/// <summary>
/// Registers the game with the push-messaging service once per installation, one second after the
/// first scene runs, and only if analytics is ready by then. The game does nothing with the token or
/// the messages.
/// </summary>
public sealed class PushNotifications : Behaviour
{
    protected override void OnStart() => Invoke(nameof(Initilize), 1f);

    public void Initilize()
    {
        if (Prefs.GetInt("PushNotifications", 0) != 0) return;
        // Stored before the readiness test: the attempt is made once per installation, ready or not.
        Prefs.SetInt("PushNotifications", 1);
        Prefs.Save();
        if (!AnalyticsService.isReady) return;
        try
        {
            var messaging = MessagingService.Current;
            messaging.TokenReceived += OnTokenReceived;
            messaging.MessageReceived += OnMessageReceived;
        }
        catch (Exception e)
        {
            // A set-up that never succeeded is tried again on a later start.
            Runtime.Log.Warning($"Push messaging couldn't be set up ({e.GetType().Name}: {e.Message}); it is tried again next start.");
            Prefs.DeleteKey("PushNotifications");
            Prefs.Save();
        }
    }

    public void OnTokenReceived(object? sender, TokenReceivedEventArgs token) { }

    public void OnMessageReceived(object? sender, MessageReceivedEventArgs e) { }
}
