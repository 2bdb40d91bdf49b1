using Marbles.Framework.Logging;
using System.Text.Json;
using Marbles.Game.App;
using Marbles.Game.Sdk;

namespace Marbles.Game.Rewards;

public sealed partial class UserUtility
{
    /// <summary>Number of task colours; today's colour is a <c>BallType</c> 0..5.</summary>
    public const int TaskColours = 6;

    /// <summary>
    /// The daily check: reads the server time from the sign configuration and the task list, keeps
    /// today's progress or starts a new day, and schedules itself again for the next midnight (UTC+8).
    /// </summary>
    public void InitDayTaskInfo()
    {
        var sdk = JavaUtility.Instance;
        var json = sdk.getSignConfig();
        if (JavaUtility.IsEmptyAnswer(json))
        {
            _IsTaskOn = false;
            return;
        }
        if (!JsonRecords.TryParse(json, out cbData))
        {
            Log.Warning(LogCategory, $"dd getSignConfig is not JSON, daily tasks off: {json}");
            _IsTaskOn = false;
            return;
        }
        _IsTaskOn = true;
        m_timetamp = JsonRecords.ParseDouble(JsonRecords.MemberText(cbData, "timestamp"));

        var tasks = sdk.getDailyTaskConfig();
        Log.Info(LogCategory, $"dd getDailyTaskConfig {tasks}");
        _dayTask._dayTaskItems.Clear();
        if (JsonRecords.TryParse(tasks, out var taskArray) && taskArray.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in taskArray.EnumerateArray())
                _dayTask._dayTaskItems.Add(JsonRecords.Read<DayTaskItem>(item));
        }
        // Without its two tasks (none, "null", or a list too short) the feature is off: clears count toward nothing.
        if (_dayTask._dayTaskItems.Count < 2)
        {
            if (!JavaUtility.IsEmptyAnswer(tasks))
                Log.Warning(LogCategory, $"dd getDailyTaskConfig has {_dayTask._dayTaskItems.Count} of the 2 tasks; daily tasks are off: {tasks}");
            _IsTaskOn = false;
        }

        var last = Store.GetDouble(Keys.TaskLastTime, 0);
        if (last <= m_timetamp && IsSameLocalDate(last, m_timetamp))
            InitDayTask();
        else
            ResetDayTask();

        var utility = GameUtility.Instance;
        Scheduler?.Invoke(utility.GetLeftSecond((int)(m_timetamp / 1000 + 1)), InitDayTaskInfo);
    }

    /// <summary>Loads today's task progress; a missing colour gets a fresh draw that is not saved.</summary>
    public void InitDayTask()
    {
        m_dayPassLvl = Store.GetInt(Keys.TaskLevel, 0);
        m_dayCleanNum = Store.GetInt(Keys.TaskClean, 0);
        m_dayCleanType = Store.GetInt(Keys.TaskCleanType, Rng.Next(TaskColours));
        m_dayLvHasGet = Store.GetBool(Keys.TaskLevelHasGet, false);
        m_dayCleanHasGet = Store.GetBool(Keys.TaskCleanHasGet, false);
    }

    /// <summary>Starts a new task day: counts and claims back to zero, a new colour, the reset time stored.</summary>
    public void ResetDayTask()
    {
        m_dayPassLvl = 0;
        m_dayCleanNum = 0;
        m_dayLvHasGet = false;
        m_dayCleanHasGet = false;
        m_dayCleanType = Rng.Next(TaskColours);
        Store.SetInt(Keys.TaskLevel, 0);
        Store.SetInt(Keys.TaskClean, 0);
        Store.SetInt(Keys.TaskCleanType, m_dayCleanType);
        Store.SetDouble(Keys.TaskLastTime, m_timetamp);
        Store.SetBool(Keys.TaskLevelHasGet, false);
        Store.SetBool(Keys.TaskCleanHasGet, false);
    }

    /// <summary>One more normal level won today; counted even while tasks are off, never capped.</summary>
    public void U_TaskLevel()
    {
        m_dayPassLvl += 1;
        Store.SetInt(Keys.TaskLevel, m_dayPassLvl);
    }

    /// <summary>Adds cleared balls of today's colour, never above the clearing task's target.</summary>
    public void U_TaskClean(int _value)
    {
        if (!_IsTaskOn)
            return;
        var before = m_dayCleanNum;
        m_dayCleanNum += _value;
        var items = _dayTask._dayTaskItems;
        if (items.Count > 0 && m_dayCleanNum > items[0].condition)
            m_dayCleanNum = items[0].condition;
        // Once the task is full every cleared ball would rewrite the same value to disk.
        if (m_dayCleanNum != before)
            Store.SetInt(Keys.TaskClean, m_dayCleanNum);
    }

    /// <summary>Marks a task's reward claimed: 0 the clearing task, anything else the level task.</summary>
    public void FinishTask(int _idx)
    {
        if (_idx != 0)
        {
            m_dayLvHasGet = true;
            Store.SetBool(Keys.TaskLevelHasGet, true);
        }
        else
        {
            m_dayCleanHasGet = true;
            Store.SetBool(Keys.TaskCleanHasGet, true);
        }
    }

    private static bool IsSameLocalDate(double lastMs, double nowMs)
    {
        var utility = GameUtility.Instance;
        var a = utility.GetDateTime(lastMs / 1000);
        var b = utility.GetDateTime(nowMs / 1000);
        return a.Year == b.Year && a.Month == b.Month && a.Day == b.Day;
    }
}
