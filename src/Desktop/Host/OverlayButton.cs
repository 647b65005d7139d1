namespace Fernwickdale.Desktop.Host;

/// <summary>What a click on the host stand-in's window hit.</summary>
public enum OverlayButton { None, Close, Confirm, Cancel, AdvertBody, Banner }
