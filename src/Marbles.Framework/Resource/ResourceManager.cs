using Marbles.Engine.Scene;
using Marbles.Framework.Logging;

namespace Marbles.Framework.Resource;

/// <summary>
/// Loads assets by location, asynchronously: a request is answered in the update hook of a later
/// frame, never inside the call, higher priority first. Assets are decoded by the decoder registered
/// for their extension (bytes when none is) and cached with a reference count; released assets are
/// dropped by <see cref="UnloadUnusedAssets"/>.
/// </summary>
public sealed class ResourceManager
{
    private const string Category = "Resource";

    private readonly World _world;
    private readonly IAssetProvider _provider;
    private readonly Dictionary<string, Func<string, byte[], object>> _decoders = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, CachedAsset> _cache = new(StringComparer.Ordinal);
    private readonly Dictionary<object, CachedAsset> _byAsset = new(ReferenceEqualityComparer.Instance);
    private readonly List<Request> _pending = new();
    private readonly List<Request> _due = new();
    // The answers of one frame; a callback may ask for more, which go to _pending for a later frame.
    private readonly List<Request> _answering = new();
    private readonly List<(long Frame, Action Callback)> _initCallbacks = new();
    private readonly List<CachedAsset> _unused = new(64);
    private long _sequence;

    public ResourceManager(World world, IAssetProvider provider)
    {
        _world = world;
        _provider = provider;
        world.AddFrameHook(FramePhase.Update, Update);
    }

    public ResourceMode ResourceMode { get; set; } = ResourceMode.Package;

    /// <summary>The language variant of localized assets ("zh-cn"), or null.</summary>
    public string? CurrentVariant { get; set; }

    /// <summary>Prefix of the updatable path's downloads.</summary>
    public string? UpdatePrefixUri { get; set; }

    public int LoadingAssetCount => _pending.Count;

    public int CachedAssetCount => _cache.Count;

    /// <summary>Runs when an asset is dropped from the cache, so the host can free what it decoded (textures, sounds).</summary>
    public event Action<string, object>? AssetUnloaded;

    /// <summary>Decodes assets whose location ends in <paramref name="extension"/> ("png", ".ogg").</summary>
    public void RegisterDecoder(string extension, Func<string, byte[], object> decoder) =>
        _decoders[extension.TrimStart('.')] = decoder;

    /// <summary>Prepares the packaged resources; <paramref name="onComplete"/> runs on a later frame.</summary>
    public void InitResources(Action onComplete) => _initCallbacks.Add((_world.Time.FrameCount, onComplete));

    public void LoadAsset(string assetName, int priority, LoadAssetSuccessCallback success, LoadAssetFailureCallback? failure = null, object? userData = null)
    {
        ArgumentNullException.ThrowIfNull(success);
        _pending.Add(new Request(assetName ?? "", priority, success, failure, userData, _world.Time.FrameCount, _world.Time.UnscaledTime, _sequence++));
    }

    public bool IsCached(string assetName) => _cache.ContainsKey(assetName);

    public int ReferenceCount(string assetName) => _cache.TryGetValue(assetName, out var c) ? c.References : 0;

    /// <summary>Gives back one reference to an asset from a load; false when the manager does not know it.</summary>
    public bool UnloadAsset(object asset)
    {
        if (!_byAsset.TryGetValue(asset, out var cached) || cached.References == 0)
            return false;
        cached.References--;
        return true;
    }

    /// <summary>Drops every cached asset nobody holds a reference to.</summary>
    public int UnloadUnusedAssets()
    {
        // Gathered into a kept list: every pause and panel asks, and a query with its list allocated each time.
        foreach (var cached in _cache.Values)
        {
            if (cached.References == 0)
                _unused.Add(cached);
        }
        var dropped = _unused.Count;
        foreach (var cached in _unused)
        {
            _cache.Remove(cached.Location);
            _byAsset.Remove(cached.Asset);
            AssetUnloaded?.Invoke(cached.Location, cached.Asset);
        }
        _unused.Clear();
        return dropped;
    }

    /// <summary>Answers the requests made before this frame; the world calls it in its update phase.</summary>
    public void Update()
    {
        var frame = _world.Time.FrameCount;
        RunInitCallbacks(frame);
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Frame < frame)
                _due.Add(_pending[i]);
        }
        if (_due.Count == 0)
            return;
        // Compact in place: a capturing predicate would allocate every frame.
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].Frame >= frame)
                _pending[kept++] = _pending[i];
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
        _due.Sort(static (a, b) => a.Priority != b.Priority ? b.Priority.CompareTo(a.Priority) : a.Sequence.CompareTo(b.Sequence));
        // A callback may ask for more assets; those wait for the next frame.
        _answering.AddRange(_due);
        _due.Clear();
        foreach (var request in _answering)
        {
            try
            {
                Answer(request);
            }
            catch (Exception e)
            {
                // One caller's faulty callback must not lose the answers of the others.
                Log.Error(Category, e, $"A callback of asset '{request.Location}' threw: {e.Message}");
            }
        }
        _answering.Clear();
    }

    private void RunInitCallbacks(long frame)
    {
        for (var i = 0; i < _initCallbacks.Count; i++)
        {
            var (requested, callback) = _initCallbacks[i];
            if (requested >= frame)
                continue;
            _initCallbacks.RemoveAt(i--);
            callback();
        }
    }

    private void Answer(Request r)
    {
        var duration = (float)(_world.Time.UnscaledTime - r.StartTime);
        if (!_cache.TryGetValue(r.Location, out var cached))
        {
            if (!_provider.TryRead(r.Location, out var bytes, out var status, out var error))
            {
                Fail(r, status, error);
                return;
            }
            object asset;
            try
            {
                asset = Decode(r.Location, bytes);
            }
            catch (Exception e)
            {
                Fail(r, LoadResourceStatus.AssetError, $"Asset '{r.Location}' can not be decoded: {e.Message}");
                return;
            }
            cached = new CachedAsset(r.Location, asset);
            _cache.Add(r.Location, cached);
            _byAsset.TryAdd(asset, cached);
        }
        cached.References++;
        r.Success(r.Location, cached.Asset, duration, r.UserData);
    }

    private object Decode(string location, byte[] bytes)
    {
        var ext = Path.GetExtension(location).TrimStart('.');
        return _decoders.TryGetValue(ext, out var decoder) ? decoder(location, bytes) : bytes;
    }

    private static void Fail(Request r, LoadResourceStatus status, string error)
    {
        if (r.Failure != null)
            r.Failure(r.Location, status, error, r.UserData);
        else
            Log.Warning(Category, "Can not load asset '{0}': {1}", r.Location, error);
    }

    // A struct: a sound asked for on every shot makes no garbage.
    private readonly record struct Request(
        string Location, int Priority, LoadAssetSuccessCallback Success, LoadAssetFailureCallback? Failure,
        object? UserData, long Frame, double StartTime, long Sequence);

    private sealed class CachedAsset(string location, object asset)
    {
        public string Location { get; } = location;
        public object Asset { get; } = asset;
        public int References { get; set; }
    }
}
