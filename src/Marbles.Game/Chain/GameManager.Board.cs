using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Game.Level;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

public sealed partial class GameManager
{
    /// <summary>Seconds after the board is built before the warning markers (and the rescued figure) appear.</summary>
    public const float WarnPointsDelay = 0.02f;

    /// <summary>Road 0's entrance path, whose "movePos" child marks where the rescue counters stand.</summary>
    public const string EntranceMovePos = "Entrance/movePos";

    /// <summary>The picture on the path image node, once loaded.</summary>
    public Sprite? m_pathSprite;

    /// <summary>The board's shoot positions, in the order of the level's list.</summary>
    public readonly List<Node> m_shootPosList = new();

    public Node? _guideHandPObject;

    /// <summary>The five board pools, each filled with hidden copies of its template under "BG".</summary>
    private void InitPools()
    {
        aniPool = new LitObjectPool<GameAni>(() => MakePooled<GameAni>(templates._gameAniPrefab), 10);
        poolBallUp = new LitObjectPool<BallUp>(() => MakePooled<BallUp>(templates.ballUpPrefab), 10);
        poolBuff = new LitObjectPool<BaseBuff>(() => MakePooled<BaseBuff>(templates.baseBuffPrefab), 10);
        shootAniPool = new LitObjectPool<GameShootAni>(() => MakePooled<GameShootAni>(templates._gameShootAniPrefab), 5);
        boomAniPool = new LitObjectPool<GameBoomAni>(() => MakePooled<GameBoomAni>(templates._gameBoomAniPrefab), 3);
    }

    private T MakePooled<T>(Prefab? template) where T : Component, new()
    {
        var parent = Node.Find("BG") ?? Node;
        var node = template is null ? World.CreateNode(typeof(T).Name, parent) : World.Instantiate(template, parent);
        node.SetActive(false);
        return node.GetComponent<T>() ?? node.AddComponent<T>();
    }

    private Node BoardParent => _bg ?? Node;

    /// <summary>Builds the board of the current level: shoot positions, roads with their entrances, the guide hand, warning markers.</summary>
    public void InitLevelMap()
    {
        var map = mapConfig!;
        m_shootPosList.Clear();
        for (var i = 0; i < map.shootPos.Count; i++)
        {
            var pos = Make(templates.shootPosPrefab, "ShootPos", map.shootPos[i]);
            m_shootPosList.Add(pos);
            SetupShootPos(pos, i);
        }

        mGameRoadSpeed.Clear();
        for (var r = 0; r < map.m_roadDataList.Count; r++)
        {
            var roadNode = templates.roadPrefab is null ? World.CreateNode("Road", BoardParent) : World.Instantiate(templates.roadPrefab, BoardParent);
            var path = roadNode.GetComponent<GamePath>() ?? roadNode.AddComponent<GamePath>();
            path.SetPathEntance(map.m_roadDataList[r], map.m_lvData.G_Mode, _needCleanList);
            if (r == 0)
                _entranceFirst = roadNode.Find(EntranceMovePos);
            _needCleanList.Add(roadNode);
            mGameRoadSpeed.Add(1);
        }

        if (map.mGuideType is EnumGuideType.Guide_ClickBall or EnumGuideType.Guide_ChangeBall or EnumGuideType.Guide_ChangeShootPos &&
            templates.guideHandPrefab is not null)
        {
            _guideHandPObject = World.Instantiate(templates.guideHandPrefab, BoardParent);
            _guideHandPObject.SetActive(false);
            _needCleanList.Add(_guideHandPObject);
        }

        PlaceShooterAtStart();
        ScheduleOnce.Start(this, AfterBoardBuilt, WarnPointsDelay);
    }

    private void AfterBoardBuilt()
    {
        InitWarnPoints();
        if (mapConfig is not { } map || map.m_lvData.G_Mode != GameMode.Save_Empty || templates.manPrefab is null)
            return;
        var p = map.m_roadDataList[0]._manPos;
        var man = Make(templates.manPrefab, "Man", new Vector3(p.X, p.Y, 0.3f));
        m_manObject = man;
        aniMan = man.GetComponentInChildren<ISkeleton>(includeInactive: true);
        aniMan?.Play("shui1", true);
    }

    /// <summary>The rescued figure's node in rescue levels.</summary>
    public Node? m_manObject;

    /// <summary>Survival: markers every ball spacing over the last ten spacings before the hole.</summary>
    public void InitWarnPoints()
    {
        if (mapConfig is not { } map || map.m_lvData.G_Mode != GameMode.Survival)
            return;
        var roads = Math.Min(RoadCount, map.m_roadDataList.Count);
        for (var r = 0; r < roads; r++)
        {
            var road = map.m_roadDataList[r];
            var n = road.pathPoint.points.Count;
            var s = road.m_roadPointScale;
            for (var a = n - 5; a >= n - 10 * s - 1 && a >= 0; a -= s)
            {
                var q = road.pathPoint.points[a];
                _needCleanList.Add(Make(templates.warnPrefab, "Warn", new Vector3(q.X, q.Y, 1)));
            }
        }
    }

    private Node Make(Prefab? template, string name, Vector3 position)
    {
        var node = template is null ? World.CreateNode(name, BoardParent) : World.Instantiate(template, BoardParent);
        node.Position = position;
        return node;
    }

    /// <summary>
    /// Loads the path image and shows it centred at 100 pixels per unit, mirrored when the level asks;
    /// then <paramref name="onShown"/> continues the level start. A failed load stops the start.
    /// </summary>
    public void InitLevelPathImg(string _imgPath, Action? onShown)
    {
        if (resourceManager is null)
            return;
        var flip = mapConfig?.m_lvData.NeedSpliX ?? false;
        resourceManager.LoadAsset(_imgPath, 0,
            (location, asset, _, _) =>
            {
                var sprite = ToSprite(location, asset);
                if (sprite is null)
                {
                    Log.Warning(LogCategory, "dd path image {0} is not a picture", location);
                    return;
                }
                ShowPathImage(sprite, flip);
                onShown?.Invoke();
            },
            (location, _, error, _) => Log.Warning(LogCategory, "dd path image {0} not loaded: {1}", location, error));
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
        m_pathSprite = sprite;
        if (_Img_path is null)
            return;
        var renderer = _Img_path.GetComponent<SpriteRenderer>() ?? _Img_path.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.FlipX = flip;
        _Img_path.SetActive(true);
    }
}
