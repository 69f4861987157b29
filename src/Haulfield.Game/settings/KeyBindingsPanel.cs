using Haulfield.Engine;
using Haulfield.Packages.Vehicles;

namespace Haulfield.Game.Settings;

/// <summary>
/// The keys on the controls tab: a button per one-press action showing its key (pressed, it waits for the new
/// key; Escape keeps the old one), and whether a game pad is connected.
/// </summary>
public sealed class KeyBindingsPanel : Behaviour
{
    public List<(VehicleAction action, Text label)> rows = new();
    public Text? padStatus;
    public Text? message;
    public BackAction? back;
    private VehicleAction? _waiting;
    private bool? _padShown;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    public bool IsWaiting => _waiting != null;

    protected override void OnEnable() => Refresh();

    /// <summary>The next key pressed goes to <paramref name="action"/>.</summary>
    public void Listen(VehicleAction action)
    {
        _waiting = action;
        // Escape now means "keep the old key", not "close the screen".
        if (back != null) back.Enabled = false;
        foreach (var (a, label) in rows)
            if (a == action) label.Content = "Press a key…";
        if (message != null) message.Content = "";
    }

    protected override void OnUpdate()
    {
        var connected = Runtime.Input.GamepadConnected;
        if (padStatus != null && _padShown != connected)
        {
            _padShown = connected;
            padStatus.Content = connected ? "Game pad connected: sticks, triggers and buttons drive." : "No game pad connected.";
        }
        if (_waiting is not { } action) return;
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            Finish();
            return;
        }
        foreach (var k in AllKeys)
        {
            if (k == Key.None || !input.GetKeyDown(k)) continue;
            if (KeyBindings.Rebind(Runtime, action, k)) Finish();
            else if (message != null) message.Content = $"{k} is taken by another control; pick another key.";
            return;
        }
    }

    private void Finish()
    {
        _waiting = null;
        // The key that ended the wait mustn't also close the screen in the same frame.
        StartRoutine(EnableBackNextFrame());
        Refresh();
    }

    private System.Collections.IEnumerator EnableBackNextFrame()
    {
        yield return null;
        if (back != null) back.Enabled = true;
    }

    private void Refresh()
    {
        foreach (var (action, label) in rows) label.Content = KeyBindings.KeyOf(Runtime, action).ToString();
    }
}
