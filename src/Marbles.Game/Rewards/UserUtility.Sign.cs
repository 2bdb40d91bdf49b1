using Marbles.Framework.Logging;

namespace Marbles.Game.Rewards;

public sealed partial class UserUtility
{
    public const int SignDays = 7;

    /// <summary>Reloads the seven sign-in flags from the store.</summary>
    public void InitSignRecord()
    {
        m_signRecord.Clear();
        for (var day = 1; day <= SignDays; day++)
            m_signRecord.Add(Store.GetBool(Keys.Sign(day), false));
    }

    /// <summary>Marks day <paramref name="_day"/> (1..7) signed.</summary>
    public void SignByDay(int _day)
    {
        // A day outside the seven flags (an SDK answering days 0 or 8) has nowhere to go.
        if (_day < 1 || _day > SignDays)
        {
            Log.Warning(LogCategory, $"SignByDay {_day} is outside the {SignDays}-day cycle; ignored.");
            return;
        }
        EnsureSignRecord();
        m_signRecord[_day - 1] = true;
        Store.SetBool(Keys.Sign(_day), true);
    }

    /// <summary>Clears the flags of day <paramref name="_day"/> through day 7.</summary>
    public void ResetSignByDay(int _day)
    {
        EnsureSignRecord();
        for (var day = Math.Max(_day, 1); day <= SignDays; day++)
        {
            m_signRecord[day - 1] = false;
            Store.SetBool(Keys.Sign(day), false);
        }
    }

    private void EnsureSignRecord()
    {
        if (m_signRecord.Count < SignDays)
            InitSignRecord();
    }
}
