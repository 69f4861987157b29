namespace Haulfield.Engine;

/// <summary>Press and release on the same element, without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
