using System.Numerics;
using Haulfield.Engine;
using Haulfield.Game.SceneBuilders;

namespace Haulfield.Game.Settings;

/// <summary>
/// The controls the settings screen is laid out from, in the game's style: a labelled row holding a switch,
/// a slider with its value, a row of choices, a stepper. Positions are from the parent's top left.
/// </summary>
public static class SettingsWidgets
{
    public const float RowHeight = 58;
    public const float LabelWidth = 230;
    public const float LabelSize = 23;
    public static readonly Color Track = Color.FromBytes(58, 70, 82);
    public static readonly Color Plate = Color.FromBytes(44, 56, 68);
    public static readonly Color OnInk = Color.FromBytes(38, 30, 18);

    /// <summary>A row at (x, y) of the given width: its label on the left; the control goes in the returned area.</summary>
    public static SceneObject Row(SceneObject parent, string name, string label, float x, float y, float width, out SceneObject control)
    {
        var row = Rect(new SceneObject(name + "Row", parent), x, y, width, RowHeight);
        var text = UiKit.Label(row, "Label", label, Vector2.Zero, new Vector2(LabelWidth, RowHeight), LabelSize, UiKit.Ink, TextAnchor.MiddleLeft);
        text.Rect.Pivot = Vector2.Zero;
        text.BestFit = true;
        text.MaxFontSize = LabelSize;
        text.MinFontSize = 14;
        control = Rect(new SceneObject(name + "Area", row), LabelWidth, 0, width - LabelWidth, RowHeight);
        return row;
    }

    /// <summary>An on/off switch: a rounded track with a knob that slides right and lights up when on.</summary>
    public static Toggle Switch(SceneObject parent, string name, string label, float x, float y, float width)
    {
        Row(parent, name, label, x, y, width, out var area);
        var o = Rect(new SceneObject(name, area), 0, 12, 76, 34);
        var track = o.AddComponent<Image>(i => { i.Color = Track; i.CornerRadius = 17; });
        UiKit.Disc(o, "Knob", 17, 17, 26, UiKit.DimInk);
        var lit = UiKit.Box(o, "On", 0, 0, 76, 34, UiKit.Accent, 17);
        UiKit.Disc(lit.Owner, "Knob", 59, 17, 26, OnInk);
        return Face(o.AddComponent<Toggle>(t => t.TargetGraphic = track), lit.Owner);
    }

    /// <summary>A row of choices side by side, exactly one on; each is a toggle named after its choice.</summary>
    public static Toggle[] Choices(SceneObject parent, string name, string label, float x, float y, float width, params (string name, string label)[] options)
    {
        Row(parent, name, label, x, y, width, out var area);
        var total = width - LabelWidth;
        var each = (total - 6 * (options.Length - 1)) / options.Length;
        var toggles = new Toggle[options.Length];
        for (var i = 0; i < options.Length; i++)
        {
            var o = Rect(new SceneObject(options[i].name, area), i * (each + 6), 8, each, 42);
            var plate = o.AddComponent<Image>(img => { img.Color = Plate; img.CornerRadius = 10; });
            UiKit.FillLabel(o, "Label", options[i].label, 20, UiKit.Ink);
            var lit = UiKit.Box(o, "On", 0, 0, each, 42, UiKit.Accent, 10);
            UiKit.FillLabel(lit.Owner, "Label", options[i].label, 20, OnInk, bold: true);
            toggles[i] = Face(o.AddComponent<Toggle>(t => t.TargetGraphic = plate), lit.Owner);
        }
        _ = new RadioSet(toggles);
        return toggles;
    }

    /// <summary>A horizontal slider with a filled track, a round handle and its value shown beside it.</summary>
    public static Slider Slider(SceneObject parent, string name, string label, float x, float y, float width, float min, float max, Func<float, string> show)
    {
        Row(parent, name, label, x, y, width, out var area);
        var length = width - LabelWidth - 90;
        var o = Rect(new SceneObject(name, area), 0, 14, length, 30);
        // A plate the colour of the panel: the focus ring is drawn just under the control, and shows round it.
        o.AddComponent<Image>(i => { i.Color = UiKit.PanelFill.WithAlpha(1f); i.CornerRadius = 15; });
        UiKit.Box(o, "Track", 0, 11, length, 8, Track, 4);
        var fillArea = new SceneObject("FillArea", o);
        fillArea.AddComponent<UiRect>().Stretch(0, 11, 0, 11);
        var fill = UiKit.Box(fillArea, "Fill", 0, 0, 0, 0, UiKit.Accent, 4);
        fill.Rect.Stretch();
        var handleArea = new SceneObject("HandleArea", o);
        handleArea.AddComponent<UiRect>().Stretch(15, 0, 15, 0);
        var handle = new SceneObject("Handle", handleArea);
        handle.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(30, 0));
        var knob = handle.AddComponent<Image>(i => { i.Color = UiKit.Ink; i.CornerRadius = 15; });
        var value = UiKit.Label(area, "Value", "", Vector2.Zero, new Vector2(80, RowHeight), 22, UiKit.DimInk, TextAnchor.MiddleRight, offset: new Vector2(length + 10, 0));
        value.Rect.Pivot = Vector2.Zero;
        var slider = o.AddComponent<Slider>(s =>
        {
            s.FillRect = fill.Rect;
            s.HandleRect = handle.GetComponent<UiRect>();
            s.TargetGraphic = knob;
            s.MinValue = min;
            s.MaxValue = max;
        });
        slider.SetValueWithoutNotify(max);
        value.Content = show(slider.Value);
        o.AddComponent<SliderValueLabel>(l => { l.slider = slider; l.label = value; l.format = show; });
        return slider;
    }

    /// <summary>A choice stepped through with two arrows around its current text.</summary>
    public static (Button previous, Text value, Button next) Stepper(SceneObject parent, string name, string label, float x, float y, float width)
    {
        Row(parent, name, label, x, y, width, out var area);
        var total = width - LabelWidth;
        var style = ButtonStyle.Secondary with { FontSize = 22, CornerRadius = 10 };
        var previous = UiKit.Button(area, name + "Previous", "<", Vector2.Zero, new Vector2(48, 42), style, offset: new Vector2(0, 8));
        previous.Rect.Pivot = Vector2.Zero;
        var next = UiKit.Button(area, name + "Next", ">", Vector2.Zero, new Vector2(48, 42), style, offset: new Vector2(total - 48, 8));
        next.Rect.Pivot = Vector2.Zero;
        var value = UiKit.Label(area, "Value", "", Vector2.Zero, new Vector2(total - 112, RowHeight), 22, UiKit.Ink, offset: new Vector2(56, 0));
        value.Rect.Pivot = Vector2.Zero;
        return (previous, value, next);
    }

    /// <summary>A small heading over a group of rows.</summary>
    public static Text Heading(SceneObject parent, string name, string text, float x, float y, float width)
    {
        var label = UiKit.Label(parent, name, text, Vector2.Zero, new Vector2(width, 30), 19, UiKit.Accent, TextAnchor.MiddleLeft, bold: true, offset: new Vector2(x, y));
        label.Rect.Pivot = Vector2.Zero;
        return label;
    }

    /// <summary>Shows <paramref name="on"/> (the lit face with its label) while the toggle is on.</summary>
    public static Toggle Face(Toggle toggle, SceneObject on)
    {
        on.SetActive(toggle.IsOn);
        toggle.Owner.AddComponent<ToggleFace>(f => { f.toggle = toggle; f.on = on; });
        return toggle;
    }

    /// <summary>Gives an object a rectangle at (x, y) from its parent's top left.</summary>
    public static SceneObject Rect(SceneObject o, float x, float y, float width, float height)
    {
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(width, height), new Vector2(x, y), Vector2.Zero);
        return o;
    }
}
