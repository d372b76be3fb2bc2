using Microsoft.Extensions.Hosting;

namespace Orbfall.Services;

/// <summary>
/// The lifetime of a server that lives inside another program: it leaves Ctrl+C and SIGTERM to
/// that program, which stops the server itself when it ends.
/// </summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
