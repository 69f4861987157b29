namespace Haulfield.Engine;

/// <summary>A component that sets its own element's size before the element is laid out.</summary>
internal interface IUiSizeController
{
    void SetOwnSize(UiRect self, System.Drawing.RectangleF parentLocal, UiSystem system);
}
