namespace Haulfield.Engine;

/// <summary>Arrow keys while the control has keyboard focus.</summary>
public interface IMoveHandler { void OnMove(int dx, int dy); }
