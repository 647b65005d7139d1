namespace Fernwickdale.Server.Tests.Support;

/// <summary>
/// A test that needs a redis-server. CI installs and starts one; on a machine without it the test
/// is skipped with a reason rather than failing, unless CI is set, where a missing Redis is a fault.
/// </summary>
public sealed class RedisFactAttribute : FactAttribute
{
    public RedisFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("CI") is "true" or "1") return;
        if (Environment.GetEnvironmentVariable(RedisServer.Variable) is { Length: > 0 }) return;
        if (!OnPath("redis-server"))
            Skip = "redis-server is not installed here (.ci/run installs it); the cluster test needs it";
    }

    static bool OnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, program))) return true;
        }
        return false;
    }
}
