using System.Globalization;
using System.Numerics;

namespace Rollbound.Platform.Rendering.Art;

/// <summary>
/// A colour for art recipes: straight (not premultiplied) alpha, components 0..1, sRGB as written in palettes.
/// </summary>
public readonly record struct ArtColor(float R, float G, float B, float A = 1f)
{
    public static readonly ArtColor Transparent = new(0, 0, 0, 0);
    public static readonly ArtColor White = new(1, 1, 1);
    public static readonly ArtColor Black = new(0, 0, 0);

    public ArtColor WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Mixes toward black; amount 0..1 (0.25 is a typical outline shade).</summary>
    public ArtColor Darken(float amount) => Mix(this, Black.WithAlpha(A), amount);

    /// <summary>Mixes toward white; amount 0..1.</summary>
    public ArtColor Lighten(float amount) => Mix(this, White.WithAlpha(A), amount);

    public static ArtColor Mix(ArtColor from, ArtColor to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new ArtColor(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t,
            from.B + (to.B - from.B) * t, from.A + (to.A - from.A) * t);
    }

    /// <summary>Rotates the hue by degrees and scales saturation; used to derive accents from one base colour.</summary>
    public ArtColor ShiftHue(float degrees, float saturationScale = 1f)
    {
        var max = MathF.Max(R, MathF.Max(G, B));
        var min = MathF.Min(R, MathF.Min(G, B));
        var delta = max - min;
        float h = 0;
        if (delta > 1e-6f)
        {
            if (max == R) h = 60f * (((G - B) / delta) % 6f);
            else if (max == G) h = 60f * ((B - R) / delta + 2f);
            else h = 60f * ((R - G) / delta + 4f);
        }
        var s = max <= 0 ? 0 : Math.Clamp(delta / max * saturationScale, 0f, 1f);
        return FromHsv(h + degrees, s, max, A);
    }

    /// <summary>Hue in degrees, saturation and value 0..1.</summary>
    public static ArtColor FromHsv(float hue, float saturation, float value, float alpha = 1f)
    {
        hue = ((hue % 360f) + 360f) % 360f;
        var c = value * saturation;
        var x = c * (1 - MathF.Abs(hue / 60f % 2f - 1));
        var m = value - c;
        var (r, g, b) = (int)(hue / 60f) switch
        {
            0 => (c, x, 0f),
            1 => (x, c, 0f),
            2 => (0f, c, x),
            3 => (0f, x, c),
            4 => (x, 0f, c),
            _ => (c, 0f, x),
        };
        return new ArtColor(r + m, g + m, b + m, alpha);
    }

    /// <summary>Premultiplied RGBA as a vector (what the canvas composites with).</summary>
    public Vector4 ToPremultiplied() => new(R * A, G * A, B * A, A);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' is optional).</summary>
    public static bool TryParse(string? text, out ArtColor color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if ((s.Length != 6 && s.Length != 8) ||
            !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v))
            return false;
        if (s.Length == 6) v = (v << 8) | 0xFF;
        color = new ArtColor(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f,
            (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>Parses a hex colour or throws FormatException; for colours written in code.</summary>
    public static ArtColor Hex(string text) =>
        TryParse(text, out var c) ? c : throw new FormatException($"'{text}' is not a #RRGGBB or #RRGGBBAA colour");

    public string ToHex()
    {
        static int ToByte(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return $"#{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";
    }
}
