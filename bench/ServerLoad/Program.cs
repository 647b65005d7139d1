using System.Diagnostics;
using System.Globalization;
using Fernwickdale.Server.Tests.Support;
using Fernwickdale.ServerLoad;

// Load on loopback: the server program in its own process, N simulated players in this one.
// dotnet run -c Release --project bench/ServerLoad -- [--players 1000] [--rounds 3] [--scores 5]
int players = 1000, rounds = 3, scores = 5;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    int v = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
    switch (args[i])
    {
        case "--players": players = Math.Clamp(v, 2, 5000) & ~1; break;
        case "--rounds": rounds = Math.Clamp(v, 1, 100); break;
        case "--scores": scores = Math.Clamp(v, 1, 100); break;
    }
}

var folder = Path.Combine(Path.GetTempPath(), "fw-load-" + Guid.NewGuid().ToString("N"));
using var server = await ServerProcess.Start($"--data \"{folder}\" --silo-port {FreePorts.Take()} --gateway-port {FreePorts.Take()}");
long rssIdle = Rss(server.Pid);
var run = new LoadRun();
var all = Enumerable.Range(0, players).Select(i => new LoadPlayer(run, server.EndPoint, scores, rounds, seed: i)).ToList();
var clock = Stopwatch.StartNew();
foreach (var p in all)
{
    p.Start();
    if (clock.ElapsedMilliseconds < 2000) await Task.Delay(1); // spread the logins over the first second or two
}
// Done when every player has played its rounds, or when no verdict came for 3 s (the last
// players may have nobody left to pair with).
var limit = TimeSpan.FromSeconds(60 + rounds * 20);
int lastVerdicts = -1;
var elapsed = TimeSpan.Zero;
var quiet = Stopwatch.StartNew();
while (!all.All(p => p.Done) && clock.Elapsed < limit && quiet.Elapsed < TimeSpan.FromSeconds(3))
{
    await Task.Delay(100);
    if (run.Verdicts != lastVerdicts)
    {
        lastVerdicts = run.Verdicts;
        elapsed = clock.Elapsed;
        quiet.Restart();
    }
}
long rssBusy = Rss(server.Pid), peak = Peak(server.Pid);
await Task.Delay(5000);
long rssAfter = Rss(server.Pid);

int matches = run.Verdicts / 2;
var (count, p50, p99) = run.Latency();
Console.WriteLine($"players {players}, rounds {rounds}, scores per match {scores}: {matches} matches in {elapsed.TotalSeconds:F1} s = {matches / elapsed.TotalSeconds:F1} matches/s ({all.Count(p => p.Done)} players done)");
Console.WriteLine($"relay A -> server -> B: {count} scores, p50 {p50:F2} ms, p99 {p99:F2} ms");
Console.WriteLine($"server memory: idle {rssIdle / 1024} MiB, at the end {rssBusy / 1024} MiB, peak {peak / 1024} MiB, 5 s later {rssAfter / 1024} MiB");
lock (server.Output)
    foreach (var line in server.Output.Where(l => l.Contains("dropped", StringComparison.Ordinal) || l.Contains("fail", StringComparison.OrdinalIgnoreCase)).Take(10))
        Console.WriteLine("server: " + line);
foreach (var p in all) p.Dispose();
server.Kill();
try { Directory.Delete(folder, true); } catch (IOException) { }
return 0;

static long Rss(int pid) => Status(pid, "VmRSS:");
static long Peak(int pid) => Status(pid, "VmHWM:");
static long Status(int pid, string field)
{
    foreach (var line in File.ReadLines($"/proc/{pid}/status"))
        if (line.StartsWith(field, StringComparison.Ordinal))
            return long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
    return 0;
}
