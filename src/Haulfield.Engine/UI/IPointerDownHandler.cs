namespace Haulfield.Engine;

/// <summary>Receives this pointer event on a UI object; events go to the nearest handler from the element under the pointer up through its parents.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
