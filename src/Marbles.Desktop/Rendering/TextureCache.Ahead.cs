using Raylib_cs;

namespace Marbles.Desktop.Rendering;

// Images wanted soon (the next level's path image) are decoded on a worker thread and uploaded by a
// later frame, so that the frame which first draws them reads and decodes nothing.
public sealed partial class TextureCache
{
    private readonly Dictionary<string, Task<Decoded>> _decoding = new(StringComparer.Ordinal);
    private readonly List<string> _decoded = new();
    // Small pictures decoded during a preload wait here to be packed in a good order at its end.
    private readonly Dictionary<string, Decoded> _held = new(StringComparer.Ordinal);
    private readonly List<(int Width, int Height, string Location)> _packing = new();
    private bool _holdPacking;

    // A few decodes at a time: each holds its picture's full decoded pixels until it is framed, and
    // with one decode per core the preload's peak of resident memory rose by 15 MB for 40 ms.
    private static readonly TaskScheduler Decoders =
        new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, Math.Clamp(Environment.ProcessorCount / 2, 1, 4)).ConcurrentScheduler;

    /// <summary>Images loaded on their first draw since <see cref="MarkPrepared"/>: each one was a read, a decode and an upload in the middle of play.</summary>
    public int LateLoads { get; private set; }

    private bool _prepared;

    /// <summary>From now on an image loaded on its first draw is counted and logged.</summary>
    public void MarkPrepared() => _prepared = true;

    /// <summary>Starts decoding the image at <paramref name="location"/> off the main thread, unless it is loaded or on its way.</summary>
    public void DecodeAhead(string location)
    {
        if (_byLocation.ContainsKey(location) || _decoding.ContainsKey(location) || _held.ContainsKey(location))
            return;
        _decoding[location] = Task.Factory.StartNew(() => Decode(location), CancellationToken.None, TaskCreationOptions.DenyChildAttach, Decoders);
    }

    /// <summary>
    /// Frees the texture of the picture at <paramref name="location"/> when it has one of its own (a
    /// past level's path image); a picture on an atlas page keeps its place. Drawn again, it is taken
    /// up again.
    /// </summary>
    public void Release(string location)
    {
        if (_decoding.ContainsKey(location))
        {
            TakeDecoded(location).Release();
            return;
        }
        if (!_byLocation.TryGetValue(location, out var region) || IsPlaceholder(region))
            return;
        for (var i = 0; i < _own.Count; i++)
        {
            if (_own[i].Id != region.Texture.Id)
                continue;
            Raylib.UnloadTexture(_own[i]);
            _own.RemoveAt(i);
            _byLocation.Remove(location);
            _log.Info(Category, $"picture '{location}' let go");
            return;
        }
    }

    /// <summary>Uploads the images decoded ahead that are ready; called once a frame.</summary>
    public void Pump()
    {
        if (_decoding.Count == 0)
            return;
        _decoded.Clear();
        foreach (var (location, task) in _decoding)
        {
            if (task.IsCompleted)
                _decoded.Add(location);
        }
        foreach (var location in _decoded)
            Take(location, TakeDecoded(location));
    }

    // Uploads a decoded picture now, or holds it for the preload's packing.
    private void Take(string location, Decoded d)
    {
        if (_holdPacking && d.Framed && d.HasPixels)
            _held[location] = d;
        else
            _byLocation[location] = Upload(location, d);
    }

    private TextureRegion LoadOnDraw(string location)
    {
        if (_held.Remove(location, out var held))
            return Upload(location, held);
        if (_decoding.ContainsKey(location))
            return Upload(location, TakeDecoded(location));
        if (_prepared)
        {
            LateLoads++;
            _log.Info(Category, $"picture '{location}' was taken up on its first draw, after loading");
        }
        return Load(location);
    }

    private Decoded TakeDecoded(string location)
    {
        var task = _decoding[location];
        _decoding.Remove(location);
        // Drawn before its decode finished: waiting for the rest beats decoding it again.
        return task.GetAwaiter().GetResult();
    }
}
