using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Orbfall.Engine.Logging;

/// <summary>
/// Puts a file handle in the kernel's append mode. .NET opens FileMode.Append files at their end
/// and then writes at its own idea of the offset, so two writers of one log overwrite each
/// other's lines; with O_APPEND every write lands at the end of the file as it is at that moment.
/// </summary>
internal static partial class AppendOnly
{
    private const int GetFlags = 3;
    private const int SetFlags = 4;
    private const int LinuxAppend = 0x400;

    /// <summary>True when the handle now appends atomically; false where this is not done (the file still works).</summary>
    public static bool Enable(SafeFileHandle handle)
    {
        // Linux only: elsewhere fcntl's variadic argument is not passed the way this call passes it.
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }
        int flags = Fcntl(handle, GetFlags, 0);
        return flags >= 0 && Fcntl(handle, SetFlags, flags | LinuxAppend) == 0;
    }

    [LibraryImport("libc", EntryPoint = "fcntl", SetLastError = true)]
    private static partial int Fcntl(SafeFileHandle fd, int command, int argument);
}
