using System.Runtime.CompilerServices;

namespace Marbles.Framework.Logging;

/// <summary>
/// Builds an info line written as an interpolated string in a buffer of the calling thread, and
/// only when some sink or capture takes info lines: a line for the file then allocates nothing.
/// The text is the same as the interpolated string would be.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogInterpolatedStringHandler
{
    [ThreadStatic]
    private static char[]? t_spare;

    private char[]? _buffer;
    private int _length;

    public LogInterpolatedStringHandler(int literalLength, int formattedCount, out bool enabled)
    {
        enabled = Log.IsEnabled(LogLevel.Info);
        if (!enabled)
            return;
        // A line formatted while another is (an argument that logs) takes a buffer of its own.
        _buffer = t_spare ?? new char[Math.Max(256, literalLength + formattedCount * 16)];
        t_spare = null;
    }

    internal readonly bool IsEnabled => _buffer is not null;

    internal readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Ensure(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, 0, null);

    public void AppendFormatted<T>(T value, string? format) => AppendFormatted(value, 0, format);

    public void AppendFormatted<T>(T value, int alignment) => AppendFormatted(value, alignment, null);

    // Compiled optimized at once: unoptimized code boxes a value for the ISpanFormattable test,
    // and a line written now and then stays unoptimized for a long time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, int alignment, string? format)
    {
        var start = _length;
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, null))
                Ensure(_buffer!.Length);
            _length += written;
        }
        else
        {
            AppendFormatted((value is IFormattable f ? f.ToString(format, null) : value?.ToString()).AsSpan());
        }
        Align(start, alignment);
    }

    /// <summary>Gives the buffer back to the thread for its next line.</summary>
    internal void Release()
    {
        if (_buffer is not null)
            t_spare = _buffer;
        _buffer = null;
    }

    // Pads as string.Format does: a positive width on the left, a negative one on the right.
    private void Align(int start, int alignment)
    {
        var width = Math.Abs(alignment);
        var padding = width - (_length - start);
        if (alignment == 0 || padding <= 0)
            return;
        Ensure(padding);
        var span = _buffer.AsSpan();
        if (alignment > 0)
        {
            span.Slice(start, _length - start).CopyTo(span.Slice(start + padding));
            span.Slice(start, padding).Fill(' ');
        }
        else
        {
            span.Slice(_length, padding).Fill(' ');
        }
        _length += padding;
    }

    private void Ensure(int more)
    {
        if (_length + more <= _buffer!.Length)
            return;
        Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
    }
}
