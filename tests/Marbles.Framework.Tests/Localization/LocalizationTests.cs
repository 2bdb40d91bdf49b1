/*
 * Covers the two text formats that feed the managers: XML dictionaries, read by
 * XmlLocalizationHelper into a LocalizationManager, and tab-separated lines, read by
 * ConfigManager. The manager's language decides which Dictionary elements count. Failures come
 * back as false with a logged warning and not as exceptions, and a warning, unlike an error, does
 * not make the LogCapture throw. A broken document and a repeated key differ in what they leave
 * behind, and the tests pin down both.
 */
using Marbles.Framework.Config;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;

namespace Marbles.Framework.Tests.Localization;

public class LocalizationTests
{
    private const string Dictionary = """
        <?xml version="1.0" encoding="UTF-8"?>
        <Dictionaries>
          <Dictionary Language="English">
            <String Key="Dialog.ConfirmButton" Value="OK" />
          </Dictionary>
          <Dictionary Language="ChineseSimplified">
            <String Key="Dialog.ConfirmButton" Value="确定" />
            <String Key="Game.Level" Value="第{0}关" />
          </Dictionary>
        </Dictionaries>
        """;

    [Fact]
    public void Only_the_current_language_is_read_and_strings_format_their_arguments()
    {
        using var log = LogCapture.Begin();
        var localization = new LocalizationManager(Language.ChineseSimplified);
        Assert.True(XmlLocalizationHelper.ParseData(localization, Dictionary));
        // The English dictionary also holds a string, which is passed over; only the two
        // ChineseSimplified ones count.
        Assert.Equal(2, localization.DictionaryCount);
        Assert.Equal("确定", localization.GetString("Dialog.ConfirmButton"));
        Assert.Equal("第12关", localization.GetString("Game.Level", 12));
        // A missing key gives a visible marker followed by the key, not null or an exception.
        Assert.Equal("<NoKey>Missing", localization.GetString("Missing"));
        // A key of nothing but blanks is refused, and the refusal shows only in the return value
        // here.
        Assert.False(localization.AddRawString(" ", "x"));
    }

    [Fact]
    public void A_repeated_key_stops_the_parse_with_the_warning()
    {
        using var log = LogCapture.Begin();
        var localization = new LocalizationManager(Language.English);
        var xml = """
            <Dictionaries><Dictionary Language="English">
              <String Key="A" Value="1" /><String Key="A" Value="2" /><String Key="B" Value="3" />
            </Dictionary></Dictionaries>
            """;
        // Strings are added in document order up to the repeat: the first A stays at 1, the second
        // is refused, and B is not reached. What was added before the stop is kept.
        Assert.False(XmlLocalizationHelper.ParseData(localization, xml));
        Assert.Equal("1", localization.GetString("A"));
        Assert.False(localization.HasRawString("B"));
        Assert.Equal("Can not add raw string with key 'A' which may be invalid or duplicate.", Assert.Single(log.Entries).Message);
    }

    /// <summary>
    /// One document ends with its elements still open, the other has a document type; both take the
    /// same path to a warning and false.
    /// </summary>
    [Theory]
    [InlineData("<Dictionaries><Dictionary Language=\"English\">")]
    [InlineData("<!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><Dictionaries>&e;</Dictionaries>")]
    public void A_document_that_does_not_parse_reports_failure_with_the_warning(string xml)
    {
        using var log = LogCapture.Begin();
        Assert.False(XmlLocalizationHelper.ParseData(new LocalizationManager(Language.English), xml));
        Assert.StartsWith("Can not parse dictionary data with exception '", Assert.Single(log.Entries).Message);
    }

    /// <summary>
    /// A different root, or strings outside a Dictionary, still parse as true but add nothing. In
    /// the third case German is skipped, the English dictionaries are read together, C is left out
    /// because it sits inside a Group, and D without a Value becomes an empty string.
    /// </summary>
    [Theory]
    [InlineData("<Other><Dictionary Language=\"English\"><String Key=\"A\" Value=\"1\"/></Dictionary></Other>", true, "")]
    [InlineData("<Dictionaries><String Key=\"A\" Value=\"1\"/></Dictionaries>", true, "")]
    [InlineData("<Dictionaries><Dictionary Language=\"German\"><String Key=\"A\" Value=\"1\"/></Dictionary><Dictionary Language=\"English\"/>" +
                "<Dictionary Language=\"English\"><!-- note --><String Key=\"B\" Value=\"a &amp; b\"/><Group><String Key=\"C\" Value=\"3\"/></Group>" +
                "<String Key=\"D\"/></Dictionary></Dictionaries>", true, "B=a & b;D=")]
    // Saved with a byte-order mark, which the text keeps: read as without it.
    [InlineData("\uFEFF<?xml version=\"1.0\"?><Dictionaries><Dictionary Language=\"English\"><String Key=\"A\" Value=\"1\"/></Dictionary></Dictionaries>", true, "A=1")]
    // Broken after a good string: nothing is added.
    [InlineData("<Dictionaries><Dictionary Language=\"English\"><String Key=\"A\" Value=\"1\"/></Dictionary><Broken></Dictionaries>", false, "")]
    public void Only_the_languages_own_strings_of_a_whole_document_are_added(string xml, bool parsed, string expected)
    {
        using var log = LogCapture.Begin();
        var localization = new LocalizationManager(Language.English);

        Assert.Equal(parsed, XmlLocalizationHelper.ParseData(localization, xml));

        // Probing the keys in a fixed order makes the joined text predictable, and a string that
        // should not have been added shows up as an extra entry.
        var keys = new[] { "A", "B", "C", "D" }.Where(localization.HasRawString);
        Assert.Equal(expected, string.Join(";", keys.Select(k => k + "=" + localization.GetRawString(k))));
    }

    [Fact]
    public void Configuration_lines_give_typed_values_and_a_repeated_key_fails()
    {
        using var log = LogCapture.Begin();
        var config = new ConfigManager();
        // The text mixes both line endings, a comment, a blank line and a padded number, so " 1 "
        // has to read as 1.
        Assert.True(config.ParseData("# scenes\r\nScene.Game\t2\nScene.Menu\t 1 \n\nSpeed\t1.5\nDebug\tTrue\nTitle\t红包弹珠\n"));
        Assert.Equal(2, config.GetInt("Scene.Game"));
        Assert.Equal(1, config.GetInt("Scene.Menu"));
        Assert.Equal(1.5f, config.GetFloat("Speed"));
        Assert.True(config.GetBool("Debug"));
        Assert.Equal("红包弹珠", config.GetString("Title"));
        // Title exists but is not a number, so the given default comes back.
        Assert.Equal(-1, config.GetInt("Title", -1));

        // The config already holds this key from the first parse, so the second call fails, keeps
        // 2 and names the key in a warning.
        Assert.False(config.ParseData("Scene.Game\t3"));
        Assert.Equal(2, config.GetInt("Scene.Game"));
        Assert.True(log.Contains(LogLevel.Warning, "'Scene.Game'"));
    }
}
