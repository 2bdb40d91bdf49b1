using Marbles.Engine.Scene;

namespace Marbles.Framework.UI;

// Forms built ahead, hidden, before anyone opens them: their first open then takes the built tree
// (and runs OnInit on it) instead of building it in the middle of play, and a loading step can take
// up its pictures and glyphs with the rest of the scene.
public sealed partial class UIManager
{
    private readonly Dictionary<string, Node> _prebuilt = new(StringComparer.Ordinal);

    /// <summary>Builds one hidden instance of a registered form for its next open; false when it is not registered, already built or fails to build.</summary>
    public bool PrebuildUIForm(string uiFormAssetName)
    {
        if (_prebuilt.ContainsKey(uiFormAssetName) || !_builders.TryGetValue(uiFormAssetName, out var build))
            return false;
        Node node;
        try
        {
            node = build();
        }
        catch (Exception e)
        {
            Marbles.Framework.Logging.Log.Error(Category, e, $"Building UI form '{uiFormAssetName}' ahead threw: {e.Message}");
            return false;
        }
        if (node.GetComponent<UIFormLogic>() is null)
        {
            _world.DestroyImmediate(node);
            return false;
        }
        node.SetActive(false);
        _prebuilt[uiFormAssetName] = node;
        return true;
    }

    /// <summary>The hidden instance built ahead for <paramref name="uiFormAssetName"/>, shown and now the pool's; null when there is none.</summary>
    private Node? TakePrebuilt(string uiFormAssetName)
    {
        if (!_prebuilt.Remove(uiFormAssetName, out var node) || node.IsDestroyed)
            return null;
        node.SetActive(true);
        _instancePool.Register(node, spawned: true, uiFormAssetName);
        return node;
    }

    private void DropPrebuilt()
    {
        foreach (var node in _prebuilt.Values)
            ReleaseInstance(node);
        _prebuilt.Clear();
    }
}
