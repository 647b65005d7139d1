/*
 * Selects the side SetSizeWithCurrentAnchors resizes: Horizontal sets width, any other value
 * height.
 */
namespace Fernwickdale.Engine;

public enum RectAxis { Horizontal, Vertical }
