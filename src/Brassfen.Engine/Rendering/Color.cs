/*
 * Holds an immutable RGBA colour and converts it to and from HSV, with hue as a fraction of a
 * turn. Components are stored as given; Lerp clamps only its t.
 */
namespace Brassfen.Engine;

/// <summary>A colour with components 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static Color Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Hue, saturation and value, each 0..1.</summary>
    public void ToHsv(out float h, out float s, out float v)
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        var d = max - min;
        v = max;
        s = max <= 0 ? 0 : d / max;
        // Greys have no hue, and returning here keeps the divisions below from dividing by zero.
        if (d <= 0)
        {
            h = 0;
            return;
        }
        // Hue counts sixths of a turn, offset by the largest channel. When blue exceeds green this
        // goes negative: (1, 0, 0.5) gives -0.5, then -1/12, which wraps to 11/12.
        if (max == R) h = (G - B) / d % 6f;
        else if (max == G) h = (B - R) / d + 2f;
        else h = (R - G) / d + 4f;
        h /= 6f;
        if (h < 0) h += 1f;
    }

    public static Color FromHsv(float h, float s, float v, float a = 1f)
    {
        // Wraps hue before picking a sector: -0.25 becomes 0.75, then 4.5, so sector 4.
        h = (h % 1f + 1f) % 1f * 6f;
        var c = v * s;
        var x = c * (1 - MathF.Abs(h % 2f - 1));
        // Added to each channel, this makes the largest equal v and the smallest v - c.
        var m = v - c;
        var (r, g, b) = (int)h switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, a);
    }
}
