using System.Globalization;

namespace Desktop;

/// <summary>The command line of the game. Unknown or malformed options are an error, never ignored.</summary>
public sealed class Options
{
    /// <summary>The <c>--scene</c> value as given (see <see cref="SceneRequest"/>); null for the mode's default scene.</summary>
    public string Scene;
    /// <summary>The store's folder; null for the player's data folder (window) or a throw-away one (headless).</summary>
    public string DataDir;
    /// <summary>Frames to run before ending; null runs until the window closes (or 600 frames headless).</summary>
    public int? Frames;
    /// <summary>Where the window saves its last frame as a PNG; null for none.</summary>
    public string Screenshot;
    /// <summary>The seed of the game's random numbers; null for the clock (window) or 1 (headless).</summary>
    public int? Seed;
    public bool Headless;
    /// <summary>A headless run goes on into the scenes the game changes to instead of ending at the first change.</summary>
    public bool Follow;
    /// <summary>A headless run also reports how long the scene took to open and its longest frames (wall-clock; the only part of the report that varies); the window logs when its first frame was shown.</summary>
    public bool Timing;
    /// <summary>The input script of a headless run; null for none.</summary>
    public string InputScript;
    /// <summary>Where the window writes the input script of the play, for a headless run to replay; null for none.</summary>
    public string Record;
    /// <summary>Frames (counted from 1) after which the window also saves a picture, as FILE-NNNN.png beside --screenshot.</summary>
    public readonly SortedSet<int> ScreenshotFrames = new();
    public bool Help;
    /// <summary>The window's first size in pixels.</summary>
    public int Width = 1280, Height = 720;
    /// <summary>The content folder (scenes, templates, build list); null finds the one next to the program.</summary>
    public string ContentDir;
    /// <summary>
    /// An assembly whose components content may name besides the game's (the test stand-ins of
    /// the fixture scenes); null for the game's alone. Only ever loaded because the command
    /// line names it: a content folder cannot bring code of its own.
    /// </summary>
    public string Components;
    /// <summary>A PNG to check for a real picture instead of running the game (CI's smoke test).</summary>
    public string CheckImage;
    /// <summary>Advertising switched off for the whole run, whatever the player's setting.</summary>
    public bool NoAds;

    /// <summary>The smallest window the game lays out sensibly in, in pixels.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>Every option the command line knows (<c>-h</c> is <c>--help</c>).</summary>
    public static readonly string[] Names =
    {
        "--scene", "--data-dir", "--frames", "--screenshot", "--screenshot-frames", "--seed", "--headless",
        "--follow", "--timing", "--input", "--record", "--size", "--content", "--components", "--check-image", "--no-ads", "--help",
    };

    /// <summary>What to tell the user after an error in the arguments.</summary>
    public const string Hint = "run with --help for the list of options";

    public const string Usage =
@"Egg Disasters

usage: EggDisasters [options]

  --scene NAME|INDEX|FILE  open a scene directly: a scene name (""Menu""), a build
                           index (1 = level 1) or a scene file (.json)
  --data-dir DIR           folder of the saved game (default: the user's data folder,
                           or $EGG_DISASTERS_DATA_DIR)
  --frames N               quit after N frames
  --screenshot FILE        save the last frame as a PNG file
  --screenshot-frames N,M  also save the frames N, M, ... as FILE-N.png (window only)
  --seed N                 seed of the game's random numbers (default: from the clock,
                           1 in headless runs)
  --headless               run without a window and print a JSON report of the run
  --follow                 a headless run goes on in the scene the game changes to
                           (without it the run ends at the first scene change)
  --timing                 a headless report also gives the time the scene took to
                           open and the longest frames (wall-clock milliseconds); the
                           window logs when its first frame was shown
  --input SCRIPT.json      timed pointer actions (world points, or clicks on objects by
                           name): the report of a headless run, or a scripted play in
                           the window (at a steady 60 fps)
  --record FILE.json       write what is played in the window as an input script
                           that --headless --input FILE.json replays; the window then
                           runs at a steady 60 frames per second of game time, and
                           the file's first lines give the replay's command (seed,
                           scene, frames)
  --size WxH               window size in pixels (default 1280x720, at least 640x360)
  --content DIR            content folder, the one holding build.json (default:
                           content/ next to the program)
  --components FILE.dll    also know the components of this assembly (the test
                           stand-ins, tests/Support's Game.TestSupport.dll), to watch
                           a fixture scene: its code runs in the game, so name only
                           an assembly built from this game's sources
  --check-image FILE       check that FILE is a PNG showing a real picture (many
                           colours) and exit: 0 when it is, 1 when it is blank or
                           unreadable
  --no-ads                 switch advertising off for this run (as the settings
                           panel's switch does): no advertisement is loaded or
                           shown, and the screens lay out as without advertising
  --help                   show this text

Each option may be given once. Exit codes: 0 after a normal end, 1 for a failure at
run time (broken content, no window, a screenshot that could not be written), 2 for
a bad option or value (a --content folder without build.json among them), a
malformed input script or a scene that does not exist.

Scenes: ""gallery"" shows every picture of the art library (""gallery:2"" opens its
second page); a name that is not in the build list opens content/scenes/NAME.json
(""physics_demo""). Without --scene the window starts with build index 0 and a
headless run with Level1 when that level exists (see docs/headless.md). So a
play recorded with --record from the start replays with --scene 0 --follow and the
window's seed (printed at its start, and written in the recording); record with
--data-dir and a new folder, since a headless run starts from an empty save.

In the window: Escape is the back key, F11 or Alt+Enter toggles fullscreen, the
arrow keys turn the gallery's pages.
";

    /// <summary>The largest window asked for by <c>--size</c>, in pixels (larger than any screen, smaller than any texture limit).</summary>
    public const int MaxWidth = 16384, MaxHeight = 16384;

    /// <summary>
    /// Parses the arguments; on an error returns null and sets <paramref name="error"/>.
    /// Each option may come once: a second one would silently win over the first, and a
    /// script or CI job that builds its command line in pieces would then run something
    /// else than it says. Values are checked here as far as they can be without the disk
    /// (an empty value, an option where a value belongs, numbers out of range);
    /// <see cref="GameSetup.Check"/> looks at the files and folders they name.
    /// </summary>
    public static Options Parse(string[] args, out string error)
    {
        var o = new Options();
        error = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                var v = args[++i];
                if (string.IsNullOrWhiteSpace(v)) throw new FormatException($"{a} needs a value, got an empty one");
                // "--data-dir --headless" lost its folder: taking the next option as the value would hide that.
                if (v.StartsWith("--", StringComparison.Ordinal)) throw new FormatException($"{a} needs a value, got the option \"{v}\"");
                return v;
            }
            string PathValue()
            {
                var v = Value();
                if (v.IndexOfAny(Path.GetInvalidPathChars()) >= 0) throw new FormatException($"{a} needs a file or folder name, got \"{v}\" with a character no path may hold");
                return v;
            }
            int Int(string name, string v, int min, int max = int.MaxValue)
            {
                if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < min || n > max)
                    throw new FormatException(max == int.MaxValue
                        ? $"{name} needs a whole number of at least {min}, got \"{v}\""
                        : $"{name} needs a whole number from {min} to {max}, got \"{v}\"");
                return n;
            }
            try
            {
                string option = a == "-h" ? "--help" : a;
                if (Array.IndexOf(Names, option) < 0) throw new FormatException($"unknown option \"{a}\" (see --help)");
                if (!seen.Add(option)) throw new FormatException($"{option} is given twice: give each option once");
                switch (option)
                {
                    case "--scene": o.Scene = Value(); break;
                    case "--data-dir": o.DataDir = PathValue(); break;
                    case "--frames": o.Frames = Int(a, Value(), 1); break;
                    case "--screenshot":
                        {
                            var v = PathValue();
                            // The picture is written as PNG whatever the name says; a name that says otherwise would mislead whoever opens it.
                            if (!v.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                                throw new FormatException($"--screenshot needs a file name ending in .png, got \"{v}\"");
                            o.Screenshot = v;
                            break;
                        }
                    case "--seed":
                        {
                            var v = Value();
                            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s))
                                throw new FormatException($"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, got \"{v}\"");
                            o.Seed = s;
                            break;
                        }
                    case "--headless": o.Headless = true; break;
                    case "--follow": o.Follow = true; break;
                    case "--timing": o.Timing = true; break;
                    case "--input": o.InputScript = PathValue(); break;
                    case "--record":
                        {
                            var v = PathValue();
                            // It is read back as an input script, which is JSON; another ending would hide what it is.
                            if (!v.EndsWith(".json", StringComparison.OrdinalIgnoreCase))
                                throw new FormatException($"--record needs a file name ending in .json, got \"{v}\"");
                            o.Record = v;
                            break;
                        }
                    case "--size":
                        {
                            var v = Value();
                            var parts = v.Split('x', 'X');
                            if (parts.Length != 2) throw new FormatException($"--size needs WIDTHxHEIGHT, got \"{v}\"");
                            o.Width = Int("--size width", parts[0], MinWidth, MaxWidth);
                            o.Height = Int("--size height", parts[1], MinHeight, MaxHeight);
                            break;
                        }
                    case "--content": o.ContentDir = PathValue(); break;
                    case "--components":
                        {
                            var v = PathValue();
                            if (!v.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
                                throw new FormatException($"--components needs an assembly's file name ending in .dll, got \"{v}\"");
                            o.Components = v;
                            break;
                        }
                    case "--screenshot-frames":
                        {
                            var v = Value();
                            foreach (var part in v.Split(','))
                            {
                                var frame = part.Trim();
                                if (frame.Length == 0) throw new FormatException($"--screenshot-frames needs frame numbers separated by commas, got \"{v}\"");
                                if (!o.ScreenshotFrames.Add(Int("--screenshot-frames", frame, 1)))
                                    throw new FormatException($"--screenshot-frames names frame {frame} twice");
                            }
                            break;
                        }
                    case "--check-image": o.CheckImage = PathValue(); break;
                    case "--no-ads": o.NoAds = true; break;
                    case "--help": o.Help = true; break;
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (o.ScreenshotFrames.Count > 0 && o.Screenshot == null)
        {
            error = "--screenshot-frames needs --screenshot FILE (the frames are saved next to it)";
            return null;
        }
        if (o.Follow && !o.Headless)
        {
            // The window always plays on into the next scene; asking for it there is a mistake worth saying.
            error = "--follow is for headless runs (the window always goes on into the next scene)";
            return null;
        }
        if (o.Screenshot != null && o.Headless)
        {
            // A headless run never touches the renderer, so there is no picture to save.
            error = "--screenshot needs the window (leave out --headless)";
            return null;
        }
        if (o.Record != null && o.Headless)
        {
            // A headless run plays a script already; what it would record is that script.
            error = "--record needs the window (leave out --headless): a headless run plays its --input script as it stands";
            return null;
        }
        if (o.Frames is int last && o.ScreenshotFrames.Count > 0 && o.ScreenshotFrames.Max > last)
        {
            // The run would end before that frame and the picture would silently never be taken.
            error = $"--screenshot-frames names frame {o.ScreenshotFrames.Max}, after the last one (--frames {last})";
            return null;
        }
        return o;
    }
}
