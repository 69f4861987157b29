using Haulfield.Engine;

namespace Haulfield.Game.Settings;

/// <summary>Gives every button of a screen its click: a lower one for the buttons that go back or close.</summary>
public static class ClickSounds
{
    public static void AddTo(Scene scene)
    {
        foreach (var root in scene.Roots)
            foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
                AddTo(button);
    }

    public static void AddTo(Button button)
    {
        var clip = IsBack(button.Owner.Name) ? SoundClip.backClick : SoundClip.buttonClick;
        button.OnClick.AddListener(() => SoundsManager.Instance?.PlayUISFXAudioClip(clip));
    }

    private static bool IsBack(string name) => name is "Back" or "Close" or "No" or "Cancel" or "Resume" || name.StartsWith("Back", StringComparison.Ordinal);
}
