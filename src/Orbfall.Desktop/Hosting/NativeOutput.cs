/*
 * Runs a start-up callback while descriptors 1 and 2 point at a temporary file, then copies each
 * non-empty line of that file to the log under the caller's source name. Capture saves both
 * descriptors, redirects them, runs the callback, flushes, restores and only then reads back. The
 * redirection covers the whole process, so what other threads print meanwhile lands in the file
 * too.
 */
using System.Runtime.InteropServices;
using Orbfall.Engine.Logging;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// Native libraries (the sound system's ALSA, mostly) print straight to the process's stdout and
/// stderr, dozens of lines on a machine without sound. While they start, both are pointed at a
/// scratch file, and what they said goes to the log files instead of the player's console.
/// </summary>
internal static partial class NativeOutput
{
    private const int StdOut = 1;
    private const int StdErr = 2;

    public static void Capture(GameLog log, string source, Action start)
    {
        if (OperatingSystem.IsWindows())
        {
            start();
            return;
        }
        var scratch = Path.Combine(Path.GetTempPath(), $"orbfall-native-{Environment.ProcessId}-{Guid.NewGuid():N}.txt");
        FileStream? sink = null;
        int savedOut = -1, savedErr = -1;
        try
        {
            // Sharing for read and write lets the file be opened again below while this handle
            // stays open; disposing this handle deletes the file, so reading must come first.
            sink = new FileStream(scratch, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite, 1, FileOptions.DeleteOnClose);
            int fd = (int)sink.SafeFileHandle.DangerousGetHandle();
            // Text the managed writers still hold belongs on the real console, so it leaves before
            // the switch.
            Console.Out.Flush();
            Console.Error.Flush();
            savedOut = Dup(StdOut);
            savedErr = Dup(StdErr);
            if (savedOut < 0 || savedErr < 0 || Dup2(fd, StdOut) < 0 || Dup2(fd, StdErr) < 0)
            {
                // One descriptor may already be redirected, so both are put back and the callback
                // prints uncaptured.
                Restore(ref savedOut, ref savedErr);
                start();
                return;
            }
            try
            {
                start();
            }
            finally
            {
                // C stdio may still buffer text; null flushes every output stream, and after the
                // restore that text would reach the console.
                Fflush(IntPtr.Zero);
                Restore(ref savedOut, ref savedErr);
            }
            using var read = new FileStream(scratch, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            using var reader = new StreamReader(read);
            string? line;
            while ((line = reader.ReadLine()) != null)
            {
                if (line.Length > 0)
                {
                    log.WriteToFiles(LogLevel.Info, source + ": " + line);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            Restore(ref savedOut, ref savedErr);
            log.WriteToFiles(LogLevel.Info, $"{source}: its own output could not be captured ({e.Message})");
        }
        finally
        {
            sink?.Dispose();
        }
    }

    /// <summary>
    /// Setting -1 after closing makes a repeated call harmless: with savedOut 7, descriptor 1
    /// becomes a copy of 7, 7 is closed, and the next call skips it.
    /// </summary>
    private static void Restore(ref int savedOut, ref int savedErr)
    {
        if (savedOut >= 0)
        {
            Dup2(savedOut, StdOut);
            Close(savedOut);
            savedOut = -1;
        }
        if (savedErr >= 0)
        {
            Dup2(savedErr, StdErr);
            Close(savedErr);
            savedErr = -1;
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);

    [LibraryImport("libc", EntryPoint = "fflush")]
    private static partial int Fflush(IntPtr stream);
}
