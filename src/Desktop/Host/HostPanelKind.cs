namespace Fernwickdale.Desktop.Host;

/// <summary>The kinds of window the host stand-in lays over the game.</summary>
public enum HostPanelKind { Advert, Purchase, Privacy }
