// Reads the options of the skyhop program. Every mistake gives one plain sentence naming the
// option and what it wants; the program prints it with a pointer to --help and exits with code 2.
using System.Globalization;

namespace Skyhop.Desktop.CommandLine;

/// <summary>
/// Parse throws this for a user's mistake, and it is the one exception type GameRun.Start turns
/// into a message and exit code 2. The message goes out after "skyhop: ", so it starts in lower
/// case and carries no prefix of its own.
/// </summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>
/// Parse walks the arguments once, left to right, and throws at the first mistake; the checks
/// between options follow only when each argument has passed. No state is kept between calls, and
/// environment variables are read through the function passed in.
/// </summary>
public static class CommandLineParser
{
    /// <summary>
    /// Usage spells this name out by hand, so a rename must be made there too.
    /// </summary>
    public const string DataDirectoryVariable = "SKYHOP_DATA_DIR";

    /// <summary>Planes 0 … 6; plane 0 is always owned.</summary>
    public const int LastPlane = Skyhop.Game.State.SavedKeys.LastOwnablePlane;

    /// <summary>
    /// Written by hand, not built from the switch in Parse: a new option needs both a case there
    /// and a line here. The default of 1800 seconds likewise repeats a number held in GameRun.Run.
    /// </summary>
    public const string Usage = """
        Usage: skyhop [options]

          --headless           no window and no audio device; frames advance at a fixed 1/60 s
          --data-dir DIR       where the saved settings, remote flags, analytics and the log live
                               (default: $SKYHOP_DATA_DIR, else skyhop/ in the user's application-data folder)
          --script FILE        run an automation script; the exit code is 0 only if every line succeeded
          --no-ads             the advertising service is absent
          --ads instant        adverts close at once and rewarded videos count as watched
          --flags FILE         read the remote flags from FILE instead of flags.json in the data folder
          --seconds S          stop after S seconds of play
          --frames N           stop after N frames
          --scene N|NAME       start in that scene (build index or name), skipping the way there
          --plane P            start with plane P selected
          --timedemo           fly the benchmark route and print frame-time figures
          --soak               headless random play over all six levels, the next level every minute
                               through the game's loader (--seconds sets the length, 1800 by default);
                               fails when resident memory grows more than 15 % or an old scene stays
          --no-ghost           no ghost flies the level's best landing this run, whatever the setting
          --replay FILE        play a recorded flight back (in the window: Space pause, Up/Down speed,
                               C camera, F12 picture, Esc quit); a damaged or mismatched file exits with 2
          --version            print the program's version
          --help               show this text

        Exit codes: 0 success, 1 a script line, the benchmark or the run failed, 2 a bad command line.
        """;

    /// <summary>The options, or a <see cref="CommandLineException"/> saying what is wrong.</summary>
    public static CommandLineOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment)
    {
        var o = new CommandLineOptions();
        // Maps each option's slot to the spelling that filled it, so the duplicate check can tell
        // a repeat from a clash.
        var seen = new Dictionary<string, string>(StringComparer.Ordinal);
        // Stays null until --data-dir is read, so the default folder is worked out only when it is
        // needed.
        string? dataDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--scene=a=b" gives the option --scene and the value
            // "a=b". With eq > 2 the name has at least one character after the dashes; "--=x"
            // stays whole and ends as an unknown option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { inline = arg[(eq + 1)..]; arg = arg[..eq]; }
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"unexpected argument '{Shown(arg)}'; options start with --");
            // --no-ads and --ads both set the advert mode, so they count as one option.
            string slot = arg == "--no-ads" ? "--ads" : arg;
            // "--no-ads --ads instant" finds "--no-ads" in the shared slot and is refused as a
            // combination; "--ads instant --ads instant" finds its own spelling and is refused as
            // a repeat.
            if (seen.TryGetValue(slot, out var earlier))
                throw new CommandLineException(earlier != arg ? "--no-ads and --ads cannot be combined" : $"{arg} is given more than once");
            seen[slot] = arg;

            // Takes the inline value, else the next argument, and then advances the loop's own i
            // so that argument is not read again as an option. A following argument that starts
            // with "--" counts as a missing value, so such a value must be written inline, as in
            // --script=--odd. A single dash passes: "--seconds -5" reaches the range check.
            string Value(string what)
            {
                string value;
                if (inline != null) value = inline;
                else if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new CommandLineException($"{arg} needs {what}");
                else value = args[++i];
                // An empty or blank value is what a shell gives for an unset variable: a mistake, not a choice.
                if (string.IsNullOrWhiteSpace(value)) throw new CommandLineException($"{arg} needs {what}, not an empty value");
                // Path.GetFullPath throws ArgumentException on a NUL, which GameRun.Start would
                // not catch.
                if (value.Contains('\0', StringComparison.Ordinal)) throw new CommandLineException($"{arg}: the value holds a NUL character");
                return value;
            }
            // Refuses "--headless=true" instead of ignoring the value. In "--headless true" the
            // second word fails on the next turn as an unexpected argument.
            void NoValue()
            {
                if (inline != null) throw new CommandLineException($"{arg} takes no value");
            }

            switch (arg)
            {
                case "--headless": NoValue(); o.Headless = true; break;
                case "--help": NoValue(); o.Help = true; break;
                case "--version": NoValue(); o.Version = true; break;
                case "--timedemo": NoValue(); o.Timedemo = true; break;
                case "--soak": NoValue(); o.Soak = true; break;
                case "--no-ads": NoValue(); o.Ads = AdsMode.None; break;
                case "--data-dir": dataDir = Value("a folder"); break;
                case "--script": o.ScriptFile = Value("a script file"); break;
                case "--flags": o.FlagsFile = Value("a flags file"); break;
                case "--ads":
                    var mode = Value("a mode (instant)");
                    // The comparison is case-sensitive, so "Instant" is refused. Normal adverts
                    // have no word here: they are what remains when neither advert option is
                    // given.
                    if (mode != "instant") throw new CommandLineException($"--ads takes 'instant', not '{Shown(mode)}' (use --no-ads for no adverts)");
                    o.Ads = AdsMode.Instant;
                    break;
                case "--seconds":
                {
                    var text = Value("a number of seconds");
                    // "1.5" and "1e3" are accepted, with a point as the decimal sign in every
                    // locale. IsFinite is needed beside the range test because NaN <= 0 is false
                    // and infinity is above 0.
                    if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s <= 0f)
                        throw new CommandLineException($"--seconds needs a number of seconds above 0, not '{Shown(text)}'");
                    o.Seconds = s;
                    break;
                }
                case "--frames":
                {
                    var text = Value("a number of frames");
                    // NumberStyles.None admits digits only, so "-5", "+5" and "1,000" fail to
                    // parse, as does a number too large for a long; the range test is left to
                    // catch 0.
                    if (!long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n <= 0)
                        throw new CommandLineException($"--frames needs a whole number above 0, not '{Shown(text)}'");
                    o.Frames = n;
                    break;
                }
                case "--scene": o.Scene = Value("a build index or scene name"); break;
                case "--replay": o.ReplayFile = Value("a replay file"); break;
                case "--no-ghost": NoValue(); o.NoGhost = true; break;
                case "--plane":
                {
                    var text = Value("a plane number");
                    // No sign can be parsed, so p is never negative and only the upper bound needs
                    // a test.
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var p) || p > LastPlane)
                        throw new CommandLineException($"--plane needs a plane number from 0 to {LastPlane}, not '{Shown(text)}'");
                    o.Plane = p;
                    break;
                }
                default:
                    throw new CommandLineException($"unknown option {Shown(arg)}");
            }
        }
        // These checks wait until the loop is done, so the order of options on the command line
        // does not matter. The first match gives the message: --timedemo, --soak and --scene
        // together get the one for --soak.
        if (o.Timedemo && o.ScriptFile != null)
            throw new CommandLineException("--timedemo flies its own route and cannot be combined with --script");
        if (o.Soak && (o.Timedemo || o.ScriptFile != null || o.Scene != null))
            throw new CommandLineException("--soak plays on its own and cannot be combined with --timedemo, --script or --scene");
        if (o.Timedemo && o.Scene != null)
            throw new CommandLineException("--timedemo picks its own scene and cannot be combined with --scene");
        if (o.ReplayFile != null && (o.Timedemo || o.Soak || o.ScriptFile != null || o.Scene != null || o.Plane != null))
            throw new CommandLineException("--replay starts the recorded level with the recorded plane and cannot be combined with --timedemo, --soak, --script, --scene or --plane");
        // Made absolute here, so a relative folder is resolved once, against the directory the
        // program was started in.
        o.DataDirectory = Path.GetFullPath(dataDir ?? DefaultDataDirectory(environment));
        return o;
    }

    /// <summary>A value as an error message shows it: shortened, control characters escaped.</summary>
    internal static string Shown(string value) => Skyhop.Engine.Automation.ScriptText.Printable(value);

    public static string DefaultDataDirectory(Func<string, string?> environment)
    {
        var fromEnv = environment(DataDirectoryVariable);
        // A blank variable counts as unset, while a blank --data-dir is an error. A set one is
        // used as it stands, with no "skyhop" folder added.
        if (!string.IsNullOrWhiteSpace(fromEnv)) return fromEnv;
        var appData = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        // GetFolderPath returns an empty string when the system has no such folder; the data then
        // goes to .appdata/skyhop under the current directory.
        if (string.IsNullOrEmpty(appData)) appData = Path.Combine(Directory.GetCurrentDirectory(), ".appdata");
        return Path.Combine(appData, "skyhop");
    }
}
