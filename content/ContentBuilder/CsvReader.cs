using System.Text;

namespace Skyfire.ContentBuilder;

/// <summary>
/// Reads CSV as spreadsheets write it (RFC 4180): fields separated by commas, a field that holds a comma, a quote or
/// a line break is quoted, and a quote inside it is doubled. Lines end in LF or CRLF; a UTF-8 byte-order mark is
/// ignored, and so are empty lines. Nothing is trimmed.
/// </summary>
public static class CsvReader
{
    public static IReadOnlyList<CsvRecord> ReadFile(string path) =>
        Parse(File.ReadAllText(path, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true)), path);

    public static IReadOnlyList<CsvRecord> Parse(string text, string fileName)
    {
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var records = new List<CsvRecord>();
        var fields = new List<string>();
        var field = new StringBuilder();
        var line = 1;
        var recordLine = 1;
        var atFieldStart = true;
        var quotedSeen = false;
        var i = 0;

        while (i < text.Length)
        {
            var c = text[i];
            if (c == '"' && atFieldStart)
            {
                // A quoted field runs to the next quote that is not doubled.
                var quoteLine = line;
                i++;
                while (true)
                {
                    if (i >= text.Length) throw ContentException.At(fileName, quoteLine, "a quoted field is not closed");
                    var q = text[i++];
                    if (q == '"')
                    {
                        if (i < text.Length && text[i] == '"')
                        {
                            field.Append('"');
                            i++;
                            continue;
                        }
                        break;
                    }
                    if (q == '\n') line++;
                    field.Append(q);
                }
                if (i < text.Length && text[i] is not (',' or '\n' or '\r'))
                    throw ContentException.At(fileName, line, "text after the closing quote of a field");
                // An empty quoted field ("") still makes a record of its line.
                atFieldStart = false;
                quotedSeen = true;
                continue;
            }

            switch (c)
            {
                case ',':
                    fields.Add(field.ToString());
                    field.Clear();
                    atFieldStart = true;
                    i++;
                    break;
                case '\r' when i + 1 < text.Length && text[i + 1] == '\n':
                    i++;
                    break;
                case '\r':
                    throw ContentException.At(fileName, line, "a carriage return without a line feed");
                case '\n':
                    EndRecord();
                    line++;
                    recordLine = line;
                    i++;
                    break;
                case '"':
                    throw ContentException.At(fileName, line, "a quote inside an unquoted field (quote the field and double the quote)");
                default:
                    field.Append(c);
                    atFieldStart = false;
                    i++;
                    break;
            }
        }
        EndRecord();
        return records;

        void EndRecord()
        {
            var empty = fields.Count == 0 && field.Length == 0 && !quotedSeen;
            if (!empty)
            {
                fields.Add(field.ToString());
                records.Add(new CsvRecord(recordLine, fields.ToArray()));
            }
            fields.Clear();
            field.Clear();
            atFieldStart = true;
            quotedSeen = false;
        }
    }
}
