namespace Fernwickdale.Combat;

/// <summary>Marks the super-arrow pick-up.</summary>
public sealed class SuperArrowItem : ItemInterface
{
}
