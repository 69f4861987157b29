/*
 * Control states that choose the tint; Disabled wins, then Pressed, Highlighted, Selected and
 * Normal.
 */
namespace Haulfield.Engine;

public enum SelectableState { Normal, Highlighted, Pressed, Selected, Disabled }
