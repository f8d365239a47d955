/*
 * Builds the screenshot command from the shared game options, the window options and its own --out
 * and --frames. Its action checks the output path, resolves the game options, then hands both to
 * DesktopHost.Run in a WindowRun that carries the frame count and the path. If either step fails,
 * the reason goes to the error writer and the command ends with ExitCodes.Usage before a window
 * opens; otherwise the host's code is returned.
 */
using System.CommandLine;
using Brassfen.Desktop.Hosting;

namespace Brassfen.Desktop.Commands;

/// <summary>screenshot --out FILE: runs the game in a real window for some frames and saves the last one as a PNG.</summary>
internal static class ScreenshotCommand
{
    public const int DefaultFrames = 90;

    public static Command Create(TextWriter error)
    {
        var options = new GameOptionSet();
        var measuring = new WindowOptionSet();
        var output = PathOption.NotEmpty(new Option<string>("--out") { Description = "The PNG file to write", HelpName = "FILE", Required = true }, "a .png file");
        var frames = CountOption.Create("--frames", "Frames to run before the picture is taken", DefaultFrames);
        var command = new Command("screenshot", "Run the game in a window for N frames and save the last frame as a PNG");
        command.Add(output);
        command.Add(frames);
        options.AddTo(command);
        measuring.AddTo(command);
        command.SetAction(parse =>
        {
            // Comes before Resolve, so a bad --out is refused before the data folder is created.
            // The value is not null because --out is required, and Cli.Run does not invoke an
            // action after a parse error.
            var path = PrepareOutput(parse.GetValue(output)!, error);
            if (path == null) return ExitCodes.Usage;
            var game = options.Resolve(parse, error);
            if (game == null) return ExitCodes.Usage;
            return DesktopHost.Run(game, measuring.Apply(parse, new WindowRun(parse.GetValue(frames), path)), error);
        });
        return command;
    }

    /// <summary>The full output path with its folder created; null (after saying why) when it cannot be written there.</summary>
    internal static string? PrepareOutput(string file, TextWriter error)
    {
        string path;
        try
        {
            path = Path.GetFullPath(file);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            error.WriteLine($"Brassfen: --out {file} is not a usable path: {e.Message}");
            return null;
        }
        // Case is ignored, so 'shot.PNG' passes.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            error.WriteLine($"Brassfen: --out {file} must name a .png file");
            return null;
        }
        // A folder may itself be called 'shots.png' and so pass the extension test.
        if (Directory.Exists(path))
        {
            error.WriteLine($"Brassfen: --out {file} is a folder, not a file");
            return null;
        }
        try
        {
            // Makes missing parent folders too and accepts one that already exists. The file
            // itself is not opened here; a failed write shows up later, when DesktopHost checks
            // CaptureWritten after the last frame.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error.WriteLine($"Brassfen: --out {file}: its folder could not be created: {e.Message}");
            return null;
        }
        return path;
    }
}
