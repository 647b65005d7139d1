using System.Globalization;
using System.Text;
using System.Text.Json;
using Fernwickdale.Services;

namespace Fernwickdale.Desktop.Host;

/// <summary>
/// The advert events the host application sends to the game's advert bridge, and their
/// payload: a JSON object with the string members "type", "param" (the slot in decimal) and "msg".
/// </summary>
public static class AdvertEvent
{
    /// <summary>The object the host addresses.</summary>
    public const string Target = HostBridgeMethods.AdvertTarget;

    public const string Ready = HostBridgeMethods.AdReady;
    public const string Show = HostBridgeMethods.AdShow;
    public const string Close = HostBridgeMethods.AdClose;
    public const string Failed = HostBridgeMethods.AdFailed;
    public const string Click = HostBridgeMethods.AdClick;
    public const string Complete = HostBridgeMethods.AdComplete;

    public static string Payload(string type, int slot, string msg)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("type", type);
            w.WriteString("param", slot.ToString(CultureInfo.InvariantCulture));
            w.WriteString("msg", msg);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
