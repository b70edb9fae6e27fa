namespace Rollbound.Platform.Raylib;

/// <summary>Engine colours (straight alpha, 0..1) to raylib bytes.</summary>
internal static class RaylibColors
{
    /// <summary>Premultiplied, for the premultiplied-alpha blend every world draw uses.</summary>
    public static Raylib_cs.Color Premultiplied(Color c)
    {
        var a = Math.Clamp(c.a, 0f, 1f);
        return new Raylib_cs.Color(Byte(c.r * a), Byte(c.g * a), Byte(c.b * a), Byte(a));
    }

    public static Raylib_cs.Color Straight(Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
