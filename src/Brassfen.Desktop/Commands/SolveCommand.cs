/*
 * Builds the solve command, which prints the words WordSolver finds for a row of letters. The
 * letters are checked during parsing; the dictionary is read only when the action runs, from
 * --dict or else from the default asset folder. An unreadable dictionary therefore ends with
 * ExitCodes.Failure, not as a usage error.
 */
using System.CommandLine;
using Brassfen.Engine;
using Brassfen.Scenes;
using Brassfen.Solver;

namespace Brassfen.Desktop.Commands;

/// <summary>solve LETTERS [--dict FILE]: the words the solver lists for the letters in the order given, one a line.</summary>
internal static class SolveCommand
{
    /// <summary>The wheel deals at most eight; a few more keep the enumeration instant.</summary>
    public const int MaxLetters = 16;

    public static Command Create(TextWriter error)
    {
        var letters = new Argument<string>("LETTERS") { Description = "The letters, in their dealt order (A to Z)" };
        letters.Validators.Add(r =>
        {
            // No token counts as empty text and is refused by the length test. Either case is
            // accepted: 'abc' and 'ABC' pass, while 'ab1', 'é' and a row of 17 letters do not.
            var text = r.Tokens.Count == 1 ? r.Tokens[0].Value : "";
            if (text.Length is 0 or > MaxLetters || !text.All(char.IsAsciiLetter))
                r.AddError($"LETTERS must be 1 to {MaxLetters} letters A to Z, got '{text}'");
        });
        var dict = PathOption.NotEmpty(new Option<string?>("--dict") { Description = "Another dictionary file, one word a line", HelpName = "FILE" }, "a dictionary file");
        var command = new Command("solve", "List the words the solver finds for LETTERS, in its order");
        command.Add(letters);
        command.Add(dict);
        command.SetAction(parse =>
        {
            var output = parse.InvocationConfiguration.Output;
            string text;
            try
            {
                text = DictionaryAsset.ReadFile(parse.GetValue(dict) ?? Path.Combine(TextAsset.DefaultFolder, AssetNames.Dictionary));
            }
            catch (DictionaryAssetException e)
            {
                error.WriteLine($"Brassfen: {e.Message}");
                return ExitCodes.Failure;
            }
            // Words are written in the order the solver yields them. Finding none prints nothing
            // and still ends with Ok.
            foreach (var word in WordSolver.Solve(parse.GetValue(letters)!, text)) output.WriteLine(word);
            return ExitCodes.Ok;
        });
        return command;
    }
}
