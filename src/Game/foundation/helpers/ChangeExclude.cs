namespace Fernwickdale.Foundation;

/// <summary>A marker: menus that switch their graphics between taking and ignoring pointer events leave this object's alone.</summary>
public sealed class ChangeExclude : Component
{
}
