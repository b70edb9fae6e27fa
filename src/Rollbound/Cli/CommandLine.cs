using System.Globalization;

namespace Rollbound.Cli;

/// <summary>Parsed command line. Every flag the program accepts is listed in HelpText.</summary>
public sealed class CommandLine
{
    public string? command;            // null = play; "validate-content", "gallery", "preview-level", "replay"
    public bool help;
    public bool headless;
    public string? dataDir;
    public string? contentDir;
    public int? seed;
    public int? frames;
    public (int w, int h)? windowed;
    public string? screenshot;
    public int? benchFrames;
    public string? benchScene;
    public int? level;
    public string? levelPath;          // --level given as a template path or file rather than a number
    public string? replay;
    public string? record;
    public string? server;
    public string? outPath;
    public int? commandArgument;
    public string? commandText;        // replay LEVEL: a number or a level's path

    public const string HelpText = """
        Rollbound - a rolling-ball physics platformer.

        Usage: rollbound [command] [options]

        Commands:
          (none)                   play the game in a window (or headless with --headless)
          validate-content         check every file under content/ and exit non-zero on any problem
          gallery --out DIR        write PNG sheets of all art and a WAV of every sound into DIR
          preview-level N --out F  draw the whole of level N into the PNG file F
          replay LEVEL             replay the solution beside a level (N or a path such as
                                   content/Showcase/CheckpointAndWater.json) and check its pinned result

        Options:
          --help                   show this text
          --headless               run without a window or audio (fixed frame time)
          --data-dir DIR           keep progress and settings in DIR (default $XDG_DATA_HOME/rollbound)
          --content DIR            read content from DIR instead of the bundled content/
          --seed N                 seed the game's random source (default 12345)
          --frames N               run N frames, then quit
          --windowed WxH           open a window of W by H pixels (default 1280x720)
          --screenshot FILE        with --frames N: render N frames, save FILE (PNG), exit
          --bench-frames N         after N frames print mean, p50 and p99 frame time in ms, exit
          --bench-scene NAME       with --bench-frames: draw a benchmark scene instead of the game ("render")
          --level N                start level N (1..60), or a level by its path, at once
          --replay FILE            with --headless --level N: replay a recorded solution, print a JSON line
                                   (with replay LEVEL: the solution to use instead of the one beside it)
          --record FILE            save the played attempt as a solution file
          --server URL             backend address (empty string = offline)
        """;

    public static CommandLine Parse(string[] args)
    {
        var c = new CommandLine();
        for (var i = 0; i < args.Length; i++)
        {
            var a = args[i];
            string Next()
            {
                if (i + 1 >= args.Length) throw new CommandLineException($"{a} needs a value");
                return args[++i];
            }
            int NextInt()
            {
                var v = Next();
                return int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= 0
                    ? n : throw new CommandLineException($"{a} needs a non-negative whole number, got '{v}'");
            }
            switch (a)
            {
                case "--help" or "-h": c.help = true; break;
                case "--headless": c.headless = true; break;
                case "--data-dir": c.dataDir = Next(); break;
                case "--content": c.contentDir = Next(); break;
                case "--seed": c.seed = NextInt(); break;
                case "--frames": c.frames = NextInt(); break;
                case "--windowed": c.windowed = ParseSize(Next()); break;
                case "--screenshot": c.screenshot = Next(); break;
                case "--bench-frames": c.benchFrames = NextInt(); break;
                case "--bench-scene":
                    c.benchScene = Next();
                    if (c.benchScene != "render") throw new CommandLineException($"--bench-scene knows only 'render', got '{c.benchScene}'");
                    break;
                case "--level":
                    var lv = Next();
                    if (int.TryParse(lv, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) c.level = n; else c.levelPath = lv;
                    break;
                case "--replay": c.replay = Next(); break;
                case "--record": c.record = Next(); break;
                case "--server": c.server = Next(); break;
                case "--out": c.outPath = Next(); break;
                case "validate-content" or "gallery" when c.command == null: c.command = a; break;
                case "replay" when c.command == null:
                    c.command = a;
                    c.commandText = Next();
                    c.headless = true;
                    break;
                case "preview-level" when c.command == null:
                    c.command = a;
                    c.commandArgument = NextInt();
                    break;
                default: throw new CommandLineException($"unknown argument '{a}' (see --help)");
            }
        }
        return c;
    }

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) &&
            w >= 320 && h >= 180 && w <= 16384 && h <= 16384)
            return (w, h);
        throw new CommandLineException($"--windowed needs WxH such as 1280x720, got '{text}'");
    }
}

public sealed class CommandLineException(string message) : Exception(message);
