using System.Globalization;
using System.Text;

namespace Marbles.Framework.Localization;

/// <summary>
/// A forward-only reader of the XML dictionaries are written in: it stops on each element's start
/// and end, with the element's attributes, and passes over text, comments, character data and
/// processing instructions. A document type declaration is refused, so nothing outside the
/// document is ever read, and so is any document that is not well formed; the
/// <see cref="FormatException"/> says where it breaks. Kept small on purpose: the general XML
/// library would add megabytes of code to the running game for a handful of short files.
/// </summary>
public sealed class DictionaryXmlReader
{
    private readonly string _text;
    private readonly List<(string Name, string Value)> _attributes = new();
    private readonly Stack<string> _open = new();
    private readonly StringBuilder _value = new();
    private readonly int _documentStart;
    private int _at;
    private bool _rootSeen;
    private bool _rootClosed;

    public DictionaryXmlReader(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
        // A byte-order mark decoded with the text is not part of the document.
        if (_text.Length > 0 && _text[0] == '\uFEFF')
            _at = 1;
        _documentStart = _at;
    }

    /// <summary>The element the reader stands on.</summary>
    public string Name { get; private set; } = "";

    /// <summary>Elements around it: 0 for the root.</summary>
    public int Depth { get; private set; }

    /// <summary>The reader stands on an element's end, not its start.</summary>
    public bool IsEnd { get; private set; }

    /// <summary>A start written as one tag (&lt;a/&gt;): no end follows it.</summary>
    public bool IsEmptyElement { get; private set; }

    /// <summary>The start's attributes in the order written, entities replaced.</summary>
    public IReadOnlyList<(string Name, string Value)> Attributes => _attributes;

    /// <summary>The start's attribute of that name, entities replaced; null when it has none.</summary>
    public string? GetAttribute(string name)
    {
        foreach (var (n, v) in _attributes)
            if (n == name)
                return v;
        return null;
    }

    /// <summary>Moves to the next element start or end; false once the whole document was read.</summary>
    public bool Read()
    {
        _attributes.Clear();
        while (true)
        {
            SkipText();
            if (_at >= _text.Length)
            {
                if (_open.Count > 0)
                    throw Broken($"the document ends inside element '{_open.Peek()}'");
                if (!_rootSeen)
                    throw Broken("the document has no root element");
                return false;
            }
            if (Next("<?"))
                SkipInstruction();
            else if (Next("<!--"))
                SkipComment();
            else if (Next("<![CDATA["))
                SkipCharacterData();
            else if (Next("<!DOCTYPE"))
                throw Broken("document type declarations are not read");
            else if (Next("<!"))
                throw Broken("unexpected markup");
            else if (Next("</"))
                return ReadEnd();
            else
                return ReadStart();
        }
    }

    private bool ReadStart()
    {
        _at++;
        if (_rootClosed)
            throw Broken("a second root element");
        var name = ReadName();
        var empty = false;
        while (true)
        {
            var spaced = SkipSpace();
            if (Next("/>"))
            {
                _at += 2;
                empty = true;
                break;
            }
            if (Next(">"))
            {
                _at++;
                break;
            }
            if (!spaced)
                throw Broken($"expected white space, '>' or '/>' in element '{name}'");
            var attribute = ReadName();
            SkipSpace();
            Expect('=');
            SkipSpace();
            var value = ReadAttributeValue();
            foreach (var (n, _) in _attributes)
                if (n == attribute)
                    throw Broken($"attribute '{attribute}' given twice");
            _attributes.Add((attribute, value));
        }
        _rootSeen = true;
        Name = name;
        Depth = _open.Count;
        IsEnd = false;
        IsEmptyElement = empty;
        if (!empty)
            _open.Push(name);
        else if (_open.Count == 0)
            _rootClosed = true;
        return true;
    }

    private bool ReadEnd()
    {
        _at += 2;
        var name = ReadName();
        SkipSpace();
        Expect('>');
        if (_open.Count == 0 || _open.Peek() != name)
            throw Broken(_open.Count == 0 ? $"end of element '{name}' that was never started" : $"end of element '{name}' inside element '{_open.Peek()}'");
        _open.Pop();
        Name = name;
        Depth = _open.Count;
        IsEnd = true;
        IsEmptyElement = false;
        if (_open.Count == 0)
            _rootClosed = true;
        return true;
    }

    // Text between tags is passed over; outside the root element only white space may stand.
    private void SkipText()
    {
        while (_at < _text.Length && _text[_at] != '<')
        {
            var c = _text[_at];
            if (_open.Count == 0 && !IsSpace(c))
                throw Broken("text outside the root element");
            if (c == '&')
            {
                ReadReference(_value);
                _value.Clear();
                continue;
            }
            CheckCharacter(c);
            _at++;
        }
    }

    private void SkipInstruction()
    {
        var start = _at;
        _at += 2;
        var target = ReadName();
        if (target.Equals("xml", StringComparison.OrdinalIgnoreCase) && (start != _documentStart || target != "xml"))
            throw Broken("an XML declaration may only open the document");
        SkipPast("?>", "processing instruction");
    }

    private void SkipComment()
    {
        _at += 4;
        var end = _text.IndexOf("--", _at, StringComparison.Ordinal);
        if (end < 0)
            throw Broken("unterminated comment");
        if (end + 2 >= _text.Length || _text[end + 2] != '>')
        {
            _at = end;
            throw Broken("'--' inside a comment");
        }
        _at = end + 3;
    }

    private void SkipCharacterData()
    {
        if (_open.Count == 0)
            throw Broken("character data outside the root element");
        _at += 9;
        SkipPast("]]>", "character data section");
    }

    private void SkipPast(string end, string what)
    {
        var found = _text.IndexOf(end, _at, StringComparison.Ordinal);
        if (found < 0)
            throw Broken($"unterminated {what}");
        _at = found + end.Length;
    }

    private string ReadName()
    {
        var start = _at;
        if (_at >= _text.Length || !IsNameStart(_text[_at]))
            throw Broken("expected a name");
        while (_at < _text.Length && IsNameChar(_text[_at]))
            _at++;
        return _text[start.._at];
    }

    // Entities are replaced, and literal line breaks and tabs become spaces as the XML rules say;
    // a break written as a character reference (&#10;) stays a break.
    private string ReadAttributeValue()
    {
        if (_at >= _text.Length || _text[_at] is not ('"' or '\''))
            throw Broken("expected a quoted attribute value");
        var quote = _text[_at++];
        _value.Clear();
        while (true)
        {
            if (_at >= _text.Length)
                throw Broken("unterminated attribute value");
            var c = _text[_at];
            if (c == quote)
            {
                _at++;
                return _value.ToString();
            }
            switch (c)
            {
                case '<':
                    throw Broken("'<' inside an attribute value");
                case '&':
                    ReadReference(_value);
                    continue;
                case '\r':
                    _value.Append(' ');
                    _at += _at + 1 < _text.Length && _text[_at + 1] == '\n' ? 2 : 1;
                    continue;
                case '\n' or '\t':
                    _value.Append(' ');
                    _at++;
                    continue;
            }
            CheckCharacter(c);
            _value.Append(c);
            _at++;
        }
    }

    private void ReadReference(StringBuilder into)
    {
        var end = _text.IndexOf(';', _at);
        if (end < 0 || end - _at > 12)
            throw Broken("'&' that starts no entity reference");
        var name = _text.AsSpan(_at + 1, end - _at - 1);
        switch (name)
        {
            case "lt": into.Append('<'); break;
            case "gt": into.Append('>'); break;
            case "amp": into.Append('&'); break;
            case "quot": into.Append('"'); break;
            case "apos": into.Append('\''); break;
            default:
                if (name.Length < 2 || name[0] != '#')
                    throw Broken($"reference to undeclared entity '{name}'");
                var hex = name[1] == 'x';
                var digits = hex ? name[2..] : name[1..];
                if (digits.Length == 0 || !int.TryParse(digits, hex ? NumberStyles.AllowHexSpecifier : NumberStyles.None, CultureInfo.InvariantCulture, out var code)
                    || !IsXmlCharacter(code))
                    throw Broken($"invalid character reference '&{name};'");
                into.Append(char.ConvertFromUtf32(code));
                break;
        }
        _at = end + 1;
    }

    private void Expect(char c)
    {
        if (_at >= _text.Length || _text[_at] != c)
            throw Broken($"expected '{c}'");
        _at++;
    }

    private bool Next(string markup) => string.CompareOrdinal(_text, _at, markup, 0, markup.Length) == 0;

    private bool SkipSpace()
    {
        var start = _at;
        while (_at < _text.Length && IsSpace(_text[_at]))
            _at++;
        return _at > start;
    }

    private void CheckCharacter(char c)
    {
        if (c < ' ' && !IsSpace(c) || c is '\uFFFE' or '\uFFFF')
            throw Broken($"invalid character U+{(int)c:X4}");
    }

    private static bool IsSpace(char c) => c is ' ' or '\t' or '\n' or '\r';

    private static bool IsXmlCharacter(int c) =>
        c is 0x9 or 0xA or 0xD or >= 0x20 and <= 0xD7FF or >= 0xE000 and <= 0xFFFD or >= 0x10000 and <= 0x10FFFF;

    private static bool IsNameStart(char c) => char.IsLetter(c) || c is '_' or ':' || c >= 0x80 && !char.IsWhiteSpace(c);

    private static bool IsNameChar(char c) => IsNameStart(c) || char.IsDigit(c) || c is '-' or '.';

    // Line and column of the reader's place, counted from 1, as editors show them.
    private FormatException Broken(string what)
    {
        var line = 1;
        var lineStart = 0;
        for (var i = 0; i < _at && i < _text.Length; i++)
        {
            if (_text[i] == '\n')
            {
                line++;
                lineStart = i + 1;
            }
        }
        return new FormatException($"Dictionary XML: {what}, line {line}, position {_at - lineStart + 1}.");
    }
}
