using System.Globalization;

namespace Desktop;

/// <summary>The command line of the game. Unknown or malformed options are an error, never ignored.</summary>
public sealed class Options
{
    public string Scene;
    public string DataDir;
    public int? Frames;
    public string Screenshot;
    public int? Seed;
    public bool Headless;
    public string InputScript;
    public bool Help;
    public int Width = 1280, Height = 720;

    public const string Usage =
@"Egg Disasters

usage: EggDisasters [options]

  --scene NAME|INDEX|FILE  open a scene directly: a scene name (""Menu""), a build
                           index (1 = level 1) or a scene file (.json)
  --data-dir DIR           folder of the saved game (default: the user's data folder,
                           or $EGG_DISASTERS_DATA_DIR)
  --frames N               quit after N frames
  --screenshot FILE        save the last frame as a PNG file
  --seed N                 seed of the game's random numbers (default: from the clock,
                           1 in headless runs)
  --headless               run without a window and print a JSON report of the run
  --input SCRIPT.json      timed pointer actions for a headless run
  --size WxH               window size in pixels (default 1280x720)
  --help                   show this text
";

    /// <summary>Parses the arguments; on an error returns null and sets <paramref name="error"/>.</summary>
    public static Options Parse(string[] args, out string error)
    {
        var o = new Options();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Length) throw new FormatException($"{a} needs a value");
                return args[++i];
            }
            int Int(string name, string v, int min)
            {
                if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < min)
                    throw new FormatException($"{name} needs a whole number of at least {min}, got \"{v}\"");
                return n;
            }
            try
            {
                switch (a)
                {
                    case "--scene": o.Scene = Value(); break;
                    case "--data-dir": o.DataDir = Value(); break;
                    case "--frames": o.Frames = Int(a, Value(), 1); break;
                    case "--screenshot": o.Screenshot = Value(); break;
                    case "--seed":
                        {
                            var v = Value();
                            if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int s))
                                throw new FormatException($"--seed needs a whole number, got \"{v}\"");
                            o.Seed = s;
                            break;
                        }
                    case "--headless": o.Headless = true; break;
                    case "--input": o.InputScript = Value(); break;
                    case "--size":
                        {
                            var v = Value();
                            var parts = v.Split('x', 'X');
                            if (parts.Length != 2) throw new FormatException($"--size needs WIDTHxHEIGHT, got \"{v}\"");
                            o.Width = Int("--size width", parts[0], 320);
                            o.Height = Int("--size height", parts[1], 240);
                            break;
                        }
                    case "--help": case "-h": o.Help = true; break;
                    default: throw new FormatException($"unknown option \"{a}\" (see --help)");
                }
            }
            catch (FormatException e)
            {
                error = e.Message;
                return null;
            }
        }
        if (o.InputScript != null && !o.Headless)
        {
            error = "--input needs --headless";
            return null;
        }
        return o;
    }
}
