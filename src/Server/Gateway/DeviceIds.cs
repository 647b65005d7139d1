namespace Fernwickdale.Server.Gateway;

/// <summary>The device id is a player's only credential: logs show its first four characters.</summary>
public static class DeviceIds
{
    public static string Mask(string device) =>
        device.Length <= 4 ? new string('*', device.Length) : string.Concat(device.AsSpan(0, 4), "…");
}
