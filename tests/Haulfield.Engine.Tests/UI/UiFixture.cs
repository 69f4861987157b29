/*
 * Gives the UI tests a running headless engine with a single canvas, plus static builders that
 * place panels and buttons under any parent. A test creates one, adds elements under CanvasObject,
 * drives input through Host and disposes it at the end, which disposes the host.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Engine.Tests.UI;

/// <summary>A headless host with one canvas and small builders for UI elements.</summary>
internal sealed class UiFixture : IDisposable
{
    /// <summary>
    /// Tests give pointer positions in pixels and rely on this default size, whose centre is
    /// (640,360).
    /// </summary>
    public UiFixture(int screenWidth = 1280, int screenHeight = 720)
    {
        Host = new HeadlessHost(new EngineOptions { LogToStandardError = false, RandomSeed = 3 });
        Host.Runtime.Device.ScreenWidth = screenWidth;
        Host.Runtime.Device.ScreenHeight = screenHeight;
        CanvasObject = new SceneObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public HeadlessHost Host { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public UiSystem Ui => Host.Ui();

    public static SceneObject Panel(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset = default, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, size, offset);
        // Without a colour the panel gets no Image and is a bare rectangle for layout.
        if (color != null) o.AddComponent<Image>(i => i.Color = color.Value);
        return o;
    }

    public static Button Button(string name, SceneObject parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var o = Panel(name, parent, anchor, size, offset, Color.White);
        return o.AddComponent<Button>();
    }

    public void Layout() => Ui.UpdateLayout();

    public void Dispose() => Host.Dispose();
}
