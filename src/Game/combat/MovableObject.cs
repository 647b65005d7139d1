namespace Fernwickdale.Combat;

/// <summary>Moves a character along the arena; removing it stops the move.</summary>
public class MovableObject : Behaviour
{
}
