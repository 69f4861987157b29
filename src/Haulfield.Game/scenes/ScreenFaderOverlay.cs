using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.SceneBuilders;

/// <summary>The fade overlay a scene brings: a canvas above everything with a black full-screen image and its fader.</summary>
public static class ScreenFaderOverlay
{
    public static SceneObject Build()
    {
        var overlay = UiKit.Canvas("FaderCanvas", sortOrder: 1000);
        var faderObject = new SceneObject("Fader", overlay);
        faderObject.AddComponent<UiRect>().Stretch();
        faderObject.AddComponent<Image>(i => i.Color = Color.Black);
        faderObject.AddComponent<ScreenFader>();
        return overlay;
    }
}
