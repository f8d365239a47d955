using System.Collections.Immutable;
using System.Numerics;
using System.Text;
using Brassfen.Desktop.Hosting;
using Raylib_cs;

namespace Brassfen.Desktop.Rendering;

/// <summary>
/// The game's one typeface, embedded in the program and rasterised once at a large size; smaller
/// text is drawn from the same atlas with smooth filtering. Without it raylib would quietly fall
/// back to its pixel font and measure every string as 0 wide, so a bad font stops start-up.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    public const string ResourceName = "fonts.DejaVuSans-Bold.ttf";
    public const int LoadSize = 96;

    /// <summary>Printable ASCII, Latin-1 letters, and the symbols the game's labels use.</summary>
    public static readonly ImmutableArray<int> Codepoints = [.. BuildCodepoints()];

    /// <summary>A black square: its inside is solid white in the atlas, so shapes can be drawn from the font's own texture.</summary>
    private const int SolidGlyph = 0x25A0;

    private FontAtlas(Font font, Rectangle? solid)
    {
        Font = font;
        SolidRegion = solid;
    }

    public Font Font { get; }

    /// <summary>An opaque white patch of the atlas, or null if the font has none.</summary>
    public Rectangle? SolidRegion { get; }

    public static FontAtlas LoadEmbedded()
    {
        using var stream = typeof(FontAtlas).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new StartupException($"the font {ResourceName} is not embedded in the program");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var font = Raylib.LoadFontFromMemory(".ttf", bytes, LoadSize, [.. Codepoints], Codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.GlyphCount != Codepoints.Length)
        {
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            throw new StartupException($"the font {ResourceName} could not be loaded (got {font.GlyphCount} of {Codepoints.Length} glyphs)");
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new FontAtlas(font, FindSolid(font));
    }

    private static unsafe Rectangle? FindSolid(Font font)
    {
        var glyph = Codepoints.IndexOf(SolidGlyph);
        var rect = font.Recs[glyph];
        const int inset = 4; // clear of the glyph's smoothed edge and of bilinear filtering's reach
        var inner = new Rectangle(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        if (inner.Width < 2 || inner.Height < 2) return null;
        var image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            for (var y = (int)inner.Y; y < inner.Y + inner.Height; y++)
                for (var x = (int)inner.X; x < inner.X + inner.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    if (c.R != 255 || c.G != 255 || c.B != 255 || c.A != 255) return null;
                }
            return inner;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        Span<byte> bytes = stackalloc byte[Utf8Room(text)];
        fixed (byte* p = Utf8(text, bytes)) return Raylib.MeasureTextEx(Font, (sbyte*)p, size, 0);
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        Span<byte> bytes = stackalloc byte[Utf8Room(text)];
        fixed (byte* p = Utf8(text, bytes)) Raylib.DrawTextEx(Font, (sbyte*)p, topLeft, size, 0, color);
    }

    // Texts go to raylib as zero-ended UTF-8 on the stack: no buffer made per call, and a line of a
    // longer text is passed as it is, without a string of its own. Labels are short; a longer text is cut.
    private const int MostUtf8Bytes = 1024;

    private static int Utf8Room(ReadOnlySpan<char> text) => Math.Min(Encoding.UTF8.GetMaxByteCount(text.Length), MostUtf8Bytes - 1) + 1;

    private static Span<byte> Utf8(ReadOnlySpan<char> text, Span<byte> into)
    {
        var room = into[..^1];
        if (!Encoding.UTF8.TryGetBytes(text, room, out var written))
        {
            // Too long for the buffer: as many whole characters as fit.
            var chars = text.Length;
            while (chars > 0 && Encoding.UTF8.GetByteCount(text[..chars]) > room.Length) chars = chars * 3 / 4;
            written = Encoding.UTF8.GetBytes(text[..chars], room);
        }
        into[written] = 0;
        return into;
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 0xA0; c <= 0xFF; c++) list.Add(c);
        foreach (var c in "–—‘’“”•…←↑→↓✓✗★♥€⚙♪◀▶▲▼") list.Add(c);
        list.Add(SolidGlyph);
        return list.ToArray();
    }

    public void Dispose() => Raylib.UnloadFont(Font);
}
