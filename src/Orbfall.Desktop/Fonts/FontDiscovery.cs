using System.Diagnostics;
using System.Globalization;
using FontStashSharp.Interfaces;
using Orbfall.Engine.Logging;

namespace Orbfall.Desktop.Fonts;

/// <summary>
/// Finds the system fonts for a language: fontconfig first (it knows what is installed and which face
/// of a collection suits a language), then a list of well-known files. The chain keeps adding fonts
/// until Latin, Cyrillic, Han, kana and Hangul are covered. For Chinese, Japanese and Korean the CJK
/// face chosen for that language leads the chain, because the same codepoint has different glyph
/// shapes per language and because CJK glyphs at the same pixel size look small beside a Latin font.
/// </summary>
internal static class FontDiscovery
{
    /// <summary>Probe codepoints, one per script the game's languages need.</summary>
    private static readonly int[] Probes = ['A', 'Ж', '中', 'あ', '한'];

    public static FontSet Discover(string language, GameLog? log = null)
    {
        // A language of Latin or Cyrillic script reads the big CJK faces only when a CJK glyph is drawn.
        var regular = BuildChain(RegularCandidates(language), log, coverAll: true, defer: !IsCjk(language));
        PutLanguageFirst(regular, language);
        var boldOwn = BuildChain(BoldCandidates(language), log, coverAll: false, defer: false);
        // Bold is for numbers and titles; whatever it lacks comes from the regular chain.
        var bold = boldOwn.count > 0 && regular.IndexOf(boldOwn.Faces[0]) < 0 ? boldOwn.FollowedBy(regular) : regular;
        if (regular.count == 0)
        {
            log?.Warning("No usable font found (install fonts-noto-core and fonts-noto-cjk); drawing Latin text with the built-in font.");
        }
        else
        {
            log?.Info($"Fonts for '{language}': {string.Join(", ", regular.Faces)}; bold: {bold.Faces[0]}");
        }
        return new FontSet(regular, bold, language);
    }

    /// <summary>The codepoint that marks the language's own script (its primary font must have it).</summary>
    public static int KeyCodepoint(string language) => language switch
    {
        "scn" or "tcn" => '中',
        "kr" => '한',
        "jp" => 'あ',
        "ru" => 'Ж',
        _ => 'A',
    };

    private static string FontconfigLang(string language) => language switch
    {
        "scn" => "zh-cn",
        "tcn" => "zh-tw",
        "kr" => "ko",
        "jp" => "ja",
        "ru" => "ru",
        _ => "en",
    };

    /// <summary>Face of the Noto CJK collection for a language (its order: JP, KR, SC, TC, HK).</summary>
    private static int NotoCjkFace(string language) => language switch
    {
        "jp" => 0,
        "kr" => 1,
        "tcn" => 3,
        _ => 2,
    };

    private static bool IsCjk(string language) => language is "scn" or "tcn" or "kr" or "jp";

    internal static List<FontFace> RegularCandidates(string language)
    {
        var list = new List<FontFace>();
        string cjk = IsCjk(language) ? language : "scn";
        AddMatch(list, $"sans-serif:lang={FontconfigLang(language)}");
        AddMatch(list, "sans-serif:lang=en");
        AddMatch(list, "sans-serif:lang=ru");
        AddMatch(list, $"sans-serif:lang={FontconfigLang(cjk)}");
        AddMatch(list, "sans-serif:lang=ja");
        AddMatch(list, "sans-serif:lang=ko");
        int face = NotoCjkFace(cjk);
        string[] cjkFiles =
        [
            "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
            "/usr/share/fonts/opentype/noto/NotoSerifCJK-Regular.ttc",
        ];
        string[] latinFiles =
        [
            "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
            "/usr/share/fonts/noto/NotoSans-Regular.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/TTF/DejaVuSans.ttf",
            "/usr/share/fonts/dejavu/DejaVuSans.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
            @"C:\Windows\Fonts\segoeui.ttf",
            @"C:\Windows\Fonts\arial.ttf",
            "/System/Library/Fonts/Supplemental/Arial.ttf",
            "/Library/Fonts/Arial Unicode.ttf",
        ];
        if (IsCjk(language))
        {
            AddFiles(list, cjkFiles, face);
            AddFiles(list, latinFiles, 0);
        }
        else
        {
            AddFiles(list, latinFiles, 0);
            AddFiles(list, cjkFiles, face);
        }
        AddFiles(list, ["/usr/share/fonts/truetype/wqy/wqy-microhei.ttc", "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc"], 0);
        AddFiles(list, language switch
        {
            "kr" => [@"C:\Windows\Fonts\malgun.ttf"],
            "jp" => [@"C:\Windows\Fonts\YuGothM.ttc", @"C:\Windows\Fonts\meiryo.ttc"],
            "tcn" => [@"C:\Windows\Fonts\msjh.ttc"],
            _ => [@"C:\Windows\Fonts\msyh.ttc"],
        }, 0);
        AddFiles(list, ["/System/Library/Fonts/PingFang.ttc", "/System/Library/Fonts/AppleSDGothicNeo.ttc", "/System/Library/Fonts/Hiragino Sans GB.ttc"], 0);
        return list;
    }

    internal static List<FontFace> BoldCandidates(string language = "en")
    {
        var list = new List<FontFace>();
        if (IsCjk(language))
        {
            // Headings and buttons in Chinese, Japanese and Korean want the bold CJK face, as Latin ones get the bold Latin face.
            AddFiles(list,
            [
                "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc",
                "/usr/share/fonts/noto-cjk/NotoSansCJK-Bold.ttc",
                "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Bold.ttc",
            ], NotoCjkFace(language));
        }
        AddMatch(list, "sans-serif:lang=en:bold");
        AddFiles(list,
        [
            "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/noto/NotoSans-Bold.ttf",
            "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
            "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
            @"C:\Windows\Fonts\segoeuib.ttf",
            @"C:\Windows\Fonts\arialbd.ttf",
            "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        ], 0);
        return list;
    }

    /// <summary>A font file above this size is a CJK face (Latin and Cyrillic ones are well under 1 MB).</summary>
    private const long LargeFontBytes = 4L << 20;

    /// <summary>The probes a large (CJK) face is taken to cover without reading it: Han, kana, Hangul.</summary>
    private static readonly int[] CjkProbes = [2, 3, 4];

    private static FontChain BuildChain(List<FontFace> candidates, GameLog? log, bool coverAll, bool defer)
    {
        var chain = new FontChain();
        var covered = new bool[Probes.Length];
        for (int c = 0; c < candidates.Count; c++)
        {
            var face = candidates[c];
            if (chain.IndexOf(face) >= 0)
            {
                continue;
            }
            if (chain.count > 0 && (!coverAll || AllTrue(covered)))
            {
                break;
            }
            if (defer && chain.count > 0 && IsLarge(face))
            {
                var captured = face;
                chain.Add(face, new DeferredFontSource(() => TryLoad(captured, log)));
                for (int p = 0; p < CjkProbes.Length; p++)
                {
                    covered[CjkProbes[p]] = true;
                }
                continue;
            }
            var source = TryLoad(face, log);
            if (source == null)
            {
                continue;
            }
            bool adds = chain.count == 0;
            for (int p = 0; p < Probes.Length; p++)
            {
                if (!covered[p] && source.GetGlyphId(Probes[p]) != null)
                {
                    covered[p] = true;
                    adds = true;
                }
            }
            if (adds)
            {
                chain.Add(face, source);
            }
        }
        return chain;
    }

    private static bool IsLarge(FontFace face)
    {
        try
        {
            return new FileInfo(face.path).Length > LargeFontBytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool AllTrue(bool[] flags)
    {
        for (int i = 0; i < flags.Length; i++)
        {
            if (!flags[i])
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Moves the first font that has the language's own script to the front of the chain.</summary>
    private static void PutLanguageFirst(FontChain chain, string language)
    {
        int key = KeyCodepoint(language);
        for (int i = 0; i < chain.count; i++)
        {
            if (chain[i].GetGlyphId(key) != null)
            {
                chain.MoveToFront(i);
                return;
            }
        }
    }

    /// <summary>Maps a face of a font file; null (and a warning) when it cannot be read as a font.</summary>
    internal static IFontSource? TryLoad(FontFace face, GameLog? log)
    {
        try
        {
            return MappedFontSource.Open(face.path, face.index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            log?.Warning($"Font {face} could not be loaded: {e.Message}");
            return null;
        }
    }

    private static void AddFiles(List<FontFace> list, string[] paths, int index)
    {
        for (int i = 0; i < paths.Length; i++)
        {
            if (File.Exists(paths[i]))
            {
                Add(list, new FontFace(paths[i], index));
            }
        }
    }

    private static void Add(List<FontFace> list, FontFace face)
    {
        if (!list.Contains(face))
        {
            list.Add(face);
        }
    }

    /// <summary>Asks fontconfig for the best face for a pattern; nothing when fc-match is missing or fails.</summary>
    private static void AddMatch(List<FontFace> list, string pattern)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        try
        {
            var psi = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}\t%{index}\n");
            psi.ArgumentList.Add(pattern);
            using var p = Process.Start(psi);
            if (p == null)
            {
                return;
            }
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000) || p.ExitCode != 0)
            {
                return;
            }
            var line = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (line.Length == 0)
            {
                return;
            }
            var parts = line[0].Split('\t');
            int index = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int i) ? i : 0;
            if (parts[0].Length > 0 && File.Exists(parts[0]))
            {
                Add(list, new FontFace(parts[0], index));
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this system: the well-known folders are next.
        }
    }
}
