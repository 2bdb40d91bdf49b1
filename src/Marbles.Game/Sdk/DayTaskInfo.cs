namespace Marbles.Game.Sdk;

/// <summary>Today's task list.</summary>
public sealed class DayTaskInfo
{
    public List<DayTaskItem> _dayTaskItems = new();
}
