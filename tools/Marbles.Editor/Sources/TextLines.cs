namespace Marbles.Editor.Sources;

/// <summary>
/// A text file as lines, each with its own line ending, so that replacing or adding one line leaves
/// every other byte of the file as it was.
/// </summary>
public sealed class TextLines
{
    private readonly List<(string Text, string Ending)> _lines = new();

    public TextLines(string text)
    {
        var start = 0;
        while (start < text.Length)
        {
            var newline = text.IndexOf('\n', start);
            if (newline < 0)
            {
                _lines.Add((text[start..], ""));
                break;
            }
            var cr = newline > start && text[newline - 1] == '\r';
            _lines.Add((text[start..(cr ? newline - 1 : newline)], cr ? "\r\n" : "\n"));
            start = newline + 1;
        }
    }

    public int Count => _lines.Count;

    /// <summary>Line <paramref name="index"/> (0-based) without its ending.</summary>
    public string this[int index] => _lines[index].Text;

    public TextLines With(int index, string text)
    {
        var copy = Copy();
        copy._lines[index] = (text, _lines[index].Ending);
        return copy;
    }

    /// <summary>A copy with <paramref name="text"/> as a new line after line <paramref name="index"/> (-1: first), ending like its neighbours.</summary>
    public TextLines Inserted(int index, string text)
    {
        var copy = Copy();
        var ending = _lines.Select(l => l.Ending).FirstOrDefault(e => e.Length > 0) ?? "\n";
        var own = ending;
        // A file that ends without a line break keeps ending without one.
        if (index >= 0 && copy._lines[index].Ending.Length == 0)
        {
            copy._lines[index] = (copy._lines[index].Text, ending);
            own = "";
        }
        copy._lines.Insert(index + 1, (text, own));
        return copy;
    }

    public override string ToString() => string.Concat(_lines.Select(l => l.Text + l.Ending));

    private TextLines Copy()
    {
        var copy = new TextLines("");
        copy._lines.AddRange(_lines);
        return copy;
    }
}
