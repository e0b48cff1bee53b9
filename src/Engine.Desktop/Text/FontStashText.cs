using System.Text;
using FontStashSharp;
using Microsoft.Xna.Framework.Graphics;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;

namespace Skyfire.Engine.Desktop.Text;

/// <summary>
/// Text through FontStashSharp, and the matching measurer the layout code uses. A font size is the em size in
/// pixels (a line of DejaVu Sans at size 30 is about 35 pixels high). Glyphs are cached at whole pixel sizes and
/// the rest is made up by scale, so a measured line and a drawn line agree exactly.
/// </summary>
public sealed class FontStashText : ITextMeasurer, IDisposable
{
    private readonly FontSystem m_fonts;
    // Digits and what numbers are written with. A glyph first drawn mid-game is put into the atlas texture while the
    // frames before are still being drawn from it, which stalls the frame (5 to 13 ms on a software GL): a HUD
    // number that changes would stall once per new digit, so the first number drawn at a size brings in them all.
    private const string NumberGlyphs = "0123456789,.:/%+-";

    private readonly float m_heightPerEm;
    private readonly HashSet<DynamicSpriteFont> m_numbersCached = new();

    public FontStashText(byte[] fontFile)
    {
        m_fonts = new FontSystem();
        m_fonts.AddFont(fontFile);
        m_heightPerEm = TrueTypeMetrics.HeightPerEm(fontFile);
    }

    /// <summary>Loads DejaVu Sans from where <see cref="FontLocator"/> finds it.</summary>
    public static FontStashText LoadDefault() => new(File.ReadAllBytes(FontLocator.Find()));

    public Vector2 MeasureLine(string text, float fontSize)
    {
        var (font, k) = Font(fontSize);
        var size = string.IsNullOrEmpty(text) ? default : font.MeasureString(Nfc(text));
        return new Vector2(size.X * k, font.LineHeight * k);
    }

    public float LineHeight(float fontSize)
    {
        var (font, k) = Font(fontSize);
        return font.LineHeight * k;
    }

    /// <summary>Draws one text command; <paramref name="position"/> and the command's origin are in target pixels, y down.</summary>
    internal void Draw(SpriteBatch batch, in DrawCommand c, Microsoft.Xna.Framework.Vector2 position, Microsoft.Xna.Framework.Color color)
    {
        if (string.IsNullOrEmpty(c.text)) return;
        var (font, k) = Font(c.fontSize);
        if (!m_numbersCached.Contains(font) && HasDigit(c.text))
        {
            m_numbersCached.Add(font);
            // Drawn fully transparent: the blend leaves every pixel as it was; only the atlas gains the glyphs.
            font.DrawText(batch, NumberGlyphs, position, Microsoft.Xna.Framework.Color.Transparent);
        }
        var origin = new Microsoft.Xna.Framework.Vector2(c.origin.x / k, c.origin.y / k);
        var scale = new Microsoft.Xna.Framework.Vector2(c.scale.x * k, c.scale.y * k);
        font.DrawText(batch, Nfc(c.text), position, color, -c.rotation, origin, scale);
    }

    /// <summary>The cached font nearest the size, and the scale from it to the exact size.</summary>
    private (DynamicSpriteFont font, float k) Font(float fontSize)
    {
        var exact = fontSize > 0f && float.IsFinite(fontSize) ? fontSize * m_heightPerEm : 1f;
        var size = Math.Max(1f, MathF.Round(exact));
        return (m_fonts.GetFont(size), exact / size);
    }

    private static bool HasDigit(string s)
    {
        foreach (var ch in s)
        {
            if (char.IsAsciiDigit(ch)) return true;
        }
        return false;
    }

    internal static string Nfc(string s)
    {
        try
        {
            return s.IsNormalized(NormalizationForm.FormC) ? s : s.Normalize(NormalizationForm.FormC);
        }
        catch (ArgumentException)
        {
            return s; // a lone surrogate cannot be normalised; the font draws its stand-in glyph
        }
    }

    public void Dispose() => m_fonts.Dispose();
}
