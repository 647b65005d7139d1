namespace Fernwickdale.Desktop.Boot;

/// <summary>The language name the environment gives: LC_ALL, then LC_MESSAGES, then LANG.</summary>
public static class SystemLocale
{
    public static string Choose(Func<string, string?> env)
    {
        foreach (var name in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var v = env(name);
            if (!string.IsNullOrWhiteSpace(v)) return v.Trim();
        }
        return "";
    }

    public static string FromEnvironment() => Choose(Environment.GetEnvironmentVariable);
}
