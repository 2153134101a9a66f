/*
 * Turns the command-line arguments into one options object and supplies the help text. Parse walks
 * the arguments once, left to right, setting a property for each option and checking its value on
 * the spot. It stops at the first bad argument and returns the options filled so far, so a null
 * error is the sign of success, not the returned object. HelpText is built from the Documented
 * table, which Parse does not consult.
 */
using System.Globalization;

namespace Timeslide.Desktop.Cli;

/// <summary>The command line of the executable.</summary>
public sealed class LaunchOptions
{
    /// <summary>
    /// Only text for the help list: a new option needs an entry here and also a case in Parse, or
    /// it is either refused or left out of the help.
    /// </summary>
    public static readonly (string Name, string Help)[] Documented =
    [
        ("--help", "print this list and exit"),
        ("--headless", "run without a window: the same runtime, stepped at a fixed delta"),
        ("--frames N", "quit after N frames"),
        ("--data-dir DIR", "keep saves, logs and settings in DIR instead of the user's data folder"),
        ("--dev", "development build: plain saves, developer checks"),
        ("--editor", "behave as inside the authoring editor"),
        ("--scene NAME", "open the named scene instead of the boot scene"),
        ("--level ID", "open the level with this catalogue id"),
        ("--screenshot FILE", "after --frames, save the last frame as a PNG and quit (F12 saves one into the data folder)"),
        ("--replay FILE", "feed scripted touches and keys per frame from a JSON file (see docs/replay.md)"),
        ("--safe-area X,Y,W,H", "lay the UI out inside this part of the window (pixels from the top-left), as a phone with a notch would; F3 outlines it"),
        ("--stats", "print start-up time, frame-time percentiles, draw calls and allocations on exit"),
        ("--finish-frames", "with --stats: wait for the GL to finish each frame before timing its work (to compare ways of drawing)"),
        ("--check-content", "load every file under content/, print each error, exit non-zero on one"),
        ("--extra-content DIR", "also read scenes, prefabs and sprites from DIR (after content/; nothing outside the two)"),
    ];

    public bool Help { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>
    /// Null when the option is absent, which differs from an explicit 0.
    /// </summary>
    public int? Frames { get; private set; }

    public string? DataDir { get; private set; }

    public bool Dev { get; private set; }

    public bool Editor { get; private set; }

    /// <summary>
    /// StartScene.Resolve looks at Level first, so this has no effect when both are given.
    /// </summary>
    public string? Scene { get; private set; }

    public string? Level { get; private set; }

    public string? Screenshot { get; private set; }

    public string? Replay { get; private set; }

    public bool Stats { get; private set; }

    /// <summary>Each frame's work is timed up to the GL having drawn it.</summary>
    public bool FinishFrames { get; private set; }

    public SafeAreaOption? SafeArea { get; private set; }

    public bool CheckContent { get; private set; }

    /// <summary>A further content folder, full path; checked to exist.</summary>
    public string? ExtraContent { get; private set; }

    /// <summary>Parses the arguments; a bad one gives a one-line error for the user.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument as the current option's value and moves the shared index
            // past it. For "--frames 120 --dev", i goes from 0 to 1 here and the loop's own step
            // brings it to 2, at --dev. At the end of the list, or before an argument starting
            // with "--", it returns null and leaves i alone, so that option is still parsed. A
            // single dash does not count as an option here: "-5" is returned as a value.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }

                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a later bad argument still sets the error
                    // alongside Help.
                    options.Help = true;
                    break;
                case "--headless":
                    options.Headless = true;
                    break;
                case "--dev":
                    options.Dev = true;
                    break;
                case "--editor":
                    options.Editor = true;
                    break;
                case "--check-content":
                    options.CheckContent = true;
                    break;
                case "--frames":
                    // NumberStyles.None allows digits only, so "-5", "+5", "1,000" and " 5" all
                    // fail, as do a missing value and a number too large for an int. Zero passes.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 0)
                    {
                        error = "--frames needs a whole number of frames, for example --frames 120";
                        return options;
                    }

                    options.Frames = frames;
                    break;
                case "--data-dir":
                    options.DataDir = Value();
                    // A blank folder has to be refused here, because DataFolder.Resolve reads a
                    // blank path as no override and picks the user's own data folder.
                    if (string.IsNullOrWhiteSpace(options.DataDir))
                    {
                        error = "--data-dir needs a folder";
                        return options;
                    }

                    break;
                case "--scene":
                    options.Scene = Value();
                    // Only a missing value is an error at this point; whether the scene exists is
                    // not looked up here.
                    if (options.Scene is null)
                    {
                        error = "--scene needs a scene name";
                        return options;
                    }

                    break;
                case "--level":
                    options.Level = Value();
                    // The id is matched against the catalogue later, in StartScene.Resolve.
                    if (options.Level is null)
                    {
                        error = "--level needs a level id";
                        return options;
                    }

                    break;
                case "--stats":
                    options.Stats = true;
                    break;
                case "--finish-frames":
                    options.FinishFrames = true;
                    break;
                case "--safe-area":
                    // Parse accepts null and returns null for it, so a missing value and a
                    // malformed one share the same usage message. "0,40,1280,640" passes, while
                    // "0,40,0,640" fails on its zero width.
                    options.SafeArea = SafeAreaOption.Parse(Value());
                    if (options.SafeArea is null)
                    {
                        error = SafeAreaOption.Usage;
                        return options;
                    }

                    break;
                case "--extra-content":
                    var folder = Value();
                    if (string.IsNullOrWhiteSpace(folder) || !Directory.Exists(folder))
                    {
                        // Null means no value followed the option; a blank or unknown folder is
                        // quoted back instead.
                        error = folder is null ? "--extra-content needs a folder" : $"--extra-content: there is no folder '{folder}'";
                        return options;
                    }

                    // Made absolute now, so a later change of the current folder cannot redirect
                    // it.
                    options.ExtraContent = Path.GetFullPath(folder);
                    break;
                case "--screenshot":
                    options.Screenshot = Value();
                    if (string.IsNullOrWhiteSpace(options.Screenshot))
                    {
                        error = "--screenshot needs a file name, for example --screenshot frame.png";
                        return options;
                    }

                    break;
                case "--replay":
                    options.Replay = Value();
                    if (string.IsNullOrWhiteSpace(options.Replay))
                    {
                        error = "--replay needs a file";
                        return options;
                    }

                    // Checks only that the file is there; its events are read and validated by
                    // ReplayScript.TryLoad.
                    if (!File.Exists(options.Replay))
                    {
                        error = $"--replay: no such file '{options.Replay}'";
                        return options;
                    }

                    break;
                default:
                    // Stray values end up here too: in "--dev 5" the flag takes no value, so "5"
                    // is read as an option of its own. Matching is case-sensitive.
                    error = $"unknown option '{arg}' (see --help)";
                    return options;
            }
        }

        // Checked after the loop because the two options may come in either order.
        if (options.Screenshot is not null && options.Headless)
        {
            error = "--screenshot needs a window; leave out --headless";
        }

        return options;
    }

    public static string HelpText()
    {
        var lines = new List<string> { "usage: timeslide [options]", "" };
        foreach (var (name, help) in Documented)
        {
            // Pads names to 18 characters to line up the help column; a longer name is kept whole
            // and pushes its help text to the right.
            lines.Add($"  {name,-18} {help}");
        }

        return string.Join(Environment.NewLine, lines);
    }
}
