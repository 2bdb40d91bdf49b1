using Marbles.Engine.Scene;
using Marbles.Framework.Events;
using Marbles.Framework.Logging;

namespace Marbles.Framework.Scene;

/// <summary>
/// Loads and unloads scenes by asset name. A scene is built by the code registered under its name,
/// under the world root, on a later frame; the outcome is announced on the event bus (progress,
/// then success or failure). Unloading destroys the scene's root node.
/// </summary>
public sealed class SceneManager
{
    private const string Category = "Scene";

    private readonly World _world;
    private readonly EventBus _events;
    private readonly Dictionary<string, Func<World, Node>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Node> _loaded = new(StringComparer.Ordinal);
    private readonly List<Pending> _loading = new();

    public SceneManager(World world, EventBus events)
    {
        _world = world;
        _events = events;
        world.AddFrameHook(FramePhase.Update, Update);
    }

    public void RegisterScene(string sceneAssetName, Func<World, Node> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(sceneAssetName);
        _builders[sceneAssetName] = build;
    }

    public bool SceneIsLoaded(string sceneAssetName) => _loaded.ContainsKey(sceneAssetName);

    public bool SceneIsLoading(string sceneAssetName) => _loading.Exists(p => p.Name == sceneAssetName);

    public string[] GetLoadedSceneAssetNames() => _loaded.Keys.ToArray();

    public Node? GetSceneRoot(string sceneAssetName) => _loaded.GetValueOrDefault(sceneAssetName);

    /// <summary>Asks for a scene; a second request for a scene loading or loaded is refused with a failure event.</summary>
    public void LoadScene(string sceneAssetName, int priority = 0, object? userData = null)
    {
        if (SceneIsLoaded(sceneAssetName) || SceneIsLoading(sceneAssetName))
        {
            _events.Fire(this, LoadSceneFailureEventArgs.Create(sceneAssetName, $"Scene '{sceneAssetName}' is already loaded or loading.", userData));
            return;
        }
        _loading.Add(new Pending(sceneAssetName, userData, _world.Time.FrameCount, _world.Time.UnscaledTime));
    }

    /// <summary>Destroys a loaded scene at the end of this frame; false when it is not loaded.</summary>
    public bool UnloadScene(string sceneAssetName)
    {
        if (!_loaded.Remove(sceneAssetName, out var root))
            return false;
        _world.Destroy(root);
        return true;
    }

    public void UnloadAllScenes()
    {
        foreach (var name in GetLoadedSceneAssetNames())
            UnloadScene(name);
    }

    private void Update()
    {
        var frame = _world.Time.FrameCount;
        for (var i = 0; i < _loading.Count; i++)
        {
            var p = _loading[i];
            if (p.Frame >= frame)
                continue;
            _loading.RemoveAt(i--);
            Build(p);
        }
    }

    private void Build(Pending p)
    {
        if (!_builders.TryGetValue(p.Name, out var build))
        {
            _events.Fire(this, LoadSceneFailureEventArgs.Create(p.Name, $"Scene '{p.Name}' is not registered.", p.UserData));
            return;
        }
        Node root;
        try
        {
            root = build(_world);
        }
        catch (Exception e)
        {
            Log.Error(Category, e, $"Building scene '{p.Name}' threw: {e.Message}");
            _events.Fire(this, LoadSceneFailureEventArgs.Create(p.Name, e.Message, p.UserData));
            return;
        }
        _loaded.Add(p.Name, root);
        _events.Fire(this, LoadSceneUpdateEventArgs.Create(p.Name, 1f, p.UserData));
        _events.Fire(this, LoadSceneSuccessEventArgs.Create(p.Name, (float)(_world.Time.UnscaledTime - p.StartTime), p.UserData));
    }

    private sealed record Pending(string Name, object? UserData, long Frame, double StartTime);
}
