namespace Marbles.Framework.Entity;

/// <summary>
/// The entity registry. The game shows its board objects through pools rather than entities, so the
/// hide operations only clear what was registered here.
/// </summary>
public sealed class EntityManager
{
    private readonly HashSet<object> _loading = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<object> _loaded = new(ReferenceEqualityComparer.Instance);

    public int LoadingCount => _loading.Count;
    public int LoadedCount => _loaded.Count;

    public void RegisterLoading(object entity) => _loading.Add(entity);

    public void RegisterLoaded(object entity)
    {
        _loading.Remove(entity);
        _loaded.Add(entity);
    }

    public void HideAllLoadingEntities() => _loading.Clear();

    public void HideAllLoadedEntities() => _loaded.Clear();
}
