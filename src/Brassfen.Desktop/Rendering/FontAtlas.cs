using System.Numerics;
using System.Reflection;
using Brassfen.Desktop.Hosting;
using Raylib_cs;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// The game's one typeface, embedded in the program and rasterised once at a large size; smaller
/// text is drawn from the same atlas with smooth filtering. Without it raylib would quietly fall
/// back to its pixel font and measure every string as 0 wide, so a bad font stops start-up.
/// </summary>
internal sealed class FontAtlas : IDisposable
{
    public const string ResourceName = "fonts.DejaVuSans-Bold.ttf";
    public const int LoadSize = 96;

    /// <summary>Printable ASCII, Latin-1 letters, and the symbols the game's labels use.</summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private FontAtlas(Font font) => Font = font;

    public Font Font { get; }

    public static FontAtlas LoadEmbedded()
    {
        using var stream = typeof(FontAtlas).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new StartupException($"the font {ResourceName} is not embedded in the program");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var font = Raylib.LoadFontFromMemory(".ttf", bytes, LoadSize, Codepoints, Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.GlyphCount != Codepoints.Length)
        {
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            throw new StartupException($"the font {ResourceName} could not be loaded (got {font.GlyphCount} of {Codepoints.Length} glyphs)");
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font);
    }

    public Vector2 Measure(string text, float size) => Raylib.MeasureTextEx(Font, text, size, 0);

    public void Draw(string text, Vector2 topLeft, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(Font, text, topLeft, size, 0, color);

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        foreach (var c in "–—‘’“”•…←↑→↓✓✗★♥€⚙♪") list.Add(c);
        return list.ToArray();
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}
