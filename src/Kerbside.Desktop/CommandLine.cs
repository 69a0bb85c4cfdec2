/*
 * Turns the argument list into typed options, or throws an ArgumentException whose message says
 * what is wrong. Parse reads the arguments once from left to right, then checks the scene name and
 * the combinations, which can only be judged when all are known. An option given twice keeps its
 * last value. Asking for help only sets a flag: the text is not printed here, and the other checks
 * still apply.
 */
using System.Globalization;

namespace Kerbside.Desktop;

/// <summary>The options of the kerbside command; Parse reports the first bad argument by name.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// The closing quotes set the margin stripped from each line, so text placed left of them does
    /// not compile. The list is kept by hand and has to follow the switch in Parse.
    /// </summary>
    public const string Usage = """
        Usage: kerbside [options]
          --seed N           seed of the game's random draws (default: from the clock); a seeded
                             window steps a fixed 1/60 s a frame, so runs repeat exactly
          --data-dir DIR     where saves live (default: $XDG_DATA_HOME/kerbside or ~/.local/share/kerbside)
          --content DIR      the game's data folder (default: data/ next to the program)
          --frames N         quit after N frames
          --screenshot FILE  write the last frame as PNG before quitting
          --draw-list FILE   write the last frame's drawing (pictures, places, tints, texts) as a list,
                             for bench/WindowBare to draw the same frame
          --fullscreen       start fullscreen (F11 toggles)
          --msaa             smooth edges with 4× multisampling (off by default: it halves the frame
                             rate on software GL; the setting is kept in the save as "msaa")
          --uncapped         no vsync and no 60 fps cap (for measuring the window's speed)
          --headless         run the same game with no window or audio, as fast as possible (needs --frames)
          --replay FILE      feed a recorded input script
          --record FILE      write this session's input as such a script
          --report FILE      write a JSON summary at exit
          --audio-dump FILE  write what this launch plays (music, engine, lines, effects) as a WAV file
          --scene NAME       open a scene by name (default: StarterScene, the real start through the
                             menus, a fresh save's first street being the tutorial; GameScene
                             goes straight to a plain street, never the tutorial)
          --autopilot        let the computer drive (a demo; repeatable with --seed)
          --debug            show the developer's test controls
          --help             show this text
        """;

    /// <summary>
    /// Null means not given, which keeps an explicit seed of 0 distinct from no seed.
    /// </summary>
    public ulong? Seed { get; private set; }
    public string? DataDir { get; private set; }
    public string? Content { get; private set; }
    /// <summary>
    /// Null or at least 1, as Parse refuses 0.
    /// </summary>
    public long? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? DrawList { get; private set; }
    public bool Fullscreen { get; private set; }
    public bool Msaa { get; private set; }
    public bool Uncapped { get; private set; }
    public bool Headless { get; private set; }
    public string? Replay { get; private set; }
    public string? Record { get; private set; }
    public string? Report { get; private set; }
    public string? AudioDump { get; private set; }
    public string Scene { get; private set; } = Kerbside.Game.App.SceneManager.StarterSceneName;
    public bool Help { get; private set; }
    public bool Autopilot { get; private set; }
    public bool Debug { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Reads the argument after the current one and moves the loop's own index, so the
            // value is not taken for an option next. A following "--" means the value was
            // forgotten: "--record --debug" fails instead of recording to a file called "--debug".
            // A single dash passes, so "-1" does count as a value.
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException($"{arg} needs a value");
                }

                return args[++i];
            }

            switch (arg)
            {
                case "--seed":
                    var seed = Value();
                    // NumberStyles.None allows digits only, so "-1", "+5", "1,000" and " 7" are
                    // refused, as is a number too large for 64 bits.
                    o.Seed = ulong.TryParse(seed, NumberStyles.None, CultureInfo.InvariantCulture, out var s)
                        ? s : throw new ArgumentException($"--seed: '{seed}' is not a whole number");
                    break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--content": o.Content = Value(); break;
                case "--frames":
                    var frames = Value();
                    // The same digits-only rule, and 0 is refused although it parses.
                    o.Frames = long.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out var f) && f > 0
                        ? f : throw new ArgumentException($"--frames: '{frames}' is not a positive number");
                    break;
                case "--screenshot": o.Screenshot = Value(); break;
                case "--draw-list": o.DrawList = Value(); break;
                case "--fullscreen": o.Fullscreen = true; break;
                case "--msaa": o.Msaa = true; break;
                case "--uncapped": o.Uncapped = true; break;
                case "--headless": o.Headless = true; break;
                case "--replay": o.Replay = Value(); break;
                case "--record": o.Record = Value(); break;
                case "--report": o.Report = Value(); break;
                case "--audio-dump": o.AudioDump = Value(); break;
                case "--scene": o.Scene = Value(); break;
                case "--autopilot": o.Autopilot = true; break;
                case "--debug": o.Debug = true; break;
                case "--help" or "-h": o.Help = true; break;
                // Matching is exact, so "--Seed", "--seed=7" and a stray word without dashes all
                // end here.
                default: throw new ArgumentException($"unknown option '{arg}'");
            }
        }

        // Checked after the loop, so the default name goes through the same test as a given one.
        // Casing has to match too.
        if (Array.IndexOf(Kerbside.Game.App.SceneManager.SceneNames, o.Scene) < 0)
        {
            throw new ArgumentException($"--scene: no scene named '{o.Scene}'; the scenes are {string.Join(", ", Kerbside.Game.App.SceneManager.SceneNames)}");
        }

        // The first failing check is the one reported: "--headless --screenshot a.png" complains
        // about the missing --frames, and about the screenshot only once a frame count is given.
        if (o.Headless && o.Frames is null) throw new ArgumentException("--headless needs --frames N");
        if (o.Autopilot && o.Replay is not null) throw new ArgumentException("--autopilot and --replay both drive; choose one");
        if (o.Headless && o.Screenshot is not null) throw new ArgumentException("--screenshot needs a window; drop --headless");
        if (o.Headless && o.DrawList is not null) throw new ArgumentException("--draw-list needs a window; drop --headless");
        return o;
    }
}
