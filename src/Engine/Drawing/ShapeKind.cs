/*
 * Selects how a SpriteShape's Points, Radius, Thickness and Text are read.
 */
namespace Fernwickdale.Engine;

public enum ShapeKind { Rect, RoundedRect, Circle, Polygon, Line, Text }
