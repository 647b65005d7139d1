namespace Fernwickdale.Combat;

/// <summary>Raised with a character that has just died.</summary>
public sealed class StickmanDieEvent : GameEvent<StickmanArcherCharacter> { }
