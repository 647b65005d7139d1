namespace Fernwickdale.Combat;

/// <summary>Marks an object that teleport stations may carry; it does nothing by itself.</summary>
public sealed class TeleportRegister : Behaviour
{
}
