using System.Globalization;
using System.Text;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// Holds the data folder for one process. Two games on one folder each read the save at start and
/// the last writer wins, so the second is turned away instead. The lock is the operating system's
/// own (released when the process ends, however it ends); the file only says who holds it.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "orbfall.lock";

    // What a held lock reports: EWOULDBLOCK on Linux and macOS, a sharing violation on Windows.
    private const int LinuxWouldBlock = 11;
    private const int MacWouldBlock = 35;
    private const int WindowsSharingViolation = unchecked((int)0x80070020);

    private readonly FileStream stream;

    private DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>The lock, or null with busy set when another process holds it (or error when the file cannot be made).</summary>
    public static DataFolderLock? TryTake(string folder, out bool busy, out string? error)
    {
        busy = false;
        error = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(Encoding.UTF8.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException e) when (e.HResult is LinuxWouldBlock or MacWouldBlock or WindowsSharingViolation)
        {
            busy = true;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot create {path}: {e.Message}";
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
