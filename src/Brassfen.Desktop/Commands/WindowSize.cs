using System.Globalization;
using Brassfen.Desktop.Hosting;

namespace Brassfen.Desktop.Commands;

/// <summary>A window size given on the command line as WIDTHxHEIGHT, in screen pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    /// <summary>What a window can be made as large as; beyond it a typo (an extra digit) is more likely than a wish.</summary>
    public const int Largest = 16384;

    /// <summary>"1280x720" (an upper-case X too); null when it is not two whole numbers within the window's limits.</summary>
    public static WindowSize? Parse(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2) return null;
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)) return null;
        if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        if (w < WindowPlacement.MinWidth || h < WindowPlacement.MinHeight || w > Largest || h > Largest) return null;
        return new WindowSize(w, h);
    }

    public override string ToString() => $"{Width}x{Height}";
}
