using System.Numerics;
using Marbles.Engine.Scene;
using Marbles.Engine.Tweening;
using Marbles.Engine.UI;
using Marbles.Framework.Events;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Flow.Events;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.UI.RewardForms;

/// <summary>
/// An air drop (source 3) flying its loop over the board for 20 seconds, or a floating packet
/// (source 5) that sinks into its slot and stays until its offer is granted. A tap asks for the
/// offer; a granted offer of its own takes it off the screen. Life cycle: made by
/// <see cref="RewardPools"/>; hears granted packets while enabled; <see cref="Reset"/> on every
/// return to the pool frees its slot and stops its flight and clock.
/// </summary>
public sealed class UIAirDropRP : Component, Marbles.Engine.Rendering.IPictureSource
{
    public const int AirDropType = RedPacketSources.AirDrop;
    public const int FloatType = RedPacketSources.FloatingPacket;

    /// <summary>Seconds an air drop flies before it leaves.</summary>
    public const float AirDropLife = 20f;

    /// <summary>Local UI pixels per second of the air drop's flight and the floating packet's fall.</summary>
    public const float Speed = 100f;

    private const string Category = "UI";

    /// <summary>Where a floating packet starts its fall, in its parent's local pixels.</summary>
    public static readonly Vector3 FloatStart = new(-250, 200, 0);

    public string _configId = string.Empty;
    public float _passTime;
    public Sequence? mSequence;
    public int m_type;
    public int m_pos = -1;
    public RedPanelInfo? _info;

    private SecondClock _clock;
    private UIImage _image = null!;
    private UiArt _art = null!;
    private EventHandler<GameEventArgs>? _onGranted;
    private EventBus? _bus;

    /// <summary>Hands the item the pools it goes back to.</summary>
    public UIAirDropRP WithPools(RewardPools pools)
    {
        Pools = pools;
        return this;
    }

    /// <summary>The pool the item goes back to.</summary>
    public RewardPools? Pools { get; set; }

    /// <summary>True while this is an air drop and its life clock runs.</summary>
    public bool IsFlying => _clock.IsRunning;

    public static UIAirDropRP Build(FormKit kit, Node parent)
    {
        var node = kit.Group(parent, "UIAirDropRP", new Vector2(120, 150), Vector2.Zero);
        var drop = node.AddComponent<UIAirDropRP>();
        drop._art = kit.Art;
        drop._image = node.AddComponent(new UIImage { Color = RewardKit.Red });
        node.AddComponent<UIButton>().OnClick.AddListener(drop.OnClick);
        return drop;
    }

    protected override void OnEnable()
    {
        _onGranted ??= (_, e) => OnDropGetRedCallback((RedVedioCallback)e);
        _bus = GameEntry.IsReady ? GameEntry.Event : null;
        _bus?.Subscribe(RedVedioCallback.EventId, _onGranted);
    }

    protected override void OnDisable()
    {
        if (_onGranted is not null)
            _bus?.Unsubscribe(RedVedioCallback.EventId, _onGranted);
        _bus = null;
    }

    protected override void Update()
    {
        var ticks = _clock.Advance(World.Time.UnscaledDeltaTime);
        for (var i = 0; i < ticks && _clock.IsRunning; i++)
            TimeSecond();
    }

    /// <summary>Starts as an air drop: from a random point above the board round its loop, for ever, at 100 pixels a second.</summary>
    public void DropActon()
    {
        _clock.Start();
        m_type = AirDropType;
        Dress(AirDropPicture, new Vector2(112, 152));
        var start = new Vector3(World.Random.Range(-300, 300), World.Random.Range(500, 1000), 0);
        Node.LocalPosition = start;
        Vector3[] legs = [GameUtility.UIRT, GameUtility.UILD, GameUtility.UIRD, GameUtility.UILT, start];
        var seq = World.Tweens.Sequence();
        var from = start;
        foreach (var to in legs)
        {
            seq.Append(World.Tweens.LocalMove(Node, to, Vector3.Distance(from, to) / Speed).SetEase(Ease.Linear));
            from = to;
        }
        mSequence = seq.SetLoops(-1).SetUnscaled().SetTarget(Node);
    }

    /// <summary>Starts as a floating packet for slot <paramref name="_pos"/>: falls from above the slot to <paramref name="_toPos"/>.</summary>
    public void DoDropFloor(Vector3 _toPos, int _pos)
    {
        m_type = FloatType;
        m_pos = _pos;
        Dress(FloatPicture, new Vector2(84, 100));
        Node.LocalPosition = FloatStart;
        var target = FloatStart with { Y = _toPos.Y };
        var seconds = MathF.Max(0f, (300f - _toPos.Y) / Speed);
        mSequence = World.Tweens.Sequence()
            .Append(World.Tweens.LocalMove(Node, target, seconds).SetEase(Ease.Linear))
            .SetUnscaled()
            .SetTarget(Node);
    }

    /// <summary>A tap: a floating packet shows its cached offer or asks for one; an air drop asks for source 3.</summary>
    public void OnClick()
    {
        if (m_type == FloatType)
        {
            if (_info is { value: not 0 })
            {
                Log.Info(Category, $"OnClick {_info.value}");
            }
            else
            {
                var json = JavaUtility.Instance.getRedPacketRewardConfig(FloatType);
                Log.Info(Category, $"_exData = {json}");
                if (JavaUtility.IsEmptyAnswer(json) || !RedPacketOffers.TryRead(json, FloatType, out var info))
                    return;
                Log.Info(Category, $"OnClick {info.value}");
                // A packet worth nothing (or an amount out of range) opens nothing and asks again next time.
                if (info.value <= 0)
                {
                    _info = null;
                    return;
                }
                _info = info;
            }
            _configId = _info.configId;
            GameManager.Instance?.redPackets.ShowCached(_info);
        }
        else if (m_type == AirDropType && GameManager.Instance is { } gm)
        {
            _configId = gm.CheckGameRedForm(AirDropType);
            _info = null;
        }
    }

    /// <summary>The air drop's clock: after 20 seconds it leaves and the next air drop's countdown starts.</summary>
    public void TimeSecond()
    {
        _passTime += 1;
        if (_passTime < AirDropLife)
            return;
        GameForm.Instance?.ResetDrop();
        Return();
    }

    /// <summary>A granted packet: if it is this item's offer, the item leaves.</summary>
    public void OnDropGetRedCallback(RedVedioCallback e)
    {
        if (!string.IsNullOrEmpty(_configId) && e.VedioId == _configId)
            Return();
    }

    /// <summary>Back to rest: frees a floating packet's slot, forgets the offer, stops flight and clock, hides.</summary>
    public void Reset()
    {
        if (m_type == FloatType && m_pos is >= 0 and <= 2 && GameForm.Instance is { } hud)
            hud.ResetFloorByIdx(m_pos);
        _info = null;
        _configId = string.Empty;
        m_pos = -1;
        m_type = 0;
        _passTime = 0;
        mSequence?.Kill();
        mSequence = null;
        _clock.Stop();
        Node.SetActive(false);
    }

    private void Return()
    {
        if (Pools is { } pools)
            pools.HideUIAirDrop(this);
        else
            Reset();
    }

    private const string AirDropPicture = "airdrop.png";
    private const string FloatPicture = "float_packet.png";

    /// <summary>Both looks' pictures: a pooled packet may fly as either, so an air drop's first flight reads none.</summary>
    public void CollectPictures(ICollection<string> locations)
    {
        if (_art?.Reward(AirDropPicture)?.TextureLocation is { } drop)
            locations.Add(drop);
        if (_art?.Reward(FloatPicture)?.TextureLocation is { } floating)
            locations.Add(floating);
    }

    private void Dress(string picture, Vector2 size)
    {
        var sprite = _art.Reward(picture);
        _image.Sprite = sprite;
        _image.Color = sprite is null ? RewardKit.Red : Marbles.Engine.Rendering.Color4.White;
        _image.RectTransform.SetSize(size);
    }
}
