using System.Numerics;
using System.Text;
using Marbles.Framework.Logging;
using Marbles.Engine.Scene;

namespace Marbles.Game.Sdk;

/// <summary>A receiver of messages in UTF-8: the method, then the text, valid only during the call.</summary>
public delegate void SdkUtf8Receiver(string method, ReadOnlySpan<byte> text);

/// <summary>
/// Carries the Java side's messages to named receivers on the main thread. Posting is safe from any
/// thread; delivery happens once per frame from a world hook, and only for messages posted in an
/// earlier frame, so every answer arrives on a later frame than the call it answers. A message
/// posted in UTF-8 waits in a buffer the channel reuses, and reaches a receiver registered for UTF-8
/// as it is; any other receiver gets it as a string.
/// </summary>
public sealed class SdkMessageChannel
{
    private const string LogCategory = "Sdk";

    /// <summary>The object name the game's callback component listens under.</summary>
    public const string CallbackObjectName = "VTSdkIns";

    private const string CallbackMethod = "callback";
    private const int SmallestBuffer = 256;

    private readonly object _gate = new();
    // Sized for a burst of answers, with one buffer ready, so that the first messages of play grow nothing.
    private readonly Queue<Entry> _queue = new(16);
    private readonly Stack<byte[]> _idleBuffers = new([new byte[SmallestBuffer]]);
    private readonly Dictionary<string, Action<string, string>> _receivers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SdkUtf8Receiver> _utf8Receivers = new(StringComparer.Ordinal);
    private World? _world;

    public int Pending
    {
        get
        {
            lock (_gate)
                return _queue.Count;
        }
    }

    /// <summary>Delivers from now on in the Update phase of every frame of <paramref name="world"/>.</summary>
    public void AttachTo(World world)
    {
        Detach();
        _world = world;
        world.AddFrameHook(FramePhase.Update, Deliver);
    }

    public void Detach()
    {
        _world?.RemoveFrameHook(FramePhase.Update, Deliver);
        _world = null;
    }

    /// <summary>Registers the receiver of messages for <paramref name="objectName"/>: it gets (method, text).</summary>
    public void Register(string objectName, Action<string, string> receiver) => _receivers[objectName] = receiver;

    /// <summary>Registers the receiver of the messages for <paramref name="objectName"/> that were posted in UTF-8.</summary>
    public void RegisterUtf8(string objectName, SdkUtf8Receiver receiver) => _utf8Receivers[objectName] = receiver;

    public void Unregister(string objectName)
    {
        _receivers.Remove(objectName);
        _utf8Receivers.Remove(objectName);
    }

    public void Post(string objectName, string method, string text)
    {
        lock (_gate)
            _queue.Enqueue(new Entry(objectName, method, text, null, 0, FrameNow()));
    }

    /// <summary>Posts to the game's callback component: <c>VTSdkIns.callback(text)</c>.</summary>
    public void PostCallback(string text) => Post(CallbackObjectName, CallbackMethod, text);

    /// <summary>Posts <paramref name="utf8"/> to the game's callback component; the text is copied, so the caller may reuse its buffer.</summary>
    public void PostCallback(ReadOnlySpan<byte> utf8)
    {
        lock (_gate)
        {
            var buffer = RentBuffer(utf8.Length);
            utf8.CopyTo(buffer);
            _queue.Enqueue(new Entry(CallbackObjectName, CallbackMethod, null, buffer, utf8.Length, FrameNow()));
        }
    }

    /// <summary>Delivers, in order, the messages posted before the current frame (all of them when not attached).</summary>
    public void Deliver()
    {
        var frame = _world?.Time.FrameCount ?? long.MaxValue;
        int n;
        lock (_gate)
            n = _queue.Count;
        for (; n > 0; n--)
        {
            Entry entry;
            lock (_gate)
            {
                if (!_queue.TryPeek(out entry) || entry.Frame >= frame)
                    break;
                _queue.Dequeue();
            }
            try
            {
                DeliverOne(entry);
            }
            finally
            {
                if (entry.Utf8 is { } buffer)
                {
                    lock (_gate)
                        _idleBuffers.Push(buffer);
                }
            }
        }
    }

    private void DeliverOne(in Entry entry)
    {
        if (entry.Utf8 is { } utf8 && _utf8Receivers.TryGetValue(entry.ObjectName, out var utf8Receiver))
        {
            DeliverGuarded(utf8Receiver, entry, utf8.AsSpan(0, entry.Length));
            return;
        }
        if (_receivers.TryGetValue(entry.ObjectName, out var receiver))
            DeliverGuarded(receiver, entry.ObjectName, entry.Method, entry.Text ?? Encoding.UTF8.GetString(entry.Utf8!, 0, entry.Length));
        else
            Log.Warning(LogCategory, $"No receiver named {entry.ObjectName} for {entry.Method}; message dropped.");
    }

    /// <summary>One message that throws is logged and dropped; the game and the messages after it go on.</summary>
    private static void DeliverGuarded(Action<string, string> receiver, string objectName, string method, string text)
    {
        try
        {
            receiver(method, text);
        }
        catch (Exception e)
        {
            LogDropped(e, objectName, method, text.Length);
        }
    }

    private static void DeliverGuarded(SdkUtf8Receiver receiver, in Entry entry, ReadOnlySpan<byte> text)
    {
        try
        {
            receiver(entry.Method, text);
        }
        catch (Exception e)
        {
            LogDropped(e, entry.ObjectName, entry.Method, Encoding.UTF8.GetCharCount(text));
        }
    }

    private static void LogDropped(Exception e, string objectName, string method, int characters) =>
        Log.Error(LogCategory, e, $"{objectName}.{method} failed on a message of {characters} characters; it was dropped.");

    private long FrameNow() => _world?.Time.FrameCount ?? -1;

    // Under the gate. Buffers come back after delivery; a longer text than any idle one gets a new one.
    private byte[] RentBuffer(int length)
    {
        if (_idleBuffers.TryPeek(out var idle) && idle.Length >= length)
            return _idleBuffers.Pop();
        return new byte[Math.Max(SmallestBuffer, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(length, 1)))];
    }

    private readonly record struct Entry(string ObjectName, string Method, string? Text, byte[]? Utf8, int Length, long Frame);
}
