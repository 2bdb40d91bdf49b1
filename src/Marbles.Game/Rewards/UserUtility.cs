using Marbles.Framework.Logging;
using System.Text.Json;
using Marbles.Game.App;
using Marbles.Game.Sdk;

namespace Marbles.Game.Rewards;

/// <summary>
/// The player profile: levels, gold, hearts, skill charges, music and sound switches, the balance
/// mirrored from the SDK, sign-in flags and daily-task progress. Every setter writes through to
/// <see cref="Store"/> at once. The host wires <see cref="Store"/>, <see cref="Events"/>,
/// <see cref="Audio"/> and <see cref="Scheduler"/>, then calls <see cref="LoadLocalData"/> once,
/// after the SDK is bound.
/// </summary>
public sealed partial class UserUtility : Singleton<UserUtility>
{
    private const string LogCategory = "Profile";

    public const int MaxNormalLevel = 283;
    public const int FirstSaveLevel = 1000;
    public const int MaxSaveLevel = 1008;
    public const int GoldPerWin = 10;

    public int m_maxLevel = 1;
    public int m_nowLevel = 1;
    public int m_nowSaveLevel = FirstSaveLevel;
    public int m_nowCoint;
    public int m_nowHeart;
    public int m_skill1Left;
    public int m_skill2Left;
    public bool m_music = true;
    public bool m_sound = true;
    public int m_musicBgId = 1;
    public List<bool> m_signRecord = new();
    public int m_usrBeanAmount;
    public bool m_isFhGuideClose;
    public int m_recordLastId;
    public double m_timetamp;
    public int m_dayPassLvl;
    public int m_dayCleanNum;
    public bool m_dayLvHasGet;
    public bool m_dayCleanHasGet;
    public int m_dayCleanType;
    public JsonElement cbData;
    public DayTaskInfo _dayTask = new();
    public bool _IsTaskOn = true;

    // Until the host wires the save store the profile lives in memory, so a stray use never crashes.
    public IProfileStore Store { get; set; } = new MemoryProfileStore();
    public IRewardEvents Events { get; set; } = NullRewardEvents.Instance;
    public IGameAudio Audio { get; set; } = NullGameAudio.Instance;
    /// <summary>Draws today's task colour; seed it in tests.</summary>
    public Random Rng { get; set; } = new();

    /// <summary>Runs an action once after a delay in seconds (the UI host's <c>ScheduleOnce</c>); null schedules nothing.</summary>
    public Action<double, Action>? Scheduler { get; set; }

    public int NowLevel { get => m_nowLevel; set { m_nowLevel = value; Store.SetInt(Keys.Level, value); } }
    public int NowSaveLevel { get => m_nowSaveLevel; set { m_nowSaveLevel = value; Store.SetInt(Keys.SaveLevel, value); } }
    public int MaxLevel { get => m_maxLevel; set { m_maxLevel = value; Store.SetInt(Keys.MaxLevel, value); } }
    public int UHeart { get => m_nowHeart; set { m_nowHeart = value; Store.SetInt(Keys.Heart, value); } }
    public int USkill1Left { get => m_skill1Left; set { m_skill1Left = value; Store.SetInt(Keys.Skill1, value); } }
    public int USkill2Left { get => m_skill2Left; set { m_skill2Left = value; Store.SetInt(Keys.Skill2, value); } }
    public bool U_music { get => m_music; set { m_music = value; Store.SetBool(Keys.Music, value); } }
    public bool U_sound { get => m_sound; set { m_sound = value; Store.SetBool(Keys.Sound, value); } }
    public bool U_FH_GUIDEClose { get => m_isFhGuideClose; set { m_isFhGuideClose = value; Store.SetBool(Keys.FhGuide, value); } }
    public int U_maxTxRecondId { get => m_recordLastId; set { m_recordLastId = value; Store.SetInt(Keys.TxMaxId, value); } }

    /// <summary>Gold; setting it announces <c>UserGoldRefresh</c> before saving.</summary>
    public int UGold
    {
        get => m_nowCoint;
        set
        {
            m_nowCoint = value;
            Events.FireUserGoldRefresh(this);
            Store.SetInt(Keys.Coin, value);
        }
    }

    /// <summary>The red-packet balance in beans as the SDK reports it; setting it announces <c>UserRedAmountRefresh</c>.</summary>
    public int UBeansAmount
    {
        get => m_usrBeanAmount;
        set
        {
            m_usrBeanAmount = value;
            Events.FireUserRedAmountRefresh(this);
            Store.SetInt(Keys.BeanAmount, value);
        }
    }

    /// <summary>Loads the profile in its fixed order; the balance comes from the SDK, never from the store.</summary>
    /// <summary>A stored level outside the game's levels (a hand edit, an old build) starts at the nearest real one.</summary>
    private void BringLevelsIntoRange()
    {
        var level = Math.Clamp(m_nowLevel, 1, MaxNormalLevel);
        var save = Math.Clamp(m_nowSaveLevel, FirstSaveLevel, MaxSaveLevel);
        if (level != m_nowLevel)
            Log.Warning(LogCategory, $"Stored level {m_nowLevel} is not a level of the game; playing level {level}.");
        if (save != m_nowSaveLevel)
            Log.Warning(LogCategory, $"Stored rescue level {m_nowSaveLevel} is not a level of the game; playing rescue level {save}.");
        if (level != m_nowLevel)
            NowLevel = level;
        if (save != m_nowSaveLevel)
            NowSaveLevel = save;
    }

    public void LoadLocalData()
    {
        m_nowLevel = Store.GetInt(Keys.Level, 1);
        m_maxLevel = Store.GetInt(Keys.MaxLevel, 1);
        m_nowSaveLevel = Store.GetInt(Keys.SaveLevel, FirstSaveLevel);
        BringLevelsIntoRange();
        m_isFhGuideClose = Store.GetBool(Keys.FhGuide, false);
        LoadGuidePanels();
        m_nowCoint = Store.GetInt(Keys.Coin, 0);
        m_nowHeart = Store.GetInt(Keys.Heart, 0);
        m_skill1Left = Store.GetInt(Keys.Skill1, 2);
        m_skill2Left = Store.GetInt(Keys.Skill2, 2);
        m_music = Store.GetBool(Keys.Music, true);
        m_sound = Store.GetBool(Keys.Sound, true);
        UBeansAmount = JavaUtility.Instance.getBeansAmount();
        m_recordLastId = Store.GetInt(Keys.TxMaxId, 0);
        InitSignRecord();
        InitDayTaskInfo();
    }

    /// <summary>A normal level was won: report it, advance (capped at 283), add gold, count the day's task.</summary>
    public void U_LevelSuccess()
    {
        JavaUtility.Instance.reportLevel(m_nowLevel);
        NowLevel = m_nowLevel + 1;
        UGold = m_nowCoint + GoldPerWin;
        U_TaskLevel();
        if (m_nowLevel > MaxNormalLevel)
            NowLevel = MaxNormalLevel;
        Log.Info(LogCategory, $"NowLevel {m_nowLevel}");
    }

    /// <summary>A rescue level was won: advance (capped at 1008) and add gold.</summary>
    public void U_SaveSuccess()
    {
        NowSaveLevel = m_nowSaveLevel + 1;
        UGold = m_nowCoint + GoldPerWin;
        if (m_nowSaveLevel > MaxSaveLevel)
            NowSaveLevel = MaxSaveLevel;
    }

    public bool CostGold(int _gold) => TrySpend(m_nowCoint, _gold, v => UGold = v);

    /// <summary>Spends <paramref name="_gold"/> charges of skill 1; false and nothing changed when there are too few.</summary>
    public bool CostSkill1(int _gold) => TrySpend(m_skill1Left, _gold, v => USkill1Left = v);

    /// <summary>Spends <paramref name="_gold"/> charges of skill 2; false and nothing changed when there are too few.</summary>
    public bool CostSkill2(int _gold) => TrySpend(m_skill2Left, _gold, v => USkill2Left = v);

    /// <summary>Counts a ball cleared from a road toward the clearing task when it has today's colour.</summary>
    public void OnBallClean(BallType _type)
    {
        if ((int)_type == m_dayCleanType)
            U_TaskClean(1);
    }

    private static bool TrySpend(int stock, int amount, Action<int> set)
    {
        if (stock < amount)
            return false;
        set(stock - amount);
        return true;
    }
}
