namespace Fernwickdale.Engine;

public enum Key { Escape, Backspace, Delete, Enter, Tab, Left, Right, Home, End, Space }
