namespace Orbfall.Desktop.Cli;

/// <summary>
/// The result of reading the command line: options to run with, or an exit code and the message
/// that explains it (help printed, bad input).
/// </summary>
internal sealed class ParseOutcome
{
    private ParseOutcome(LaunchOptions? options, int exitCode, string? error)
    {
        this.options = options;
        this.exitCode = exitCode;
        this.error = error;
    }

    public LaunchOptions? options { get; }
    public int exitCode { get; }
    public string? error { get; }

    public static ParseOutcome Run(LaunchOptions options) => new(options, 0, null);

    public static ParseOutcome Stop(int exitCode, string? error) => new(null, exitCode, error);
}
