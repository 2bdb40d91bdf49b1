using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Game.Level;

namespace Marbles.Game.Chain;

/// <summary>
/// One road's board objects, made from the road template at level start: the entrance and its
/// back, and the crossing and hall decorations along the road.
/// </summary>
public sealed class GamePath : Component
{
    public Node? _entrance;
    public Node? _entranceBack;
    public Prefab? _crossPrefab;
    public Prefab? _hallPrefab;

    /// <summary>The entrance picture holder.</summary>
    public SpriteRenderer? _entSp;

    /// <summary>Entrance pictures: index 0 for Survival, 1 for rescue levels.</summary>
    public List<Sprite?> _entranceSprite = new() { null, null };

    /// <summary>Turns a decoration's image name into a picture; the board scene supplies it.</summary>
    public Func<string, Sprite?>? decorationSprite;

    /// <summary>Places the road's entrance and decorations; what it makes goes into <paramref name="_cleanList"/>.</summary>
    public void SetPathEntance(RoadData _data, GameMode _mode, List<Node> _cleanList)
    {
        if (_entrance is not null)
        {
            _entrance.Position = _data._entrancePos;
            _entrance.Rotation = _data._entranceRotation;
        }
        if (_entranceBack is not null)
        {
            _entranceBack.Position = _data._entrance_backPos;
            _entranceBack.Rotation = _data._entrance_backRotation;
        }
        if (_entSp is not null)
            _entSp.Sprite = _entranceSprite[_mode == GameMode.Save_Empty ? 1 : 0];
        PlaceDecorations(_data.CrossList, _crossPrefab, _cleanList);
        PlaceDecorations(_data.HallList, _hallPrefab, _cleanList);
    }

    private void PlaceDecorations(List<PathCross> list, Prefab? template, List<Node> cleanList)
    {
        if (template is null)
            return;
        foreach (var cross in list)
        {
            var node = World.Instantiate(template, Node.Parent);
            node.Position = cross.point;
            if (node.GetComponentInChildren<SpriteRenderer>(includeInactive: true) is { } image)
                image.Sprite = decorationSprite?.Invoke(cross._Crossimg) ?? image.Sprite;
            cleanList.Add(node);
        }
    }

    protected override bool WantsFrameCalls => false;
}
