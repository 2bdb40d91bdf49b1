namespace Marbles.Game.Sdk;

/// <summary>One daily task: entry 0 is the clearing task, entry 1 the level task.</summary>
public sealed class DayTaskItem
{
    /// <summary>Task id, passed to <c>getDailyTaskRewardConfig</c>.</summary>
    public int id;
    public int award;
    /// <summary>The count to reach.</summary>
    public int condition;
}
