/*
 * Starts the server: parses the arguments, makes the data folder, then builds the Orleans host and
 * runs it until shutdown. A bad command line prints the reason and usage to standard error and
 * returns 2 before a folder or host exists.
 */
using Fernwickdale.Server.Hosting;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

var options = CommandLine.Parse(args, Environment.GetEnvironmentVariable,
    Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify), out var error);
if (options is null)
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}
Directory.CreateDirectory(options.DataFolder);

var builder = Host.CreateApplicationBuilder();
builder.Logging.ClearProviders();
builder.Logging.AddSimpleConsole(c => { c.SingleLine = true; c.TimestampFormat = "HH:mm:ss "; });
builder.Logging.AddFilter("Orleans", LogLevel.Warning);
builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
builder.Logging.AddFilter("Polly", LogLevel.Warning);
builder.UseOrleans(silo => SiloSetup.Configure(silo, options));
using var host = builder.Build();
await host.RunAsync();
return 0;
