using Haulfield.Engine;
using Haulfield.Game.Settings;

namespace Haulfield.Game.SceneBuilders;

/// <summary>Developer scene: the settings screen over the menu's sky, to look at and drive by keys and pad.</summary>
public sealed class SettingsPreviewScene : ISceneBuilder
{
    public string SceneName => "SettingsPreview";

    public void Build(Scene scene)
    {
        var canvas = UiKit.Canvas("PreviewCanvas");
        UiKit.Background(canvas, UiKit.SkyTop, UiKit.SkyBottom);
        PlayerPrefHandler.Build();
        SettingsScreen.Open();
    }
}
