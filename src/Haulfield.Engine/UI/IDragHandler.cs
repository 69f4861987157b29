namespace Haulfield.Engine;

/// <summary>Receives this pointer event on a UI object; events go to the nearest handler from the element under the pointer up through its parents.</summary>
public interface IDragHandler
{
    /// <summary>True to start dragging as soon as the pointer goes down (sliders); false waits for a few pixels of movement.</summary>
    bool DragsAtOnce => false;
    void OnBeginDrag(PointerEventData e) { }
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e) { }
}
