using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Game.Level;
using Marbles.Game.Shoot;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

/// <summary>
/// Builds the board of each level under the board background: the path image, the shoot positions
/// with the shooter on the first, the roads with their entrances and decorations, the guide hand,
/// then the warning markers and the rescued figure. Owns everything it builds, which the board
/// clear destroys.
/// </summary>
public sealed class BoardLayout(GameManager board) : BoardPart(board)
{
    /// <summary>Seconds after the board is built before the warning markers (and the rescued figure) appear.</summary>
    public const float WarnPointsDelay = 0.02f;

    /// <summary>Road 0's entrance path, whose "movePos" child marks where the rescue counters stand.</summary>
    public const string EntranceMovePos = "Entrance/movePos";

    /// <summary>The picture on the path image node, once loaded.</summary>
    public Sprite? m_pathSprite;

    /// <summary>The board's shoot positions, in the order of the level's list.</summary>
    public readonly List<Node> m_shootPosList = new();

    /// <summary>Everything built at level start; destroyed when the board is cleared.</summary>
    public readonly List<Node> _needCleanList = new();

    /// <summary>Road 0's entrance point, by which the HUD places the rescue counters.</summary>
    public Node? _entranceFirst;

    /// <summary>Rescue: the figure to be rescued, its node and its skeleton.</summary>
    public Node? m_manObject;

    public ISkeleton? aniMan;

    private Node BoardParent => Board._bg ?? Board.Node;

    /// <summary>Builds the board of the current level: shoot positions, roads with their entrances, the guide hand, warning markers.</summary>
    public void InitLevelMap()
    {
        var board = Board;
        var world = board.World;
        var templates = board.templates;
        var map = State.mapConfig!;
        m_shootPosList.Clear();
        for (var i = 0; i < map.shootPos.Count; i++)
        {
            var pos = Make(templates.shootPosPrefab, "ShootPos", map.shootPos[i]);
            m_shootPosList.Add(pos);
            SetupShootPos(pos, i);
        }

        var roadSpeeds = board.mGameRoadSpeed;
        roadSpeeds.Clear();
        for (var r = 0; r < map.m_roadDataList.Count; r++)
        {
            var roadNode = templates.roadPrefab is null ? world.CreateNode("Road", BoardParent) : world.Instantiate(templates.roadPrefab, BoardParent);
            var path = roadNode.GetComponent<GamePath>() ?? roadNode.AddComponent<GamePath>();
            path.SetPathEntance(map.m_roadDataList[r], map.m_lvData.G_Mode, _needCleanList);
            if (r == 0)
                _entranceFirst = roadNode.Find(EntranceMovePos);
            _needCleanList.Add(roadNode);
            roadSpeeds.Add(1);
        }

        if (board.Guides.CreateGuideHand(BoardParent) is { } hand)
            _needCleanList.Add(hand);

        PlaceShooterAtStart();
        ScheduleOnce.Start(board, AfterBoardBuilt, WarnPointsDelay);
    }

    private void AfterBoardBuilt()
    {
        InitWarnPoints();
        if (State.mapConfig is not { } map || map.m_lvData.G_Mode != GameMode.Save_Empty || Board.templates.manPrefab is null)
            return;
        var p = map.m_roadDataList[0]._manPos;
        var man = Make(Board.templates.manPrefab, "Man", new Vector3(p.X, p.Y, 0.3f));
        m_manObject = man;
        aniMan = man.GetComponentInChildren<ISkeleton>(includeInactive: true);
        aniMan?.Play("shui1", true);
    }

    /// <summary>Survival: markers every ball spacing over the last ten spacings before the hole.</summary>
    public void InitWarnPoints()
    {
        if (State.mapConfig is not { } map || map.m_lvData.G_Mode != GameMode.Survival)
            return;
        var roads = Math.Min(State.RoadCount, map.m_roadDataList.Count);
        for (var r = 0; r < roads; r++)
        {
            var road = map.m_roadDataList[r];
            var n = road.pathPoint.points.Count;
            var s = road.m_roadPointScale;
            for (var a = n - 5; a >= n - 10 * s - 1 && a >= 0; a -= s)
            {
                var q = road.pathPoint.points[a];
                _needCleanList.Add(Make(Board.templates.warnPrefab, "Warn", new Vector3(q.X, q.Y, 1)));
            }
        }
    }

    private Node Make(Prefab? template, string name, Vector3 position)
    {
        var world = Board.World;
        var node = template is null ? world.CreateNode(name, BoardParent) : world.Instantiate(template, BoardParent);
        node.Position = position;
        return node;
    }

    /// <summary>Every shoot position knows the shooter; only the first may be a rail.</summary>
    private void SetupShootPos(Node shootPos, int index)
    {
        var pos = shootPos.GetComponent<ShootPos>() ?? shootPos.AddComponent(new ShootPos());
        pos.resourceManager ??= Board.resourceManager;
        if (Board._shoot is { } shooter)
            pos.SetShoot(shooter);
        if (index == 0)
        {
            if (Board.Shooter is { } slider)
                slider._maxRange = State.mapConfig!.RailRange;
            pos.SetShootDir(State.mapConfig!.m_lvData.ShootDir);
        }
        else
            pos.InitShootPathImg(); // the other stands are static: the same small look as the first
    }

    private void PlaceShooterAtStart()
    {
        var shooterNode = Board._shoot;
        if (shooterNode is not null && State.mapConfig is { shootPos.Count: > 0 } map)
            shooterNode.Position = map.shootPos[0];
        // A stand's shooter starts upright, not where the last level left it aimed; a rail's faces along its rail already.
        if (Board.Shooter is { m_type: EnumShootDirection.E_Direct_Static })
            shooterNode!.EulerZ_World = 0;
    }

    /// <summary>
    /// Loads the path image and shows it centred at 100 pixels per unit, mirrored when the level asks;
    /// then <paramref name="onShown"/> continues the level start. A failed load stops the start.
    /// </summary>
    public void InitLevelPathImg(string _imgPath, Action? onShown)
    {
        if (Board.resourceManager is not { } resources)
            return;
        var flip = State.mapConfig?.m_lvData.NeedSpliX ?? false;
        resources.LoadAsset(_imgPath, 0,
            (location, asset, _, _) =>
            {
                var sprite = ToSprite(location, asset);
                if (sprite is null)
                {
                    Log.Warning(GameManager.LogCategory, "dd path image {0} is not a picture", location);
                    return;
                }
                ShowPathImage(sprite, flip);
                onShown?.Invoke();
            },
            (location, _, error, _) => Log.Warning(GameManager.LogCategory, "dd path image {0} not loaded: {1}", location, error));
    }

    private static Sprite? ToSprite(string location, object asset)
    {
        switch (asset)
        {
            case Sprite sprite:
                return sprite;
            case byte[] bytes:
                var image = new PathImage();
                return image.LoadPng(bytes) ? Sprite.FromTexture(location, image.Width, image.Height) : null;
            default:
                return null;
        }
    }

    private void ShowPathImage(Sprite sprite, bool flip)
    {
        // A past level's path image is not drawn until its level comes back: its texture may go.
        if (m_pathSprite?.TextureLocation is { } shown && shown != sprite.TextureLocation)
            Board.World.Pictures.Release(shown);
        m_pathSprite = sprite;
        if (Board._Img_path is not { } pathNode)
            return;
        var renderer = pathNode.GetComponent<SpriteRenderer>() ?? pathNode.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = flip;
        pathNode.SetActive(true);
    }
}
