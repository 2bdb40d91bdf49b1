/*
 * Gives other code one entry point to the board, while state and rules live in component objects
 * such as State, Motion, Matching and LevelEnd. A value set through a property here is therefore
 * seen by the other parts that read the same component. In a frame, ddUpdate drives the calls in a
 * fixed order: buff clocks, chain movement, insertion, matching, gap closing, then the shooter's
 * colour check. The pool prewarming is the exception to plain forwarding: it sizes the pools from
 * the current config, so that config has to be set first.
 */
using System.Collections;
using System.Numerics;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Game.Level;
using Marbles.Game.Sdk;
using Marbles.Game.Shoot;
using Marbles.Game.Special;

namespace Marbles.Game.Chain;

// The board's operations and fields under the names other code uses; each hands on to the part
// that owns it. The rules themselves are in the parts (see the folder READMEs).
public sealed partial class GameManager
{
    // Board state.
    public MapConfig? mapConfig { get => State.mapConfig; set => State.mapConfig = value; }
    /// <summary>
    /// Taken from the level's G_Mode at level start; it selects between the survival and rescue
    /// rules for winning, losing and stopping.
    /// </summary>
    public GameMode m_mode { get => State.m_mode; set => State.m_mode = value; }
    /// <summary>
    /// The outer index is the road. An inner entry is the rear ball of one segment; following Next
    /// leads to its Tail, the ball nearest the hole. Entries run from rear to front, so
    /// segments[^1].Tail is the road's front ball. A cleared road keeps its empty inner list, which
    /// keeps the indices in step with ballCount.
    /// </summary>
    public List<List<Ball>> ballSegmentList => State.ballSegmentList;
    public List<int> ballCount => State.ballCount;
    /// <summary>
    /// ddUpdate runs the full frame only in Coming, Game and SaveFail. FailBallClean and
    /// SaveSuccAni each run a single step, and in other states the board stands still.
    /// </summary>
    public GameState gameState { get => State.gameState; set => State.gameState = value; }
    /// <summary>
    /// Read by ddUpdate only within the full frame. Forword moves the chains and then tests for a
    /// loss, Back only rolls them back, and Stop leaves them standing while a rescue level still
    /// tests for its last shot.
    /// </summary>
    public MoveState moveState { get => State.moveState; set => State.moveState = value; }
    public bool AreAllRoadsEmpty() => State.AreAllRoadsEmpty();

    // Chain motion.
    public float moveSpeed { get => Motion.moveSpeed; set => Motion.moveSpeed = value; }
    public List<float> mGameRoadSpeed => Motion.mGameRoadSpeed;
    /// <summary>
    /// Holds one progress value per road, taken from the front ball when the entry run ends, or 0
    /// for an empty road. A revive keeps these marks; a full clean-up clears them.
    /// </summary>
    public List<float> m_MoveOnPro => Motion.m_MoveOnPro;
    /// <summary>
    /// Runs before CheckGameFail, so that the loss test sees where the front balls stand after this
    /// frame's movement.
    /// </summary>
    public void FirstSegmentMove() => Motion.FirstSegmentMove();
    public void RefreshRoadSpeed() => Motion.RefreshRoadSpeed();
    public bool IsArriveWaringArea(int _idx) => Motion.IsArriveWaringArea(_idx);
    /// <summary>
    /// Takes the place of the forward move and its loss test, so a front ball still at the hole
    /// when a revive starts does not lose the level again at once.
    /// </summary>
    public void SegmentBack() => Motion.SegmentBack();
    public void BallListBack(List<Ball> _roadlist) => Motion.BallListBack(_roadlist);
    public void BallBackToStart(Ball _ball) => Motion.BallBackToStart(_ball);
    /// <summary>
    /// Called on the ChainMotion type rather than on the Motion instance, so it depends on the ball
    /// passed in and not on this board's motion object.
    /// </summary>
    public void UpdateBallProgress(Ball ball, bool _insert) => ChainMotion.UpdateBallProgress(ball, _insert);
    public void UpdateBallProgressBack(Ball ball, bool _insert) => ChainMotion.UpdateBallProgressBack(ball, _insert);
    public void RefreshLeftBirthCount() => Motion.RefreshLeftBirthCount();
    public bool IsAllBallAppear() => Motion.IsAllBallAppear();
    public bool IsAllBallOver() => Motion.IsAllBallOver();
    public bool RecycleFrontBall() => Motion.RecycleFrontBall();
    public void CleanAllBall() => Motion.CleanAllBall();

    // Insertion.
    public bool m_isAniInsert { get => Insertion.m_isAniInsert; set => Insertion.m_isAniInsert = value; }
    /// <summary>
    /// Must run before matching. If m_isAniInsert is true afterwards, ddUpdate skips matching and
    /// gap closing for that frame, so the lists are not cut while a ball is still moving in.
    /// </summary>
    public void ShootBallInsert() => Insertion.ShootBallInsert();
    public void DoNormalInsert(Ball fb, Ball insert, List<Ball> _list, int j, ShootBall? shootBall) => Insertion.DoNormalInsert(fb, insert, _list, j, shootBall);
    public InsertDirection GetInsertDir(Ball _insert, Ball _cur) => Insertion.GetInsertDir(_insert, _cur);
    public InsertDirection GetInsertDir(Vector3 pos, Ball _cur) => Insertion.GetInsertDir(pos, _cur);
    public void InserNext(Ball insert, Ball cur) => Insertion.InserNext(insert, cur);
    public void InserPre(Ball insert, Ball cur, List<Ball> _list, int _idx) => Insertion.InserPre(insert, cur, _list, _idx);
    public void RefreshFallBackList(Ball? _checkBall, List<Ball> _searchList, int _inIdx, int _fx) => Insertion.RefreshFallBackList(_checkBall, _searchList, _inIdx, _fx);
    public void GetAllBallByShootType(out List<Ball> _list, Ball _ball) => Insertion.GetAllBallByShootType(out _list, _ball);

    // Matching.
    public List<Ball> searchDestroyList => Matching.searchDestroyList;
    /// <summary>
    /// Asks for a clean pass even when no run of three was found, as after a special shot marked
    /// balls. SearchDestroy resets it before cleaning.
    /// </summary>
    public bool isCheckClean { get => Matching.isCheckClean; set => Matching.isCheckClean = value; }
    /// <summary>
    /// Empties the queue on each call, so a queued ball gets one test. It runs before
    /// CheckFallbackBall because removals can add segments to fallbackList, which are then handled
    /// in the same frame.
    /// </summary>
    public void SearchDestroy() => Matching.SearchDestroy();
    /// <summary>
    /// Worked example from rear to front, with * for marked: A* B C* D is cut after A* and after
    /// C*, giving the entries A*, B C* and D. A B* C* D gives A B* C* and D, whose facing ends can
    /// then be compared for colour.
    /// </summary>
    public void ResortAllBallList() => Matching.ResortAllBallList();
    /// <summary>
    /// The ref arguments carry results across a whole segment walk: head or tail becomes null when
    /// that ball goes, and the two flags are only ever raised here. An unmarked ball leaves them as
    /// they are.
    /// </summary>
    public void CleanBallInList(ref Ball fb, ref Ball? head, ref Ball? tail, ref bool isDelete, ref bool isTailNeedBack, ref int _idx) =>
        Matching.CleanBallInList(ref fb, ref head, ref tail, ref isDelete, ref isTailNeedBack, ref _idx);

    // Gap closing.
    public List<Ball> fallbackList => Gaps.fallbackList;
    /// <summary>
    /// Removing a ball listed here raises isTailNeedBack, which makes the surviving rear part
    /// recoil 0.05 seconds later.
    /// </summary>
    public List<Ball> CheckbackInertiaList => Gaps.CheckbackInertiaList;
    public List<Ball> backInertiaList => Gaps.backInertiaList;
    public void CheckFallbackBall() => Gaps.CheckFallbackBall();
    public void BallSegmentConnect() => Gaps.BallSegmentConnect();
    public void CheckInertiaFallbackBall() => Gaps.CheckInertiaFallbackBall();
    public void RemoveInertiaBack(Ball _ball) => Gaps.RemoveInertiaBack(_ball);

    // The shooter's ball choice and shot count.
    public int _hasSend { get => ShotSupply._hasSend; set => ShotSupply._hasSend = value; }
    public List<BallType> MapTypeList => ShotSupply.MapTypeList;
    public BallType GetShootType() => ShotSupply.GetShootType();
    public bool IsShootTypeInMap(BallType _type) => ShotSupply.IsShootTypeInMap(_type);
    /// <summary>
    /// Comes last in the frame, after insertions and removals, so it judges the colours that are
    /// left on the board.
    /// </summary>
    public void CheckShootType() => ShotSupply.CheckShootType();
    public bool CanShoot() => ShotSupply.CanShoot();
    public void ShootBall() => ShotSupply.ShootBall();
    public void RefreshLeftShootCount() => ShotSupply.RefreshLeftShootCount();

    // Buffs.
    public float m_passTime { get => Buffs.m_passTime; set => Buffs.m_passTime = value; }
    public BuffType m_curDurBuffType { get => Buffs.m_curDurBuffType; set => Buffs.m_curDurBuffType = value; }
    public float m_curDurEffectBuff { get => Buffs.m_curDurEffectBuff; set => Buffs.m_curDurEffectBuff = value; }
    /// <summary>
    /// Its resting value is 1, not 0. CleanCalcList restores it on a revive as well as on a board
    /// clear.
    /// </summary>
    public float m_allRoadEffectSpeed { get => Buffs.m_allRoadEffectSpeed; set => Buffs.m_allRoadEffectSpeed = value; }
    public float ret { get => Buffs.ret; set => Buffs.ret = value; }
    public float tt { get => Buffs.tt; set => Buffs.tt = value; }
    /// <summary>
    /// Runs before the chains move, and also during the entry run and the rescue last-shots phase.
    /// </summary>
    public void TimeUpdate() => Buffs.TimeUpdate();
    public void BirthBuffIcon() => Buffs.BirthBuffIcon();
    public BuffType GetNextBuffType() => Buffs.GetNextBuffType();
    public BaseBuff CreateBuffIcon(BuffType _type, Ball _ball) => Buffs.CreateBuffIcon(_type, _ball);
    public Ball? GetEmptyBall() => Buffs.GetEmptyBall();
    public void GetEmptyBallByHead(out List<Ball> list, Ball _head) => Buffs.GetEmptyBallByHead(out list, _head);
    public void HitBuff(BuffType _type, Ball? _ball) => Buffs.HitBuff(_type, _ball);
    public void BuffBombEffect(Vector3 _bombPos) => Buffs.BuffBombEffect(_bombPos);

    // Shoot buffs.
    public BuffType m_curShootBuffType { get => ShootBuffs.m_curShootBuffType; set => ShootBuffs.m_curShootBuffType = value; }
    public int m_buffShootLeftTime { get => ShootBuffs.m_buffShootLeftTime; set => ShootBuffs.m_buffShootLeftTime = value; }
    public GameShootAni? shootBuff_ani { get => ShootBuffs.shootBuff_ani; set => ShootBuffs.shootBuff_ani = value; }
    public bool m_isSkillOn { get => ShootBuffs.m_isSkillOn; set => ShootBuffs.m_isSkillOn = value; }
    public void ShootBuffShoot() => ShootBuffs.ShootBuffShoot();
    public void CleanShootBuffData() => ShootBuffs.CleanShootBuffData();
    public Ball? GetRanBallByShootType() => ShootBuffs.GetRanBallByShootType();
    public void RefreshShootPostion() => ShootBuffs.RefreshShootPostion();

    // Overlays and the board's pools.
    public Static_upType GetCurBallUpType(int _roadIdx) => Overlays.GetCurBallUpType(_roadIdx);
    public BallUp CreateBallUp(Static_upType _type, Ball _parent) => Overlays.CreateBallUp(_type, _parent);
    public LitObjectPool<GameAni> aniPool { get => Pools.aniPool; set => Pools.aniPool = value; }
    public LitObjectPool<BallUp> poolBallUp { get => Pools.poolBallUp; set => Pools.poolBallUp = value; }
    public LitObjectPool<BaseBuff> poolBuff { get => Pools.poolBuff; set => Pools.poolBuff = value; }
    public LitObjectPool<GameShootAni> shootAniPool { get => Pools.shootAniPool; set => Pools.shootAniPool = value; }
    public LitObjectPool<GameBoomAni> boomAniPool { get => Pools.boomAniPool; set => Pools.boomAniPool = value; }

    // The board set-up and the guide hand.
    public Sprite? m_pathSprite => Layout.m_pathSprite;
    public List<Node> m_shootPosList => Layout.m_shootPosList;
    /// <summary>
    /// DoCleanMap destroys the nodes in this list and then empties it, so a node that must outlive
    /// the level does not belong here.
    /// </summary>
    public List<Node> _needCleanList => Layout._needCleanList;
    public Node? _entranceFirst { get => Layout._entranceFirst; set => Layout._entranceFirst = value; }
    public Node? m_manObject { get => Layout.m_manObject; set => Layout.m_manObject = value; }
    /// <summary>
    /// May be null: the rescue win is then announced at once, without the floating animation.
    /// DoCleanMap destroys its node and sets it to null.
    /// </summary>
    public ISkeleton? aniMan { get => Layout.aniMan; set => Layout.aniMan = value; }
    public void InitLevelMap() => Layout.InitLevelMap();
    public void InitWarnPoints() => Layout.InitWarnPoints();
    /// <summary>
    /// The level start continues from onShown, so work that needs the path image belongs in that
    /// callback and not after this call.
    /// </summary>
    public void InitLevelPathImg(string _imgPath, Action? onShown) => Layout.InitLevelPathImg(_imgPath, onShown);
    public Node? _guideHandPObject { get => Guides._guideHandPObject; set => Guides._guideHandPObject = value; }
    public void RemoveGuideHand(EnumGuideType _type) => Guides.RemoveGuideHand(_type);
    public void ShowGuideHand() => Guides.ShowGuideHand();

    // The start of a level.
    public bool m_isToSave { get => LevelStart.m_isToSave; set => LevelStart.m_isToSave = value; }
    public MapConfig? m_presetConfig { get => LevelStart.m_presetConfig; set => LevelStart.m_presetConfig = value; }

    /// <summary>Reads level <paramref name="levelId"/> ahead of its start (see <see cref="Flow.LevelPrefetch"/>).</summary>
    public void PrepareLevel(int levelId) => LevelStart.Prefetch.Prepare(levelId);

    /// <summary>Fills the board's pools for the level being played, so that its births and bursts build no nodes.</summary>
    public void PrewarmPools()
    {
        // Without a config or pools there is nothing to size, but the start animations and the
        // dressing below still get their turn.
        if (State.mapConfig is { } config && gamePools is { } pools)
        {
            var wanted = Flow.LevelPrefetch.BallsOnBoard(config);
            pools.Prewarm(this, wanted, wanted);
            State.View.Reserve(config.m_roadDataList.Count);
        }
        var anis = LevelStart.StartLineAnimationsAtOnce();
        // The wanted number is a total, so only the shortage is built: with 12 wanted and 5
        // counted, 7 are added; with 12 or more counted, none.
        if (anis > aniPool.Count)
            aniPool.InstanceObject(anis - aniPool.Count);
        // Follows the prewarming because it borrows a ball from the pool filled above.
        DressInEveryLook();
    }

    // The first ball dressed in play would run the dressing for the first time there, which costs
    // a few bytes; an idle ball tries every look now. Births dress their ball again.
    private void DressInEveryLook()
    {
        // Spawn is tried only when a pool exists, and a null ball ends the method with nothing to
        // give back.
        if (gamePools?.BallPool is not { } pool || pool.Spawn() is not { } ball)
            return;
        var utility = Services.Utility;
        // Has to precede the loops, since they walk the dictionaries' keys and an empty dictionary
        // would dress nothing.
        utility.InitBallSkin();
        foreach (var type in utility.m_ballSkinDic.Keys)
            utility.SetBallSkinByType(ball.m_ske, type, false);
        // The last argument goes with the dictionary: true for the types of this one, false for
        // those of the other.
        foreach (var type in utility.m_hbBallSkinDic.Keys)
            utility.SetBallSkinByType(ball.m_ske, type, true);
        // Returns the borrowed ball; otherwise the pool would be one short. It was never linked
        // into a road, so the chain rules do not meet it.
        pool.Unspawn(ball);
    }
    public bool m_loadPathImage { get => LevelStart.m_loadPathImage; set => LevelStart.m_loadPathImage = value; }
    public void StartLevel(MapConfig config, bool loadPathImage = true) => LevelStart.StartLevel(config, loadPathImage);
    public void OpenLaidOut(MapConfig config) => LevelStart.OpenLaidOut(config);
    public void DoReady() => LevelStart.DoReady();
    public void OnLevelPathImgShown() => LevelStart.OnLevelPathImgShown();
    public void DoStartAction() => LevelStart.DoStartAction();
    public GameAni PlayGameAniOnce(string _aniName, Action? _act) => LevelStart.PlayGameAniOnce(_aniName, _act);
    public void ShowBeginStarAni() => LevelStart.ShowBeginStarAni();
    public IEnumerator CoroStarAni(int _idx) => LevelStart.CoroStarAni(_idx);
    public void StartLevelRoutine() => LevelStart.StartLevelRoutine();
    public void StopLevelRoutine() => LevelStart.StopLevelRoutine();
    public IEnumerator CoroStart() => LevelStart.CoroStart();

    // The end of a level.
    public void CheckGameFail() => LevelEnd.CheckGameFail();
    /// <summary>
    /// In rescue, with 60 balls on road 0, a ballCount[0] of 59 leaves one to come and gives false,
    /// while 60 gives true. In survival a board with no road lists yet is not a win.
    /// </summary>
    public bool CheckGameSucc() => LevelEnd.CheckGameSucc();
    /// <summary>
    /// Pushes from the rear of the front ball's chain: with the front ball at progress 50, the ones
    /// behind are raised to at least 49, 48 and so on, so the chain closes up.
    /// </summary>
    public void FailBallToEndAni() => LevelEnd.FailBallToEndAni();
    public void RefuseRevive() => LevelEnd.RefuseRevive();
    public void SaveModeFail() => LevelEnd.SaveModeFail();
    /// <summary>
    /// Moves the state on to Succ first, because ddUpdate would otherwise start the animation again
    /// on the next frame.
    /// </summary>
    public void SaveSuccAni() => LevelEnd.SaveSuccAni();
    public void Save_ChangeMoveState() => LevelEnd.Save_ChangeMoveState();
    public void RefreshSaveMoveState() => LevelEnd.RefreshSaveMoveState();
    /// <summary>
    /// Resets the shot count and buffs but keeps m_MoveOnPro; a timer turns the movement forward
    /// again after two seconds.
    /// </summary>
    public void StartBack() => LevelEnd.StartBack();
    /// <summary>
    /// Announces the clean board last, so that listeners find the balls, lists and level nodes
    /// already gone.
    /// </summary>
    public void DoCleanMap() => LevelEnd.DoCleanMap();

    // Level analytics.
    public LevelEvent _event { get => Analytics._event; set => Analytics._event = value; }
    public void OnEnterLevelEvent() => Analytics.OnEnterLevelEvent();
    public void OnLevelSuccEvent() => Analytics.OnLevelSuccEvent();
    public void OnLevelFailEvent() => Analytics.OnLevelFailEvent();
}
