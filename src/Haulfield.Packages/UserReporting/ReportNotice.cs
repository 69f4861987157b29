using System.Numerics;
using Haulfield.Engine;

namespace Haulfield.Packages.UserReporting;

/// <summary>A short line at the bottom of the screen saying a report was filed; gone after a few real seconds.</summary>
public sealed class ReportNotice : Behaviour
{
    public const float ShowSeconds = 3f;

    private Text _text = null!;
    private SceneObject _panel = null!;
    private double _hideAt;

    public string Message => _text.Content;
    public bool IsShowing => _panel.ActiveSelf;

    /// <summary>Creates the notice on its own canvas above everything, kept across scene loads.</summary>
    public static ReportNotice Create()
    {
        var root = new SceneObject("ReportNotice");
        root.AddComponent<Canvas>(c => c.SortOrder = 1000);
        var panel = new SceneObject("ReportNoticePanel", root);
        // Anchored to the bottom edge (the layout counts y downwards).
        panel.AddComponent<UiRect>().Place(new Vector2(0.5f, 1f), new Vector2(760, 56), new Vector2(0, -32), new Vector2(0.5f, 1f));
        panel.AddComponent<Image>(i =>
        {
            i.Color = Color.FromBytes(24, 32, 40, 236);
            i.CornerRadius = 12;
            i.RaycastTarget = false;
        });
        var label = new SceneObject("ReportNoticeText", panel);
        label.AddComponent<UiRect>().Stretch(16, 0, 16, 0);
        var text = label.AddComponent<Text>(t =>
        {
            t.FontSize = 22;
            t.Color = Color.FromBytes(236, 240, 242);
            t.Alignment = TextAnchor.MiddleCenter;
            t.RichText = false;
        });
        var notice = root.AddComponent<ReportNotice>(n =>
        {
            n._text = text;
            n._panel = panel;
        });
        panel.SetActive(false);
        SceneObject.KeepAcrossLoads(root);
        return notice;
    }

    public void Show(string message)
    {
        _text.Content = message;
        _panel.SetActive(true);
        _hideAt = Runtime.Time.RealTime + ShowSeconds;
    }

    protected override void OnUpdate()
    {
        if (_panel.ActiveSelf && Runtime.Time.RealTime >= _hideAt) _panel.SetActive(false);
    }
}
