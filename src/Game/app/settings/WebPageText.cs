using System.Net;
using System.Text;

namespace Skyfire.Game.Settings;

/// <summary>
/// The readable text of an HTML page: tags dropped, scripts, styles and comments dropped with their content, block
/// tags turned into line breaks, entities decoded, spaces collapsed. One pass over the text, so a hostile page costs
/// time in proportion to its length and nothing in it runs.
/// </summary>
public static class WebPageText
{
    private static readonly HashSet<string> s_blocks = new(StringComparer.OrdinalIgnoreCase)
    {
        "br", "p", "div", "li", "ul", "ol", "tr", "table", "h1", "h2", "h3", "h4", "h5", "h6", "section", "article",
        "header", "footer", "blockquote", "pre", "hr", "dt", "dd", "form",
    };

    // Their content is not text to read: it is code, style or the head's title (taken apart).
    private static readonly string[] s_dropped = ["script", "style", "title", "template", "iframe", "object"];

    /// <summary>The page's text.</summary>
    public static string FromHtml(string? html) => Extract(html ?? "", out _);

    /// <summary>The page's text, and its title (the first title element's text, "" without one).</summary>
    public static string Extract(string html, out string title)
    {
        ArgumentNullException.ThrowIfNull(html);
        title = "";
        var text = new StringBuilder(html.Length);
        var i = 0;
        while (i < html.Length)
        {
            var c = html[i];
            if (c != '<')
            {
                text.Append(c);
                i++;
                continue;
            }
            if (string.CompareOrdinal(html, i, "<!--", 0, 4) == 0)
            {
                var end = html.IndexOf("-->", i + 4, StringComparison.Ordinal);
                i = end < 0 ? html.Length : end + 3;
                continue;
            }
            var close = OpensTag(html, i) ? html.IndexOf('>', i + 1) : -1;
            if (close < 0)
            {
                // A "<" that opens no tag is text.
                text.Append(c);
                i++;
                continue;
            }
            var name = TagName(html, i + 1, close, out var isEnd);
            i = close + 1;
            if (name.Length == 0) continue;
            if (!isEnd && s_dropped.Contains(name, StringComparer.OrdinalIgnoreCase))
            {
                var endTag = html.IndexOf("</" + name, i, StringComparison.OrdinalIgnoreCase);
                var contentEnd = endTag < 0 ? html.Length : endTag;
                if (title.Length == 0 && name.Equals("title", StringComparison.OrdinalIgnoreCase)) title = Collapse(WebUtility.HtmlDecode(html[i..contentEnd])).Trim();
                if (endTag < 0)
                {
                    i = html.Length;
                    continue;
                }
                var endClose = html.IndexOf('>', endTag);
                i = endClose < 0 ? html.Length : endClose + 1;
                continue;
            }
            if (s_blocks.Contains(name)) text.Append('\n');
        }
        return Collapse(WebUtility.HtmlDecode(text.ToString())).Trim();
    }

    // As browsers read it: "<" opens a tag only before a letter, "/", "!" or "?"; "2 < 3" is text.
    private static bool OpensTag(string html, int at)
    {
        if (at + 1 >= html.Length) return false;
        var next = html[at + 1];
        return char.IsAsciiLetter(next) || next is '/' or '!' or '?';
    }

    // The name after "<" or "</"; "" for a declaration such as "<!DOCTYPE html>" or a processing instruction.
    private static string TagName(string html, int start, int end, out bool isEnd)
    {
        isEnd = start < end && html[start] == '/';
        if (isEnd) start++;
        var n = start;
        while (n < end && (char.IsAsciiLetterOrDigit(html[n]) || html[n] == '-')) n++;
        return n == start || !char.IsAsciiLetter(html[start]) ? "" : html[start..n];
    }

    // Runs of spaces and tabs become one space, lines are trimmed, and at most one empty line stays between two.
    private static string Collapse(string text)
    {
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n').Split('\n');
        var result = new StringBuilder(text.Length);
        var blank = 0;
        foreach (var raw in lines)
        {
            var line = string.Join(' ', raw.Split([' ', '\t', '\f', '\v', '\u00A0'], StringSplitOptions.RemoveEmptyEntries));
            if (line.Length == 0)
            {
                blank++;
                continue;
            }
            if (result.Length > 0) result.Append(blank > 0 ? "\n\n" : "\n");
            blank = 0;
            result.Append(line);
        }
        return result.ToString();
    }
}
