using Haulfield.Engine;

namespace Haulfield.Game.Core;

/// <summary>Small operations many screens share.</summary>
public static class Helper
{
    /// <summary>
    /// The first object named <paramref name="name"/> in the parent itself or under it, inactive ones too,
    /// depth first (an object before its children, children in order); none if there is none.
    /// </summary>
    public static SceneObject? FindChildByName(SceneObject? parent, string name)
    {
        if (parent == null || parent.IsDestroyed) return null;
        if (parent.Name == name) return parent;
        foreach (var child in parent.Transform.Children)
        {
            var found = FindChildByName(child.Owner, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Shows <paramref name="msg"/> on the text: fades it in over 0.3 s, keeps it for <paramref name="stayDuration"/>
    /// seconds, fades it out over 0.3 s and switches the text's object off. A new message replaces one still showing.
    /// </summary>
    public static void ShowMessage(Text messageUi, string msg, Color textClr, float stayDuration)
    {
        Tweens.Kill(messageUi);
        messageUi.Content = msg;
        messageUi.Owner.SetActive(true);
        messageUi.Color = textClr.WithAlpha(0);
        Tweens.Alpha(messageUi, () => messageUi.Color, c => messageUi.Color = c, 1, 0.3f)
            .SetEase(Ease.Linear)
            .OnComplete(() => Tweens.Alpha(messageUi, () => messageUi.Color, c => messageUi.Color = c, 0, 0.3f)
                .SetDelay(stayDuration)
                .SetEase(Ease.Linear)
                .OnComplete(() => messageUi.Owner.SetActive(false)));
    }
}
