/*
 * Feeds short CSV texts to CsvReader.Parse and checks the fields of each record, the line each
 * record reports and the ContentException raised for malformed input. Fields are joined with "|"
 * so that a whole record compares as one string.
 */
using Skyfire.ContentBuilder;

namespace Skyfire.Game.Tests.Data.GameData;

public class CsvReaderTests
{
    [Theory]
    [InlineData("a,b\n1,2\n", new[] { "a|b", "1|2" })]
    [InlineData("a,b\r\n1,2", new[] { "a|b", "1|2" })]
    [InlineData("\uFEFFa\n", new[] { "a" })]
    [InlineData("a,b\n\n1,2\n\n", new[] { "a|b", "1|2" })]
    [InlineData("a,b\n,\n", new[] { "a|b", "|" })]
    [InlineData("x\n\"\"\n", new[] { "x", "" })]
    [InlineData("t\n\"one, two\"\n", new[] { "t", "one, two" })]
    [InlineData("j\n\"{\"\"id\"\":\"\"coin\"\"}\"\n", new[] { "j", "{\"id\":\"coin\"}" })]
    [InlineData("t,u\n\"two\nlines\",x\n", new[] { "t|u", "two\nlines|x" })]
    [InlineData("a,\"b\"\n", new[] { "a|b" })]
    [InlineData(" a , b \n", new[] { " a | b " })]
    public void FieldsReadAsSpreadsheetsWriteThem(string text, string[] expected)
    {
        Assert.Equal(expected, CsvReader.Parse(text, "t.csv").Select(r => string.Join("|", r.Fields)));
    }

    [Fact]
    public void RecordsKnowTheLineTheyStartOn()
    {
        var records = CsvReader.Parse("h\n\"a\nb\"\n\nc\n", "t.csv");
        Assert.Equal([1, 2, 5], records.Select(r => r.Line));
    }

    [Theory]
    [InlineData("a\n\"open\n", 2, "not closed")]
    [InlineData("a\n\"x\"y\n", 2, "after the closing quote")]
    [InlineData("a\nx\"y\n", 2, "quote inside an unquoted field")]
    [InlineData("a\nx\ry\n", 2, "carriage return")]
    public void MalformedFieldsAreRefusedWithTheirLine(string text, int line, string reason)
    {
        // Nothing enumerates the result, so Parse has to throw during the call itself. An unclosed
        // quote is reported at the line where it opens.
        var error = Assert.Throws<ContentException>(() => CsvReader.Parse(text, "t.csv"));
        Assert.Equal(line, error.Line);
        Assert.Contains(reason, error.Message);
        Assert.StartsWith($"t.csv({line}): error CB1: ", error.Message);
    }
}
