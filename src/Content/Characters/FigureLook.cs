using CurveStrike.Engine;

namespace CurveStrike.Content;

/// <summary>What tells one footballer figure from another: skin tone, hair, shorts, socks and boots.</summary>
public readonly record struct FigureLook(string Model, Color Skin, Color Hair, Color Shorts, Color Socks, Color Boots, int HairStyle)
{
    /// <summary>Figure models numbered up to this are registered (the hand-made ones, then generated variations).</summary>
    public const int ModelCount = 24;

    /// <summary>The figures the skin table can name, the default one first.</summary>
    public static readonly FigureLook[] All = WithGenerated(
    [
        new("PlayerMan", Rgb(0xF2C7A5), Rgb(0x3B2A20), Rgb(0xFFFFFF), Rgb(0xFFFFFF), Rgb(0x22252B), 0),
        new("PlayerMan02", Rgb(0xC68A62), Rgb(0x18120F), Rgb(0x1D2A44), Rgb(0x1D2A44), Rgb(0xF4F4F4), 1),
        new("PlayerMan03", Rgb(0x8D5A3B), Rgb(0x0E0B0A), Rgb(0xFFFFFF), Rgb(0xE8E8E8), Rgb(0xE2373B), 2),
        new("PlayerMan04", Rgb(0xF7D9C0), Rgb(0xE3B04B), Rgb(0x25282E), Rgb(0xFFFFFF), Rgb(0x2C7BE5), 0),
        new("PlayerMan05", Rgb(0xE0AC84), Rgb(0xA8432A), Rgb(0xFFFFFF), Rgb(0x25282E), Rgb(0xF2C230), 1),
        new("PlayerMan06", Rgb(0x6B4330), Rgb(0x2B1D16), Rgb(0x3A3F47), Rgb(0xFFFFFF), Rgb(0x22252B), 2),
        new("PlayerMan07", Rgb(0xF0C9A8), Rgb(0x5A3A22), Rgb(0xFFFFFF), Rgb(0xFFFFFF), Rgb(0x3BB273), 0),
        new("PlayerMan08", Rgb(0xD49A72), Rgb(0x161616), Rgb(0x1E1E22), Rgb(0x1E1E22), Rgb(0xFF7A1A), 1),
        new("PlayerMan09", Rgb(0xF5CBA7), Rgb(0xF0D060), Rgb(0xD4AF37), Rgb(0xFFFFFF), Rgb(0xD4AF37), 2),
        new("PlayerMan10", Rgb(0xB97A56), Rgb(0x3A1F12), Rgb(0xFFFFFF), Rgb(0xE2373B), Rgb(0xFFFFFF), 0),
        new("PlayerMan11", Rgb(0xEFC3A0), Rgb(0x7A4B2A), Rgb(0x2C7BE5), Rgb(0x2C7BE5), Rgb(0x22252B), 1),
    ]);

    // Later models mix skin tones, hair, kit and boot colours by their number, so each still looks its own.
    private static FigureLook[] WithGenerated(FigureLook[] made)
    {
        int[] skins = [0xF2C7A5, 0xC68A62, 0x8D5A3B, 0xF7D9C0, 0xE0AC84, 0x6B4330, 0xD49A72];
        int[] hair = [0x3B2A20, 0x18120F, 0xE3B04B, 0xA8432A, 0x5A3A22, 0x161616, 0xF0D060];
        int[] kit = [0xFFFFFF, 0x1D2A44, 0x25282E, 0x3A3F47, 0xD4AF37, 0x2C7BE5];
        int[] boots = [0x22252B, 0xF4F4F4, 0xE2373B, 0x2C7BE5, 0xF2C230, 0x3BB273, 0xFF7A1A];
        var all = new List<FigureLook>(made);
        for (var n = made.Length + 1; n <= ModelCount; n++)
            all.Add(new FigureLook($"PlayerMan{n:00}", Rgb(skins[n * 3 % skins.Length]), Rgb(hair[n * 5 % hair.Length]),
                Rgb(kit[n % kit.Length]), Rgb(kit[(n + 2) % kit.Length]), Rgb(boots[n * 2 % boots.Length]), n % 3));
        return all.ToArray();
    }

    /// <summary>The look with a model name, or the default look.</summary>
    public static FigureLook For(string model)
    {
        foreach (var l in All)
            if (l.Model == model) return l;
        return All[0] with { Model = model };
    }

    private static Color Rgb(int hex) => Color.FromBytes((byte)(hex >> 16), (byte)(hex >> 8), (byte)hex);
}
