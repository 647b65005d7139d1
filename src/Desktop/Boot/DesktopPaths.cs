namespace Fernwickdale.Desktop.Boot;

/// <summary>
/// Where the program keeps its files: saves in the XDG data folder, settings in the XDG config
/// folder, both under FERNWICKDALE_HOME when that is set (tests and CI).
/// </summary>
public sealed record DesktopPaths(string Data, string Config, string Temp)
{
    public const string AppFolder = "fernwickdale";
    public const string HomeVariable = "FERNWICKDALE_HOME";

    /// <summary>Chooses the folders from environment values (<paramref name="env"/> returns null when unset).</summary>
    public static DesktopPaths Choose(Func<string, string?> env, string userHome, string systemTemp)
    {
        var own = env(HomeVariable);
        if (!string.IsNullOrWhiteSpace(own))
        {
            var root = Path.GetFullPath(own);
            return new DesktopPaths(Path.Combine(root, "data"), Path.Combine(root, "config"), Path.Combine(root, "tmp"));
        }
        var data = Absolute(env("XDG_DATA_HOME")) ?? Path.Combine(userHome, ".local", "share");
        var config = Absolute(env("XDG_CONFIG_HOME")) ?? Path.Combine(userHome, ".config");
        return new DesktopPaths(Path.Combine(data, AppFolder), Path.Combine(config, AppFolder), Path.Combine(systemTemp, AppFolder));
    }

    /// <summary>The folders for this process's environment.</summary>
    public static DesktopPaths FromEnvironment() =>
        Choose(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify),
            Path.GetTempPath());

    // A relative XDG folder is to be ignored, as the base directory rules say.
    static string? Absolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path) ? path : null;

    /// <summary>Makes the folders; false (with the reason) when one cannot be made.</summary>
    public bool TryCreate(out string error)
    {
        error = "";
        try
        {
            Directory.CreateDirectory(Data);
            Directory.CreateDirectory(Config);
            Directory.CreateDirectory(Temp);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
