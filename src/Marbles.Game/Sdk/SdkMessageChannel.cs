using Marbles.Framework.Logging;
using System.Collections.Concurrent;
using Marbles.Engine.Scene;

namespace Marbles.Game.Sdk;

/// <summary>
/// Carries the Java side's messages to named receivers on the main thread. Posting is safe from any
/// thread; delivery happens once per frame from a world hook, and only for messages posted in an
/// earlier frame, so every answer arrives on a later frame than the call it answers.
/// </summary>
public sealed class SdkMessageChannel
{
    private const string LogCategory = "Sdk";

    /// <summary>The object name the game's callback component listens under.</summary>
    public const string CallbackObjectName = "VTSdkIns";

    private readonly ConcurrentQueue<(SdkMessage Message, long Frame)> _queue = new();
    private readonly Dictionary<string, Action<string, string>> _receivers = new(StringComparer.Ordinal);
    private World? _world;

    public int Pending => _queue.Count;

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

    public void Unregister(string objectName) => _receivers.Remove(objectName);

    public void Post(string objectName, string method, string text)
        => _queue.Enqueue((new SdkMessage(objectName, method, text), _world?.Time.FrameCount ?? -1));

    /// <summary>Posts to the game's callback component: <c>VTSdkIns.callback(text)</c>.</summary>
    public void PostCallback(string text) => Post(CallbackObjectName, "callback", text);

    /// <summary>Delivers, in order, the messages posted before the current frame (all of them when not attached).</summary>
    public void Deliver()
    {
        var frame = _world?.Time.FrameCount ?? long.MaxValue;
        for (var n = _queue.Count; n > 0 && _queue.TryPeek(out var head) && head.Frame < frame; n--)
        {
            if (!_queue.TryDequeue(out var entry))
                break;
            var message = entry.Message;
            if (_receivers.TryGetValue(message.ObjectName, out var receiver))
                DeliverGuarded(receiver, message);
            else
                Log.Warning(LogCategory, $"No receiver named {message.ObjectName} for {message.Method}; message dropped.");
        }
    }

    /// <summary>One message that throws is logged and dropped; the game and the messages after it go on.</summary>
    private static void DeliverGuarded(Action<string, string> receiver, SdkMessage message)
    {
        try
        {
            receiver(message.Method, message.Text);
        }
        catch (Exception e)
        {
            Log.Error(LogCategory, e, $"{message.ObjectName}.{message.Method} failed on a message of {message.Text.Length} characters; it was dropped.");
        }
    }
}
