using System.Diagnostics;

namespace Skyfire.Engine.Desktop.Text;

/// <summary>Finds DejaVu Sans, the font that covers Vietnamese: first at Debian's path, then through fontconfig.</summary>
public static class FontLocator
{
    public const string DebianPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string FamilyName = "DejaVu Sans";

    /// <summary>The font file; throws <see cref="FileNotFoundException"/> saying which font is needed and how to get it.</summary>
    public static string Find() => Find(DebianPath, AskFontconfig);

    internal static string Find(string debianPath, Func<string?> fontconfig)
    {
        if (File.Exists(debianPath)) return debianPath;
        var found = fontconfig();
        if (found != null && File.Exists(found)) return found;
        throw new FileNotFoundException(
            $"the font {FamilyName} (DejaVuSans.ttf) is needed to draw text and was found neither at {debianPath} nor through fc-match; " +
            "install it (Debian: apt-get install fonts-dejavu-core)", "DejaVuSans.ttf");
    }

    /// <summary>fc-match answers with its best substitute whatever is asked, so the family it names is checked.</summary>
    private static string? AskFontconfig()
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{family}\n%{file}\n");
            info.ArgumentList.Add(FamilyName + ":style=Book");
            using var p = Process.Start(info);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(5000))
            {
                p.Kill();
                return null;
            }
            return ParseAnswer(output);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig on this machine
        }
    }

    internal static string? ParseAnswer(string output)
    {
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (lines.Length < 2) return null;
        var families = lines[0].Split(',', StringSplitOptions.TrimEntries);
        return families.Contains(FamilyName, StringComparer.OrdinalIgnoreCase) ? lines[1] : null;
    }
}
