using Microsoft.Extensions.Hosting;

namespace Fernwickdale.Server.Gateway;

public sealed class UdpGateway : BackgroundService
{
    protected override Task ExecuteAsync(CancellationToken stoppingToken) => Task.CompletedTask;
}
