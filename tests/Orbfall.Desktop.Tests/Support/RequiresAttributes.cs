namespace Orbfall.Desktop.Tests.Support;

/// <summary>A fact that needs Xvfb (xvfb-run or the server itself); skipped with the reason when neither is installed.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            Skip = "the window test drives an X server (Xvfb); it runs on Linux";
        }
        else if (!Machine.HasDisplayServer)
        {
            Skip = "neither xvfb-run nor Xvfb is installed (apt-get install xvfb xauth); .ci/run installs them";
        }
    }
}

/// <summary>A theory that needs CJK fonts; skipped with the reason when none is installed.</summary>
public sealed class CjkFontsTheoryAttribute : TheoryAttribute
{
    public CjkFontsTheoryAttribute()
    {
        if (!Machine.HasCjkFonts)
        {
            Skip = "no font with Chinese, Japanese and Korean glyphs is installed (apt-get install fonts-noto-cjk)";
        }
    }
}

/// <summary>A fact that needs CJK fonts; skipped with the reason when none is installed.</summary>
public sealed class CjkFontsFactAttribute : FactAttribute
{
    public CjkFontsFactAttribute()
    {
        if (!Machine.HasCjkFonts)
        {
            Skip = "no font with Chinese, Japanese and Korean glyphs is installed (apt-get install fonts-noto-cjk)";
        }
    }
}

/// <summary>A fact about read-only folders; skipped for a user they do not stop (root).</summary>
public sealed class UnprivilegedFactAttribute : FactAttribute
{
    public UnprivilegedFactAttribute()
    {
        if (Machine.IgnoresFolderPermissions)
        {
            Skip = "this user can write into read-only folders (root), so a read-only folder is not unwritable here";
        }
    }
}

/// <summary>A fact about the Linux desktop (X11 display handling); skipped elsewhere.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "checks how the executable handles a missing X display, which only Linux has";
        }
    }
}

/// <summary>A fact that publishes the natively compiled game; skipped with the reason when there is nothing to link it with.</summary>
public sealed class NativeToolchainFactAttribute : FactAttribute
{
    public NativeToolchainFactAttribute() => Skip = Missing();

    /// <summary>Why the native executable cannot be built here, or null.</summary>
    public static string? Missing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the native publish profile builds for Linux";
        }
        return Machine.FindOnPath("clang") == null && Machine.FindOnPath("gcc") == null
            ? "no C toolchain to link the native executable with (apt-get install gcc)"
            : null;
    }
}

/// <summary>A fact about glibc's allocator; skipped on other systems and C libraries.</summary>
public sealed class GlibcFactAttribute : FactAttribute
{
    public GlibcFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || !System.Runtime.InteropServices.NativeLibrary.TryLoad("libc.so.6", out var libc)
            || !System.Runtime.InteropServices.NativeLibrary.TryGetExport(libc, "gnu_get_libc_version", out _))
        {
            Skip = "checks glibc's allocator, which this system does not use";
        }
    }
}
