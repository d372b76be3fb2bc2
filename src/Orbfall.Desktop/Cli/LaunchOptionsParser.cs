using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Orbfall.Desktop.Cli;

/// <summary>Reads the command line of `orbfall`. Bad input ends with exit code 2 and a message that says what to type instead.</summary>
internal static class LaunchOptionsParser
{
    public const int UsageError = 2;

    public static ParseOutcome Parse(IReadOnlyList<string> args, TextWriter output)
    {
        var lang = new Option<string?>("--lang")
        {
            Description = "Language of the game: " + GameLanguages.ChoiceList + " (default: the system's)",
            HelpName = string.Join('|', GameLanguages.Codes),
        };
        lang.Validators.Add(static r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v != null && !GameLanguages.IsKnown(v))
            {
                r.AddError($"Unknown language '{v}' for --lang. Choose one of: {GameLanguages.ChoiceList}.");
            }
        });
        var dataDir = new Option<string?>("--data-dir")
        {
            Description = "Folder for the save store, logs and screenshots (default: " + DataFolder.Default() + ")",
            HelpName = "dir",
        };
        var timeUrl = new Option<string?>("--time-url") { Description = "Time service address (default: the embedded loopback service)", HelpName = "url" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window" };
        var frames = new Option<int?>("--frames")
        {
            Description = "Stop after n logical frames (60 a second)",
            HelpName = "n",
            CustomParser = r => WholeNumber(r, "--frames", 1),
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
            if (v is not null and not "level" and not "endless" and not "match")
            {
                r.AddError($"Unknown mode '{v}' for --mode. Choose one of: level, endless, match.");
            }
        });
        var tank = new Option<int?>("--tank")
        {
            Description = "Tank to play with, by id",
            HelpName = "n",
            CustomParser = r => WholeNumber(r, "--tank", 0),
        };
        var seed = new Option<int?>("--seed")
        {
            Description = "Fixed random seed",
            HelpName = "n",
            CustomParser = r => WholeNumber(r, "--seed", int.MinValue),
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save the last frame drawn to this PNG at exit (window only)", HelpName = "file.png" };
        screenshot.Validators.Add(static r =>
        {
            var v = r.GetValueOrDefault<string?>();
            if (v != null && !v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                r.AddError($"--screenshot writes PNG files; give a name ending in .png, not '{v}'.");
            }
        });
        var report = new Option<string?>("--report") { Description = "Write a JSON summary of the run when it stops", HelpName = "file.json" };
        var showcase = new Option<bool>("--showcase") { Description = "Open the engine showcase instead of the game" };

        var root = new RootCommand("Orbfall: a tank at the bottom of the field, numbered balls falling from above.");
        root.Options.Add(lang);
        root.Options.Add(dataDir);
        root.Options.Add(timeUrl);
        root.Options.Add(headless);
        root.Options.Add(frames);
        root.Options.Add(autoplay);
        root.Options.Add(mode);
        root.Options.Add(tank);
        root.Options.Add(seed);
        root.Options.Add(screenshot);
        root.Options.Add(report);
        root.Options.Add(showcase);
        bool ran = false;
        root.SetAction(_ => { ran = true; return 0; });

        var result = root.Parse(args);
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
        if (!ran)
        {
            return ParseOutcome.Stop(0, null);
        }
        return ParseOutcome.Run(new LaunchOptions
        {
            language = result.GetValue(lang),
            dataDir = result.GetValue(dataDir),
            timeUrl = result.GetValue(timeUrl),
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

    private static int? WholeNumber(ArgumentResult r, string option, int min)
    {
        if (r.Tokens.Count == 0)
        {
            r.AddError($"{option} needs a number.");
            return null;
        }
        var text = r.Tokens[0].Value;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value) || value < min)
        {
            r.AddError(min switch
            {
                1 => $"{option} needs a whole number of at least 1, not '{text}'.",
                0 => $"{option} needs a whole number of 0 or more, not '{text}'.",
                _ => $"{option} needs a whole number, not '{text}'.",
            });
            return null;
        }
        return value;
    }
}
