using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>The colours a menu button or header takes: the neutral menu palette and one per element.</summary>
public readonly record struct MenuPalette(Color Face, Color Text, Color Glow)
{
    /// <summary>The menus' own: a warm orange call to action on the navy cards.</summary>
    public static readonly MenuPalette Neutral = new(ArtColor.Hex(0xFFA238), ArtColor.Hex(0x3A1A04), ArtColor.Hex(0xFFD27A));

    /// <summary>A quiet slate for secondary actions.</summary>
    public static readonly MenuPalette Secondary = new(ArtColor.Hex(0x6F86C8), Color.white, ArtColor.Hex(0xA8C0FF));

    /// <param name="element">"fire", "wood", "water", "light" or "dark".</param>
    public static MenuPalette For(string element) => element switch
    {
        "fire" => new(ArtColor.Hex(0xFF6A3A), Color.white, Palette.Accent("fire")),
        "wood" => new(ArtColor.Hex(0x4CD35A), ArtColor.Hex(0x0C3012), Palette.Accent("wood")),
        "water" => new(ArtColor.Hex(0x3A9BFF), Color.white, Palette.Accent("water")),
        "light" => new(ArtColor.Hex(0xFFCE4A), ArtColor.Hex(0x4A3000), Palette.Accent("light")),
        "dark" => new(ArtColor.Hex(0xA65CFF), Color.white, Palette.Accent("dark")),
        _ => throw Palette.UnknownElement(element),
    };
}
