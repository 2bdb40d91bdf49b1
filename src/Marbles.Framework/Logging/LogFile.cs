using System.Globalization;
using System.Text;

namespace Marbles.Framework.Logging;

/// <summary>
/// The log's daily files "marbles-yyyyMMdd.log" under a folder, the newest seven kept. A line is
/// formatted and encoded into a reused buffer on the caller's thread, which allocates nothing;
/// a writer thread of its own takes the bytes to the disk. A file that can not be written drops
/// its lines and reports once through <c>failed</c>; the game goes on.
/// </summary>
internal sealed class LogFile : IDisposable
{
    public const int RetainedFiles = 7;
    private const int InitialCapacity = 64 * 1024;

    private readonly string _folder;
    private readonly Action<string> _failed;
    private readonly object _gate = new();
    private readonly Thread _writer;
    private readonly char[] _prefix = new char[32];
    private byte[] _pending = new byte[InitialCapacity];
    private byte[] _writing = new byte[InitialCapacity];
    private int _pendingLength;
    // Where in the pending bytes the lines of a new day begin, or -1.
    private int _newDayAt = -1;
    private DateTime _day;
    private DateTime _openDay;
    private FileStream? _stream;
    private bool _stopping;
    private bool _busy;

    public LogFile(string folder, Action<string> failed)
    {
        _folder = folder;
        _failed = failed;
        Directory.CreateDirectory(folder);
        _day = DateTime.Now.Date;
        _openDay = _day;
        _stream = Open(_day);
        _writer = new Thread(WriteOut) { IsBackground = true, Name = "Log file" };
        _writer.Start();
    }

    public static string PathFor(string folder, DateTime day) =>
        Path.Combine(folder, "marbles-" + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + ".log");

    /// <summary>Queues one line as the console shows it: "HH:mm:ss.fff [INF] Category: text", then the exception if any.</summary>
    public void Write(LogLevel level, string category, ReadOnlySpan<char> text, Exception? exception)
    {
        var now = DateTime.Now;
        lock (_gate)
        {
            if (now.Date != _day)
            {
                _day = now.Date;
                _newDayAt = _pendingLength;
            }
            now.TryFormat(_prefix, out var written, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
            Append(_prefix.AsSpan(0, written));
            Append(level switch
            {
                LogLevel.Warning => " [WRN] ",
                LogLevel.Error => " [ERR] ",
                _ => " [INF] ",
            });
            Append(category);
            Append(": ");
            Append(text);
            Append(Environment.NewLine);
            if (exception is not null)
            {
                Append(exception.ToString());
                Append(Environment.NewLine);
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Waits until every line queued so far is on the disk.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            while ((_pendingLength > 0 || _busy) && _writer.IsAlive)
                Monitor.Wait(_gate, 100);
        }
    }

    public void Dispose()
    {
        Flush();
        lock (_gate)
        {
            _stopping = true;
            Monitor.PulseAll(_gate);
        }
        _writer.Join();
        _stream?.Dispose();
        _stream = null;
    }

    private void Append(ReadOnlySpan<char> chars)
    {
        var need = _pendingLength + Encoding.UTF8.GetMaxByteCount(chars.Length);
        if (need > _pending.Length)
            Array.Resize(ref _pending, Math.Max(need, _pending.Length * 2));
        _pendingLength += Encoding.UTF8.GetBytes(chars, _pending.AsSpan(_pendingLength));
    }

    private void WriteOut()
    {
        while (true)
        {
            int length, newDayAt;
            DateTime day;
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
                while (_pendingLength == 0 && !_stopping)
                    Monitor.Wait(_gate);
                if (_pendingLength == 0)
                    return;
                (_pending, _writing) = (_writing, _pending);
                length = _pendingLength;
                newDayAt = _newDayAt;
                day = _day;
                _pendingLength = 0;
                _newDayAt = -1;
                _busy = true;
            }
            if (newDayAt >= 0)
            {
                Put(0, newDayAt);
                Roll(day);
                Put(newDayAt, length - newDayAt);
            }
            else
            {
                Put(0, length);
            }
        }
    }

    private void Put(int start, int count)
    {
        if (_stream is null || count == 0)
            return;
        try
        {
            _stream.Write(_writing, start, count);
            _stream.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _failed(e.Message);
        }
    }

    private void Roll(DateTime day)
    {
        if (day == _openDay)
            return;
        _openDay = day;
        _stream?.Dispose();
        try
        {
            _stream = Open(day);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _stream = null;
            _failed(e.Message);
        }
    }

    private FileStream Open(DateTime day)
    {
        var stream = new FileStream(PathFor(_folder, day), FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        var old = Directory.GetFiles(_folder, "marbles-*.log");
        Array.Sort(old, StringComparer.Ordinal);
        for (var i = 0; i < old.Length - RetainedFiles; i++)
        {
            try
            {
                File.Delete(old[i]);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An old file that will not go is tried again at the next day's file.
            }
        }
        return stream;
    }
}
