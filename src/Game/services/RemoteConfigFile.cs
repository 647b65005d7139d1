using System.Text.Json;

namespace Fernwickdale.Services;

/// <summary>
/// Where the remote values come from on this platform: a small JSON file of the seven keys in the
/// player's config folder ("remote-config.json"), read once at launch. A key the file lacks keeps
/// its built-in default; a missing file gives all the defaults, and a damaged one is logged and
/// gives them too. The server address may be overridden for tests and scripts by the environment
/// variable <see cref="ServerVariable"/>.
/// </summary>
public static class RemoteConfigFile
{
    public const string FileName = "remote-config.json";
    public const string ServerVariable = "FERNWICKDALE_SERVER";
    /// <summary>The game server of this project on the same machine.</summary>
    public const string DefaultServer = "127.0.0.1:9999";
    /// <summary>A larger file is not a configuration.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>The built-in values, in the order they are applied.</summary>
    public static Dictionary<string, object> Defaults() => new()
    {
        [RemoteConfigStore.LocalhostKey] = DefaultServer,
        [RemoteConfigStore.StatusServerKey] = "",
        [RemoteConfigStore.AdDurationKey] = "",
        [RemoteConfigStore.PackSaleKey] = "",
        [RemoteConfigStore.QueueDialogKey] = "",
        [RemoteConfigStore.X2CoinsKey] = "",
        [RemoteConfigStore.CharactersSaleKey] = "",
    };

    public static string FilePath => Path.Combine(App.ConfigPath, FileName);

    /// <summary>The seven values: the file's over the defaults, then the environment's server address.</summary>
    public static Dictionary<string, object> Read(string path, string? serverOverride)
    {
        var values = Defaults();
        ReadFileInto(path, values);
        if (!string.IsNullOrWhiteSpace(serverOverride))
        {
            values[RemoteConfigStore.LocalhostKey] = serverOverride.Trim();
            Log.Info($"Remote configuration: server address from {ServerVariable}");
        }
        return values;
    }

    static void ReadFileInto(string path, Dictionary<string, object> values)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { Log.Info($"Remote configuration: no {FileName}; built-in values apply"); return; }
            if (info.Length > MaxBytes) { Log.Error($"Remote configuration: {FileName} is larger than {MaxBytes} bytes; built-in values apply"); return; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Remote configuration: {FileName} cannot be read ({e.Message}); built-in values apply");
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 4, AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Remote configuration: {FileName} is not a JSON object; built-in values apply");
                return;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!values.ContainsKey(member.Name)) { Log.Info($"Remote configuration: unknown key \"{Short(member.Name)}\" ignored"); continue; }
                string? text = member.Value.ValueKind switch
                {
                    JsonValueKind.String => member.Value.GetString(),
                    JsonValueKind.Number => member.Value.GetRawText(),
                    _ => null,
                };
                if (text == null) { Log.Error($"Remote configuration: \"{member.Name}\" is not a text or a number; its built-in value applies"); continue; }
                values[member.Name] = text;
            }
        }
        catch (JsonException e)
        {
            Log.Error($"Remote configuration: {FileName} is damaged ({e.Message}); built-in values apply");
        }
    }

    static string Short(string s) => s.Length <= BoundedText.Code ? s : s[..BoundedText.Code] + "...";
}
