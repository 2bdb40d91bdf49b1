/*
 * Runs each sample document through XmlReader and through DictionaryXmlReader and compares the two
 * event lists. General and Own write starts, ends, depths and attributes in the same wording, so a
 * plain list comparison shows any difference. A refused document ends its list with "broken",
 * after the events read so far, which means that the point of failure is compared too. Both
 * helpers must change together when the wording changes.
 */
using System.Xml;
using Marbles.Framework.Localization;

namespace Marbles.Framework.Tests.Localization;

/// <summary>The dictionaries' own XML reader against the platform's general one, read the same way: the same elements, attributes and failures.</summary>
public class DictionaryXmlReaderTests
{
    /// <summary>
    /// The first five documents are well formed and the rest must be refused. The expected events
    /// are not written here, since General works them out; a new case needs only a name and a text.
    /// </summary>
    public static TheoryData<string, string> Documents => new()
    {
        { "declaration, comments, nesting", """
            <?xml version="1.0" encoding="utf-8"?>
            <!-- before -->
            <Dictionaries>
              <Dictionary Language="ChineseSimplified">
                <String Key="Game.Level" Value="第{0}关" />
                <Group><String Key="A" Value='1'/></Group>
              </Dictionary>
            </Dictionaries>
            <!-- after -->
            """ },
        { "entities and character references", "<a v=\"&lt;&gt;&amp;&quot;&apos;&#10;&#x4E2D;&#128512;\">x &amp; y</a>" },
        { "literal breaks and tabs in a value become spaces", "<a v=\"l1\r\nl2\rl3\nl4\tl5\"/>" },
        { "a byte-order mark, instructions and character data", "\uFEFF<?xml version=\"1.0\"?><a><?note some data?><![CDATA[<not> &an element]]></a >" },
        { "names with digits, dots and dashes", "<a-1.b c_2=\"\" d.e-f='x'><a-1.b/></a-1.b>" },
        { "mismatched end", "<a><b></a>" },
        { "ends inside an element", "<a><b/>" },
        { "two roots", "<a/><b/>" },
        { "text before the root", "text<a/>" },
        { "'<' in a value", "<a v=\"x<y\"/>" },
        { "undeclared entity in a value", "<a v=\"&bogus;\"/>" },
        { "undeclared entity in text", "<a>&e;</a>" },
        { "bare ampersand", "<a v=\"fish & chips\"/>" },
        { "reference to character zero", "<a v=\"&#0;\"/>" },
        { "unquoted value", "<a v=x/>" },
        { "an attribute given twice", "<a v=\"1\" v=\"2\"/>" },
        { "no space between attributes", "<a x=\"1\"y=\"2\"/>" },
        { "a document type", "<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><a>&e;</a>" },
        { "'--' in a comment", "<a><!-- a -- b --></a>" },
        { "a late declaration", "<a/><?xml version=\"1.0\"?>" },
        { "an empty document", "" },
        { "a control character", "<a>\u0001</a>" },
        { "an end never started", "</a>" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Reads_what_the_general_reader_reads_and_refuses_what_it_refuses(string name, string xml)
    {
        // The name only labels the case in test output; the discard keeps the parameter in use.
        _ = name;
        // A file saved with a byte-order mark keeps it through the text decoding, and the general
        // reader refused such a dictionary whole; it reads as the same file without the mark.
        var expected = General(xml.TrimStart('\uFEFF'));
        // Own gets the text with its mark, while General got it without, so equal lists show that
        // the mark makes no difference.
        var actual = Own(xml);
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void A_failure_says_where_the_document_breaks()
    {
        // The end tag on the third line meets b, which is still open, so the mismatch is reported
        // there and not where b began.
        var e = Assert.Throws<FormatException>(() => Own("<a>\n  <b v=\"1\">\n</a>", throwing: true));
        Assert.Contains("line 3", e.Message);
    }

    private static List<string> General(string xml)
    {
        var events = new List<string>();
        try
        {
            // Prohibit makes a document type throw XmlException, so that case ends in "broken".
            // Comments are dropped because the other reader does not report them either.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null, IgnoreComments = true };
            using var reader = XmlReader.Create(new StringReader(xml), settings);
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.EndElement)
                    events.Add($"end {reader.Name} {reader.Depth}");
                // Declarations, text, character data and instructions are passed over, because
                // only elements are compared.
                if (reader.NodeType != XmlNodeType.Element)
                    continue;
                // Name, depth and emptiness are taken before the attribute loop, as moving to an
                // attribute makes the reader report that attribute's name and depth instead. An
                // empty element gives this one event and no end.
                var start = $"start {reader.Name} {reader.Depth} {(reader.IsEmptyElement ? "empty" : "open")}";
                while (reader.MoveToNextAttribute())
                    start += $" {reader.Name}=[{reader.Value}]";
                events.Add(start);
            }
        }
        catch (XmlException)
        {
            // For "<a><b></a>" the list is start a at depth 0, start b at depth 1, then "broken";
            // for an empty document it is "broken" alone.
            events.Add("broken");
        }
        return events;
    }

    private static List<string> Own(string xml, bool throwing = false)
    {
        var events = new List<string>();
        try
        {
            var reader = new DictionaryXmlReader(xml);
            while (reader.Read())
            {
                if (reader.IsEnd)
                {
                    events.Add($"end {reader.Name} {reader.Depth}");
                    continue;
                }
                var start = $"start {reader.Name} {reader.Depth} {(reader.IsEmptyElement ? "empty" : "open")}";
                foreach (var (n, v) in reader.Attributes)
                    start += $" {n}=[{v}]";
                events.Add(start);
            }
        }
        catch (FormatException) when (!throwing)
        {
            events.Add("broken");
        }
        return events;
    }
}
