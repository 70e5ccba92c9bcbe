/*
 * Turns the argument list into one options object whose setters are private, so Parse alone fills
 * it and the start-up steps only read it. Parse walks the arguments once; its local functions
 * fetch and check an option's value and report a bad one with a FormatException, which becomes the
 * error text. Rules between options are tested after the walk, so the order of arguments does not
 * matter to them. What needs the disk, the screens or the tables (a folder that exists, a known
 * screen, a level id in its table) is checked later in GameStartup.
 */
using System.Globalization;

namespace CurveStrike.Host;

/// <summary>The command line, parsed and checked; a bad argument gives one clear message.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }
    /// <summary>
    /// Zero means not given, since Count(false) refuses a typed 0. BeforeRun relies on that: a
    /// headless --levels run with 0 here gets its own frame limit.
    /// </summary>
    public int Frames { get; private set; }
    public int? Seed { get; private set; }
    /// <summary>
    /// Null makes BeforeRun (with --autoplay) and Start (with --level) swap in a fresh preference
    /// store, so the player's progress stays untouched.
    /// </summary>
    public string? SaveDir { get; private set; }
    public string? Screenshot { get; private set; }
    public bool Autoplay { get; private set; }
    /// <summary>In a window, each frame advances the game by exactly 1/60 s (--fixed-step).</summary>
    public bool FixedStep { get; private set; }
    /// <summary>
    /// Zero means no level limit; BeforeRun then creates no result log.
    /// </summary>
    public int Levels { get; private set; }
    /// <summary>
    /// Without --tables or --check-tables, a scene name makes Prepare return before it loads the
    /// tables.
    /// </summary>
    public string? SceneName { get; private set; }
    /// <summary>
    /// Kept as typed; Prepare resolves it and ends start-up with exit code 2 if the name is
    /// unknown.
    /// </summary>
    public string? Screen { get; private set; }
    public bool CheckTables { get; private set; }
    public bool Status { get; private set; }
    public string? TablesDir { get; private set; }
    public bool Verbose { get; private set; }
    public bool Help { get; private set; }
    /// <summary>The level --level starts play at, or null.</summary>
    public uint? Level { get; private set; }
    /// <summary>The level --preview-level draws, or null.</summary>
    public uint? PreviewLevel { get; private set; }
    /// <summary>The mode of --level and --preview-level (normal unless --mode challenge).</summary>
    public CurveStrike.Core.ELevelMode Mode { get; private set; } = CurveStrike.Core.ELevelMode.Normal;
    /// <summary>
    /// Mode is Normal both by default and after "--mode normal", so its value cannot show whether
    /// the option was typed; the check after the loop needs to know.
    /// </summary>
    private bool _modeGiven;
    /// <summary>The language named by --lang, or null to keep the saved setting.</summary>
    public CurveStrike.Core.EAppLanguage? Language { get; private set; }

    /// <summary>
    /// Parse does not read this text, so an option added to the switch, or a changed default, must
    /// be written here by hand as well.
    /// </summary>
    public const string Usage = """
        CurveStrike — a casual 3D football-shooting race.

        usage: CurveStrike [options]

          --headless          no window, no audio device; the virtual clock runs as fast as it can
          --frames N          stop after N frames
          --seed N            seed of the random source (default: from the clock, and logged)
          --save-dir DIR      where the preference store, the log and screenshots go
          --screenshot FILE   in a window, save a PNG of the last frame before exiting
          --autoplay          a bot plays the human player through the same pointer input a person uses
          --fixed-step        in a window, each frame advances the game by exactly 1/60 s, as headless does, so
                              --frames N --screenshot shows the same moment of a seeded run every time
          --levels N          stop after N finished levels and print one result line per level
                              (ending in coins= and cups=: the balance and cups with the level's reward)
          --status            print the saved progress as key=value lines and exit (changes nothing)
          --scene NAME        start a named showcase scene instead of the game
          --screen NAME       open a named screen over the menu once start-up is done (an unknown name lists them)
          --check-tables      load every table file the game reads (20), one line each with its record count, exit
          --tables DIR        load the table files from DIR instead of the built-in content
          --verbose           also print the log to the console
          --lang zh|en        the language of every text, saved as the setting (default: the saved one, else zh)
          --level ID          start play at that level (without --save-dir on a progress that is not saved)
          --mode M            normal or challenge: the kind of level --level and --preview-level name (default normal)
          --preview-level ID  draw a level's five sub-levels from above in one picture (with --screenshot FILE)
          --help              this text

        controls: press, drag sideways and release the left mouse button to curl a shot, or hold Space (or Up),
                  bend the curve with Left and Right and let go;
                  Escape is the back key; F11 toggles full screen; F3 the frame-rate overlay; F12 the log viewer.
        """;

    /// <summary>Parses arguments; on failure returns null and sets the one-line error.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            // Advances the loop's own index, so the value is not read again as an option: in
            // "--frames 10 --headless" i goes from 0 to 1 here, and the loop's step moves it to 2.
            // Call it once per value.
            string Value()
            {
                // Two dashes mark the next option, so "--save-dir --headless" is a missing value,
                // while a single dash passes and "--seed -5" works. An empty argument passes too,
                // which is why Folder tests for it.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"option {a} needs a value");
                return args[++i];
            }
            int Count(bool allowZero)
            {
                var v = Value();
                var min = allowZero ? 0 : 1;
                // Parsing as long lets a number just past the int range reach the range test. With
                // a minimum of 1, "3000000000" and "-5" are whole numbers and get the message with
                // the limits; "12x" gets the other one. The range test also makes the cast to int
                // below lossless.
                if (!long.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min || n > int.MaxValue)
                    throw new FormatException(IsWholeNumber(v)
                        ? $"option {a} needs a whole number from {min} to {int.MaxValue}, not {v}"
                        : $"option {a} needs a {(allowZero ? "non-negative" : "positive")} whole number, not '{v}'");
                return (int)n;
            }
            uint LevelId()
            {
                var v = Value();
                // NumberStyles.None takes digits only, so "+3", "-3" and " 3" are refused. Whether
                // the id is in the table of the chosen mode is left to GameStartup.CheckLevel.
                if (!uint.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id == 0)
                    throw new FormatException($"option {a} needs a level id (a positive whole number), not '{v}'");
                return id;
            }
            string Folder()
            {
                var v = Value();
                // An empty value (an unset shell variable) must not quietly mean the player's real save folder.
                if (v.Trim().Length == 0) throw new FormatException($"option {a} needs a folder, not an empty value");
                return v;
            }
            // Only FormatException is turned into an error message, so a new option must report a
            // bad value with that type; anything else would escape Parse.
            try
            {
                // Names match exactly, including case. A repeated value option overwrites the
                // earlier one: "--levels 2 --levels 5" leaves 5.
                switch (a)
                {
                    case "--headless": o.Headless = true; break;
                    case "--frames": o.Frames = Count(false); break;
                    case "--seed":
                        var s = Value();
                        if (!int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                            throw new FormatException(IsWholeNumber(s)
                                ? $"option --seed needs a whole number from {int.MinValue} to {int.MaxValue}, not {s}"
                                : $"option --seed needs a whole number, not '{s}'");
                        o.Seed = seed;
                        break;
                    case "--save-dir": o.SaveDir = Folder(); break;
                    case "--screenshot": o.Screenshot = Value(); break;
                    case "--autoplay": o.Autoplay = true; break;
                    case "--fixed-step": o.FixedStep = true; break;
                    case "--levels": o.Levels = Count(false); break;
                    case "--scene": o.SceneName = Value(); break;
                    case "--screen": o.Screen = Value(); break;
                    case "--check-tables": o.CheckTables = true; break;
                    case "--status": o.Status = true; break;
                    case "--tables": o.TablesDir = Folder(); break;
                    case "--verbose": o.Verbose = true; break;
                    case "--lang":
                        var code = Value();
                        if (!LocalizationTool.LanguageCodes.TryParse(code, out var language))
                            throw new FormatException($"option --lang needs zh or en, not '{code}'");
                        o.Language = language;
                        break;
                    case "--level": o.Level = LevelId(); break;
                    case "--preview-level": o.PreviewLevel = LevelId(); break;
                    case "--mode":
                        var mode = Value();
                        o.Mode = mode switch
                        {
                            "normal" => CurveStrike.Core.ELevelMode.Normal,
                            "challenge" => CurveStrike.Core.ELevelMode.Challenge,
                            _ => throw new FormatException($"option --mode needs normal or challenge, not '{mode}'"),
                        };
                        o._modeGiven = true;
                        break;
                    // Parsing goes on after this, so a bad argument later in the list still makes
                    // Parse return null.
                    case "--help" or "-h" or "/?": o.Help = true; break;
                    default: throw new FormatException($"unknown option '{a}' (try --help)");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        // The first rule broken sets the message, so the order of these checks decides what the
        // user reads when several apply.
        if (o.Screen != null && o.SceneName != null)
        {
            error = "--screen opens a screen of the game; leave out --scene";
            return null;
        }
        if (o._modeGiven && o.Level == null && o.PreviewLevel == null)
        {
            error = "--mode names the kind of level of --level or --preview-level; give one of them";
            return null;
        }
        // Tested before the --level rule below, so --preview-level together with --level and
        // --scene gives this message.
        if (o.PreviewLevel != null && (o.Level != null || o.SceneName != null || o.Screen != null || o.Autoplay))
        {
            error = "--preview-level draws a level without play; leave out --level, --scene, --screen and --autoplay";
            return null;
        }
        // Past this check, at most one of Screen, SceneName, Level and PreviewLevel is set.
        if (o.Level != null && (o.SceneName != null || o.Screen != null))
        {
            error = "--level starts play; leave out --scene and --screen";
            return null;
        }
        if (o.Screenshot != null && o.Headless)
        {
            error = "--screenshot needs a window; leave out --headless";
            return null;
        }
        return o;
    }

    // Digits with an optional sign: a number, just too large for the option.
    private static bool IsWholeNumber(string v)
    {
        // Called only once a number has been refused, to choose the wording. It looks at
        // characters and converts nothing, so length is no limit: "99999999999999999999" is true,
        // "1.5" is false.
        var digits = v.StartsWith('-') || v.StartsWith('+') ? v[1..] : v;
        // A lone "-" or "+", or an empty value, has no digits; without this line the loop would
        // find nothing wrong and call it a number.
        if (digits.Length == 0) return false;
        foreach (var c in digits)
            if (c is < '0' or > '9') return false;
        return true;
    }
}
