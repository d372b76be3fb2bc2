/*
 * Turns the arguments into a ParseOutcome in three stages: declare the options with their checks,
 * parse, then either stop or copy the values into LaunchOptions. The checks run inside
 * System.CommandLine and only record errors; Parse gathers them all into one message, so a player
 * sees each mistake at once. A new option needs three things here: its declaration, a line that
 * adds it to the command, and a line that copies its value. Nothing ends the process or prints an
 * error itself; that is left to the caller, through the outcome.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Orbfall.Desktop.Cli;

/// <summary>Reads the command line of `orbfall`. Bad input ends with exit code 2 and a message that says what to type instead.</summary>
internal static class LaunchOptionsParser
{
    /// <summary>
    /// Exit code for bad input; help and version stop with 0.
    /// </summary>
    public const int UsageError = 2;

    /// <param name="tankCount">How many tanks the shipped tables list, when known: --tank is checked against it.</param>
    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output, int? tankCount = null)
    {
        // The choices in the help, the check and the error text all come from GameLanguages, so a
        // new code there shows up in all three.
        var lang = new Option<string?>("--lang")
        {
            Description = "Language of the game: " + GameLanguages.ChoiceList + " (default: the system's)",
            HelpName = string.Join('|', GameLanguages.Codes),
        };
        lang.Validators.Add(static r =>
        {
            // Null means there is no value to check. The comparison is exact, so EN is refused
            // where en is accepted.
            var v = r.GetValueOrDefault<string?>();
            if (v != null && !GameLanguages.IsKnown(v))
            {
                r.AddError($"Unknown language '{v}' for --lang. Choose one of: {GameLanguages.ChoiceList}.");
            }
        });
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the save store, logs and screenshots (default: " + DataFolder.DefaultForHelp() + ")",
            HelpName = "dir",
        };
        var timeUrl = new Option<string?>("--time-url") { Description = "Time service address (default: the embedded services server's /time.cgi)", HelpName = "url" };
        // Validators are not told the option's name as typed in the message, so it is passed along
        // for the error text.
        timeUrl.Validators.Add(static r => HttpAddress(r, "--time-url"));
        var servicesUrl = new Option<string?>("--services-url")
        {
            Description = "A running services server to use (default: start one inside the game on 127.0.0.1)",
            HelpName = "url",
        };
        servicesUrl.Validators.Add(static r => HttpAddress(r, "--services-url"));
        var timeOffset = new Option<TimeSpan?>("--time-offset")
        {
            Description = "Shift the embedded time service, to try another day: 1d, 26h, -90m, 30s",
            HelpName = "duration",
            CustomParser = static r =>
            {
                var text = r.Tokens.Count == 0 ? null : r.Tokens[0].Value;
                if (Orbfall.Services.DurationText.TryParse(text, out var offset))
                {
                    return offset;
                }
                // The null returned after an error never reaches the launcher as "not given",
                // because any recorded error stops Parse before the options are built. WholeNumber
                // relies on the same rule.
                r.AddError($"--time-offset needs a whole number with a unit d, h, m or s (1d, 26h, -90m), up to ten years, not '{text}'.");
                return null;
            },
        };
        var videos = new Option<string?>("--videos") { Description = "Rewarded videos: reel (default), instant or none", HelpName = "reel|instant|none" };
        videos.Validators.Add(static r =>
        {
            var v = r.GetValueOrDefault<string?>();
            // Case counts here. The names come from VideoMode, while the help and the error list
            // them as plain text, so a change to the enum has to be repeated in both.
            if (v != null && !Enum.TryParse<Orbfall.Services.VideoMode>(v, ignoreCase: false, out _))
            {
                r.AddError($"Unknown choice '{v}' for --videos. Choose one of: reel, instant, none.");
            }
        });
        var headless = new Option<bool>("--headless") { Description = "Run without a window" };
        // The lower bound is 1, so --frames 0 is refused with "needs a whole number of at least 1,
        // not '0'".
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after n logical frames (60 a second)",
            HelpName = "n",
            CustomParser = r => WholeNumber(r, "--frames", 1, int.MaxValue),
        };
        var autoplay = new Option<bool>("--autoplay") { Description = "The built-in player plays" };
        var mode = new Option<string?>("--mode")
        {
            Description = "Start a run of this mode when it is open: level, endless or match",
            HelpName = "level|endless|match",
        };
        mode.Validators.Add(static r =>
        {
            var v = r.GetValueOrDefault<string?>();
            // An absent mode passes. Whether the mode is open to the player is not checked here,
            // only its spelling.
            if (v is not null and not "level" and not "endless" and not "match")
            {
                r.AddError($"Unknown mode '{v}' for --mode. Choose one of: level, endless, match.");
            }
        });
        // Ids start at 0, so a count of 5 allows 0 to 4 and --tank 5 is refused. Without a count
        // only negative ids and numbers too large for an int are turned away.
        var tank = new Option<int?>("--tank")
        {
            Description = tankCount is int n ? $"Tank to play with, by id (0 to {n - 1})" : "Tank to play with, by id",
            HelpName = "n",
            CustomParser = r => WholeNumber(r, "--tank", 0, tankCount is int n ? n - 1 : int.MaxValue),
        };
        // The whole int range is allowed, negative seeds included.
        var seed = new Option<int?>("--seed")
        {
            Description = "Fixed random seed",
            HelpName = "n",
            CustomParser = r => WholeNumber(r, "--seed", int.MinValue, int.MaxValue),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame drawn to this PNG at exit (window only)", HelpName = "file.png" };
        screenshot.Validators.Add(static r =>
        {
            var v = r.GetValueOrDefault<string?>();
            // Only the ending is checked, in any case: shot.PNG passes. Whether the file can be
            // written does not show until later.
            if (v != null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError($"--screenshot writes PNG files; give a name ending in .png, not '{v}'.");
            }
        });
        var report = new Option<string?>("--report") { Description = "Write a JSON summary of the run when it stops", HelpName = "file.json" };
        var showcase = new Option<bool>("--showcase") { Description = "Open the engine showcase instead of the game" };

        // Named by hand: a root command takes the name of the executable file, which is not what players type.
        var root = new Command("orbfall", "Orbfall: a tank at the bottom of the field, numbered balls falling from above.");
        // A plain Command does not bring help and version along as a root command does, so both
        // are added by hand.
        root.Options.Add(new HelpOption());
        root.Options.Add(new VersionOption());
        root.Options.Add(lang);
        root.Options.Add(dataDir);
        root.Options.Add(timeUrl);
        root.Options.Add(servicesUrl);
        root.Options.Add(timeOffset);
        root.Options.Add(videos);
        root.Options.Add(headless);
        root.Options.Add(frames);
        root.Options.Add(autoplay);
        root.Options.Add(mode);
        root.Options.Add(tank);
        root.Options.Add(seed);
        root.Options.Add(screenshot);
        root.Options.Add(report);
        root.Options.Add(showcase);
        // Tells a normal start from a help or version request: only the command's own action sets
        // it, and Invoke runs that action only when neither was asked for.
        bool ran = false;
        root.SetAction(_ => { ran = true; return 0; });

        var result = root.Parse(args);
        // Checked before Invoke, so that the library does not report the errors in its own way.
        // The text goes back in the outcome and is not written to output, which receives only help
        // and version.
        if (result.Errors.Count > 0)
        {
            var lines = new List<string>(result.Errors.Count + 1);
            for (int i = 0; i < result.Errors.Count; i++)
            {
                lines.Add(result.Errors[i].Message);
            }
            lines.Add("Run with --help to see every option.");
            return ParseOutcome.Stop(UsageError, string.Join(Environment.NewLine, lines));
        }
        // Help and version are actions of their own; the root action only marks "go on".
        result.Invoke(new InvocationConfiguration { Output = output, Error = output });
        // Help or version has been printed by now, so there is nothing left to explain: exit code
        // 0 and no message.
        if (!ran)
        {
            return ParseOutcome.Stop(0, null);
        }
        // Options that were not given come out as null, or false for the switches, which is what
        // LaunchOptions expects.
        return ParseOutcome.Run(new LaunchOptions
        {
            language = result.GetValue(lang),
            dataDir = result.GetValue(dataDir),
            timeUrl = result.GetValue(timeUrl),
            servicesUrl = result.GetValue(servicesUrl),
            timeOffset = result.GetValue(timeOffset),
            videos = result.GetValue(videos),
            headless = result.GetValue(headless),
            frames = result.GetValue(frames),
            autoplay = result.GetValue(autoplay),
            mode = result.GetValue(mode),
            tank = result.GetValue(tank),
            seed = result.GetValue(seed),
            screenshot = result.GetValue(screenshot),
            report = result.GetValue(report),
            showcase = result.GetValue(showcase),
        });
    }

    private static void HttpAddress(OptionResult r, string option)
    {
        var v = r.GetValueOrDefault<string?>();
        // Being an absolute address is not enough: localhost:8080 parses as one with the scheme
        // "localhost", so the scheme is tested too.
        if (v != null && (!Uri.TryCreate(v, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)))
        {
            r.AddError($"{option} needs an http:// or https:// address, not '{v}'.");
        }
    }

    /// <summary>
    /// Reads one whole number and checks it against min and max, both included. Every failure
    /// records an error that names the option and returns null.
    /// </summary>
    private static int? WholeNumber(ArgumentResult r, string option, int min, int max)
    {
        if (r.Tokens.Count == 0)
        {
            r.AddError($"{option} needs a number.");
            return null;
        }
        var text = r.Tokens[0].Value;
        // Only a leading sign is allowed, and the culture is fixed, so 1.5, 1,000 and numbers with
        // spaces fail the same way on every system.
        bool whole = int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value);
        if (whole && value >= min && value <= max)
        {
            return value;
        }
        // Separates a number too large for an int from text that is no number. --seed 3000000000
        // is answered with the range from -2147483648 to 2147483647, --seed abc only with "needs a
        // whole number".
        bool tooBig = !whole && BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);
        // Name the range whenever it has two ends worth saying; a plain lower bound reads better alone.
        string range = max == int.MaxValue && !tooBig
            ? (min == 1 ? "of at least 1" : min == 0 ? "of 0 or more" : "")
            : string.Create(CultureInfo.InvariantCulture, $"from {min} to {max}");
        // An empty range, as for --seed abc, has its own wording so that no gap is left before the
        // comma.
        r.AddError(range.Length == 0 ? $"{option} needs a whole number, not '{text}'." : $"{option} needs a whole number {range}, not '{text}'.");
        return null;
    }
}
