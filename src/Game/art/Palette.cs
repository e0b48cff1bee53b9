/*
 * Maps each element name to its fixed main and accent colours and holds the dark outline colour;
 * names are matched exactly, so "Fire" or null ends in the exception that UnknownElement builds.
 */
using Skyfire.Engine.Maths;
namespace Skyfire.Game.Art;

/// <summary>The five elements and the colours of their aircraft, satellites and effects.</summary>
public static class Palette
{
    public static readonly IReadOnlyList<string> Elements = ["fire", "wood", "water", "light", "dark"];

    public static readonly Color Outline = ArtColor.Hex(0x140E1C);

    public static Color Element(string element) => element switch
    {
        "fire" => ArtColor.Hex(0xFF5A1E),
        "wood" => ArtColor.Hex(0x3CC84A),
        "water" => ArtColor.Hex(0x2E8BFF),
        "light" => ArtColor.Hex(0xFFC233),
        "dark" => ArtColor.Hex(0x9A4BFF),
        _ => throw UnknownElement(element),
    };

    /// <summary>A second colour that sits well with the element's own (trim, stripes).</summary>
    public static Color Accent(string element) => element switch
    {
        "fire" => ArtColor.Hex(0xFFD04A),
        "wood" => ArtColor.Hex(0xC8F060),
        "water" => ArtColor.Hex(0x7EF0FF),
        "light" => ArtColor.Hex(0xFFF4C0),
        "dark" => ArtColor.Hex(0xFF6AD8),
        _ => throw UnknownElement(element),
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so that a switch arm can throw it in place.
    /// For "ice" the message quotes that name and then lists the five valid ones.
    /// </summary>
    public static ArgumentException UnknownElement(string? element)
        => new($"unknown element \"{element}\"; the elements are {string.Join(", ", Elements.Select(e => "\"" + e + "\""))}", nameof(element));
}
