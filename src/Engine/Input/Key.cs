namespace Fernwickdale.Engine;

/// <summary>The keys the game reads. Alpha1 to Alpha4 are the number keys of the main row.</summary>
public enum Key { Escape, Backspace, Delete, Enter, Tab, Left, Right, Home, End, Space, Alpha1, Alpha2, Alpha3, Alpha4 }
