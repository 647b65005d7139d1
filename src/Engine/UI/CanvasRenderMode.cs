namespace Fernwickdale.Engine;

/// <summary>Over the screen in window pixels, or placed in the world and seen through a camera.</summary>
public enum CanvasRenderMode { ScreenSpaceOverlay, WorldSpace }
