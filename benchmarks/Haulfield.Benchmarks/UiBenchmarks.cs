/*
 * Times two parts of the UI work on one shared menu screen. UiBenchScreen.Build assembles the
 * canvas from Panel and Label, runs a few frames and returns the host, which the benchmark then
 * owns and disposes. UiMenuFrame times whole frames of that screen, while UiMenuDrawList times
 * only the building of its draw list.
 */
using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Benchmarks;

/// <summary>A menu-sized screen: a scroll view of 60 level buttons with labels, a header, a settings panel of sliders and toggles.</summary>
internal static class UiBenchScreen
{
    public static HeadlessHost Build()
    {
        var host = new HeadlessHost();
        var canvasObject = new SceneObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var header = Panel("Header", canvasObject, new Vector2(0.5f, 0), new Vector2(1280, 80));
        Label(header, "<b>Coins:</b> <color=#FFD700>12500</color>");
        var scroll = Panel("Scroll", canvasObject, new Vector2(0.5f, 0.5f), new Vector2(1000, 400));
        var viewport = new SceneObject("Viewport", scroll);
        var vr = viewport.AddComponent<UiRect>().Stretch();
        var content = new SceneObject("Content", viewport);
        var cr = content.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(1000, 0));
        // Six cells of 150 with gaps of 10 take 950 of the 1000 width, so 60 buttons need ten
        // rows, 1590 high, against a scroll panel of 400.
        content.AddComponent<GridLayoutGroup>(g => { g.CellSize = new Vector2(150, 150); g.Spacing = new Vector2(10, 10); });
        // Takes the height from the grid's preferred size, which is why the content rect can start
        // with a height of 0.
        content.AddComponent<ContentSizeFitter>(c => c.VerticalFit = FitMode.PreferredSize);
        for (var i = 0; i < 60; i++)
        {
            var b = Panel("Level" + (i + 1), content, Vector2.Zero, new Vector2(150, 150));
            b.AddComponent<Button>();
            Label(b, "Level " + (i + 1));
            Panel("Lock", b, new Vector2(1, 0), new Vector2(30, 30));
        }
        // Comes after the content is built, as it needs the rects of both the viewport and the
        // content.
        scroll.AddComponent<ScrollView>(s => { s.Content = cr; s.Viewport = vr; s.Horizontal = false; });
        var settings = Panel("Settings", canvasObject, new Vector2(1, 1), new Vector2(300, 300));
        settings.AddComponent<VerticalLayoutGroup>(v => v.Spacing = 8);
        for (var i = 0; i < 4; i++)
        {
            var s = Panel("Slider" + i, settings, Vector2.Zero, new Vector2(280, 30));
            var fill = Panel("Fill", s, Vector2.Zero, Vector2.Zero);
            s.AddComponent<Slider>(x => x.FillRect = fill.GetComponent<UiRect>());
            var t = Panel("Toggle" + i, settings, Vector2.Zero, new Vector2(280, 30));
            t.AddComponent<Toggle>();
        }
        // Keeps the screen's first layout out of the timings. UiMenuDrawList runs no frames
        // itself, so these are the only ones its screen gets.
        host.RunFrames(3);
        return host;
    }

    /// <summary>
    /// Gives each element its own rounded image, so buttons, locks, sliders and toggles all add to
    /// the draw list, and returns the object so that it can serve as a parent.
    /// </summary>
    private static SceneObject Panel(string name, SceneObject parent, Vector2 anchor, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, size);
        o.AddComponent<Image>(i => { i.Color = new Color(0.2f, 0.3f, 0.4f); i.CornerRadius = 8; });
        return o;
    }

    /// <summary>
    /// The text sits on a child object stretched over the parent, so it is centred on the parent
    /// whatever size layout gives it.
    /// </summary>
    private static void Label(SceneObject parent, string text)
    {
        var o = new SceneObject("Text", parent);
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent<Text>(t => { t.Content = text; t.Alignment = TextAnchor.MiddleCenter; });
    }
}

/// <summary>A headless frame of the menu screen: layout, pointer and keyboard routing.</summary>
public sealed class UiMenuFrame : IBenchmark
{
    private HeadlessHost _host = null!;
    public string Name => "ui: headless frame of a 260-element menu";
    public void Setup() => _host = UiBenchScreen.Build();
    public void Iteration() => _host.Frame();
    public void Teardown() => _host.Dispose();
}

/// <summary>Building the draw list of the menu screen, as the window does once a frame.</summary>
public sealed class UiMenuDrawList : IBenchmark
{
    private HeadlessHost _host = null!;
    public string Name => "ui: draw list of a 260-element menu";
    public void Setup() => _host = UiBenchScreen.Build();
    public void Iteration() => _host.Ui().BuildDrawList();
    public void Teardown() => _host.Dispose();
}
