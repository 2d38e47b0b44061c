namespace Riverbank.ArtGen;

/// <summary>The game's colours: warm paper, wood, red lacquer, gold and ink.</summary>
internal static class Palette
{
    public static readonly Rgba PaperLight = Rgba.Hex(0xF2E2BE);
    public static readonly Rgba Paper = Rgba.Hex(0xE6CC9A);
    public static readonly Rgba PaperDark = Rgba.Hex(0xCFA86E);
    public static readonly Rgba WoodDark = Rgba.Hex(0x5A3218);
    public static readonly Rgba Wood = Rgba.Hex(0x8E5A2E);
    public static readonly Rgba WoodLight = Rgba.Hex(0xBF8A52);
    public static readonly Rgba Red = Rgba.Hex(0xB8281E);
    public static readonly Rgba RedDeep = Rgba.Hex(0x7A1410);
    public static readonly Rgba RedLight = Rgba.Hex(0xDE5040);
    public static readonly Rgba Gold = Rgba.Hex(0xE8C067);
    public static readonly Rgba GoldDark = Rgba.Hex(0x9E7328);
    public static readonly Rgba Ink = Rgba.Hex(0x2A1E16);
    public static readonly Rgba Jade = Rgba.Hex(0x2E7262);
    public static readonly Rgba Ivory = Rgba.Hex(0xF6E8C8);
    public static readonly Rgba Shadow = Rgba.Hex(0x2A160A, 0.45f);
}
