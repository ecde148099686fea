using System.Globalization;

namespace Aerlume;

/// <summary>The command line of the game executable.</summary>
public sealed class GameOptions
{
    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public bool ShowHelp { get; private set; }
    public string? DataDirectory { get; private set; }
    public bool CheckContent { get; private set; }

    public static string HelpText =>
        """
        Aerlume, an arcade flight game.

        Usage: Aerlume [options]

          --headless         run without a window, audio or input devices
          --frames N         stop after N frames
          --data-dir PATH    keep saved progress and logs in PATH instead of the user's data folder
          --check-content    check the game's content files, print a summary or every fault, and exit
          --help             show this text

        The data folder can also be set with the AERLUME_DATA_DIR environment variable.
        """;

    /// <summary>Parses the arguments; a bad one throws with a message that names it.</summary>
    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var options = new GameOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            switch (arg)
            {
                case "--headless": options.Headless = true; break;
                case "--help" or "-h" or "/?": options.ShowHelp = true; break;
                case "--frames": options.Frames = ParseCount(arg, Value(args, ref i)); break;
                case "--data-dir": options.DataDirectory = Value(args, ref i); break;
                case "--check-content": options.CheckContent = true; break;
                default: throw new ArgumentException($"Unknown option '{arg}'. Run with --help to see the options.");
            }
        }
        return options;
    }

    private static string Value(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            throw new ArgumentException($"Option '{args[i]}' needs a value.");
        return args[++i];
    }

    private static int ParseCount(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= 0
            ? n
            : throw new ArgumentException($"Option '{option}' needs a whole number of 0 or more, not '{text}'.");
}
