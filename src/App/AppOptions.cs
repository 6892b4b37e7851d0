/*
 * Turns the command line into an immutable record. Parse reads the arguments from left to right,
 * copies the record for each option and returns early with Error set at the first mistake. Callers
 * should look at Error before relying on the other properties.
 */
using System.Globalization;

namespace Velloray.App;

/// <summary>The command line of the game.</summary>
public sealed record AppOptions
{
    public const string Usage = """
        Usage: Velloray [options]
          (no option)         play in a window (needs a display)
          --headless          run without a window (scripted runs, no display needed)
          --frames N          stop after N frames and exit 0
          --screenshot FILE   write the last frame as a PNG before exiting (window only)
          --help              show this text
        """;

    public bool Headless { get; init; }
    /// <summary>
    /// Null when no limit was given, which differs from an explicit 0.
    /// </summary>
    public int? Frames { get; init; }
    public string? Screenshot { get; init; }
    public bool Help { get; init; }
    /// <summary>
    /// Null when the command line was accepted; otherwise the other properties hold what was read
    /// before the mistake.
    /// </summary>
    public string? Error { get; init; }

    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--frames":
                    // The bounds check runs first, so ++i cannot pass the end. NumberStyles.None
                    // admits digits alone: "0" and "120" pass, while "-5", "+5", " 5" and numbers
                    // beyond the int range give the error.
                    if (i + 1 >= args.Count || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var frames))
                        return options with { Error = "--frames needs a whole number of frames." };
                    options = options with { Frames = frames };
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Count)
                        return options with { Error = "--screenshot needs a file name." };
                    // Takes the next argument as it is, even if it looks like an option.
                    options = options with { Screenshot = args[++i] };
                    break;
                default:
                    return options with { Error = "Unknown option: " + args[i] };
            }
        }
        // Checked after the loop, so the order of the two options does not matter.
        if (options.Headless && options.Screenshot is not null)
            return options with { Error = "--screenshot needs the window; it cannot go with --headless." };
        return options;
    }
}
