namespace Fernwickdale.Engine;

/// <summary>Called on the components of a node whose layout rectangle changed its width or height.</summary>
public interface IRectSizeChangedHandler
{
    void OnRectSizeChanged(RectLayout rect);
}
