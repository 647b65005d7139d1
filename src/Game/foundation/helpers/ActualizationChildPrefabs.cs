namespace Fernwickdale.Foundation;

/// <summary>
/// Sits on a parent of template placeholders in scene layouts. It only matters while a scene is
/// laid out by hand (previewing the templates under its placeholders); the running game ignores it.
/// </summary>
public sealed class ActualizationChildPrefabs : Component
{
    public bool isActualizable;
}
