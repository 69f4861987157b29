using Haulfield.Engine;

namespace Haulfield.Game.Frontend;

/// <summary>
/// Stands in for a screen this build does not have yet: a screen asked to load a scene that no builder makes
/// shows this panel (which names it) instead of failing, and its back control closes it again.
/// </summary>
public sealed class ComingSoonScreen : Behaviour
{
    public Text? message;
    /// <summary>Hidden while this panel shows (the loading screen that led here).</summary>
    public SceneObject? hideWhenShown;

    /// <summary>True (and the panel shown) when <paramref name="sceneName"/> can't be loaded in this build.</summary>
    public static bool ShowsInsteadOf(string sceneName, ComingSoonScreen? screen)
    {
        if (EngineRuntime.Current.Scenes.IsRegistered(sceneName)) return false;
        Log.Warning($"Scene '{sceneName}' is not in this build yet; showing the coming-soon panel.");
        screen?.Show(sceneName);
        return true;
    }

    public void Show(string sceneName)
    {
        if (message != null) message.Content = Readable(sceneName) + " is coming soon.\nIt is not part of this build yet.";
        hideWhenShown?.SetActive(false);
        Owner.SetActive(true);
    }

    public void Close() => Owner.SetActive(false);

    /// <summary>"PlayerSelection" reads "Player Selection".</summary>
    private static string Readable(string name)
    {
        var chars = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) chars.Append(' ');
            chars.Append(name[i]);
        }
        return chars.ToString();
    }
}
