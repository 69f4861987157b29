namespace Haulfield.Engine;

/// <summary>A component that places its element's children (or parts) before they are laid out.</summary>
internal interface IUiLayoutController
{
    void LayOutChildren(UiRect self, UiSystem system);
}
