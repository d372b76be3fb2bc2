using System.Globalization;
using System.Runtime.InteropServices;

namespace Orbfall.Engine.App;

/// <summary>
/// The user's interface language as a culture name ("ja-JP", "zh-Hans-CN", "" for none). The game
/// runs without the ICU culture data (it only needs a language name, and the data costs memory), so
/// <see cref="CultureInfo.CurrentUICulture"/> is the invariant culture; the name is then read from
/// the system the way the runtime itself would: the locale variables on Unix, the user's interface
/// language on Windows.
/// </summary>
public static partial class SystemLocale
{
    /// <summary>The current UI culture's name when one is set, else the system's locale name.</summary>
    public static string UiCultureName()
    {
        string name = CultureInfo.CurrentUICulture.Name;
        return name.Length > 0 ? name : SystemName();
    }

    private static string SystemName()
    {
        if (OperatingSystem.IsWindows())
        {
            return WindowsLocaleName();
        }
        // Messages follow LC_ALL, then LC_MESSAGES, then LANG, the first that is set and not empty.
        string? posix = FirstSet("LC_ALL", "LC_MESSAGES", "LANG");
        return posix is null ? "" : FromPosix(posix);
    }

    /// <summary>
    /// A POSIX locale ("ja_JP.UTF-8", "sr_RS@latin", "zh_TW", "C") as a culture name ("ja-JP",
    /// "sr-Latn-RS", "zh-TW", ""). The C and POSIX locales and anything unreadable name no language.
    /// </summary>
    public static string FromPosix(string locale)
    {
        string s = locale.Trim();
        string? modifier = null;
        int at = s.IndexOf('@');
        if (at >= 0)
        {
            modifier = s[(at + 1)..];
            s = s[..at];
        }
        int dot = s.IndexOf('.');
        if (dot >= 0)
        {
            s = s[..dot];
        }
        if (s.Length == 0 || s == "C" || s == "POSIX")
        {
            return "";
        }
        string[] parts = s.Split('_');
        if (parts.Length > 2 || !IsLetters(parts[0], 2, 3))
        {
            return "";
        }
        string language = parts[0].ToLowerInvariant();
        string? region = parts.Length == 2 && IsRegion(parts[1]) ? parts[1].ToUpperInvariant() : null;
        if (parts.Length == 2 && region is null)
        {
            return "";
        }
        // The only modifiers that name a script; the rest (euro, a collation) do not change the language.
        string? script = modifier switch
        {
            "latin" => "Latn",
            "cyrillic" => "Cyrl",
            _ => null,
        };
        return language + (script is null ? "" : "-" + script) + (region is null ? "" : "-" + region);
    }

    private static string? FirstSet(params string[] names)
    {
        foreach (string n in names)
        {
            string? v = Environment.GetEnvironmentVariable(n);
            if (!string.IsNullOrWhiteSpace(v))
            {
                return v;
            }
        }
        return null;
    }

    private static bool IsLetters(string s, int min, int max)
    {
        if (s.Length < min || s.Length > max)
        {
            return false;
        }
        foreach (char c in s)
        {
            if (!char.IsAsciiLetter(c))
            {
                return false;
            }
        }
        return true;
    }

    private static bool IsRegion(string s) => IsLetters(s, 2, 2) || (s.Length == 3 && char.IsAsciiDigit(s[0]) && char.IsAsciiDigit(s[1]) && char.IsAsciiDigit(s[2]));

    private static unsafe string WindowsLocaleName()
    {
        const int maxLength = 85;
        char* buffer = stackalloc char[maxLength];
        int n = LCIDToLocaleName(GetUserDefaultUILanguage(), buffer, maxLength, 0);
        return n > 1 ? new string(buffer, 0, n - 1) : "";
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    [LibraryImport("kernel32.dll")]
    private static unsafe partial int LCIDToLocaleName(uint locale, char* name, int length, uint flags);
}
