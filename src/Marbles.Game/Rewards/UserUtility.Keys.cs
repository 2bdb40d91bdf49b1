/*
 * Names the store entries that the profile's setters write and its load methods read back, so
 * renaming a key makes saved progress fall back to the default given at the read.
 */
namespace Marbles.Game.Rewards;

public sealed partial class UserUtility
{
    /// <summary>The save-store keys of the profile; stored files rely on them.</summary>
    public static class Keys
    {
        public const string Level = "S_USER_LV";
        public const string MaxLevel = "S_USER_MAX_LV";
        public const string SaveLevel = "S_USER_SAVE_LV";
        public const string FhGuide = "S_USER_FH_GUIDE";
        public const string GuideNormal = "S_USER_GUIDE_NORMAL";
        public const string GuideSave = "S_USER_GUIDE_SAVE";
        public const string Coin = "S_USER_COIN";
        public const string Heart = "S_USER_HEART";
        /// <summary>
        /// A missing entry loads as 2 charges, whereas missing gold or hearts load as 0.
        /// </summary>
        public const string Skill1 = "S_SKILL1_COUNT";
        public const string Skill2 = "S_SKILL2_COUNT";
        public const string Music = "S_BGMusic";
        public const string Sound = "S_SOUND";
        public const string BeanAmount = "S_USER_BEAN_AM";
        public const string TxMaxId = "S_USER_TX_MAXID";
        /// <summary>
        /// Sign appends the day number, so day 3 is kept under "S_USER_SIGN3".
        /// </summary>
        public const string SignPrefix = "S_USER_SIGN";
        public const string TaskLevel = "S_USER_TASK_LEVEL";
        public const string TaskClean = "S_USER_TASK_CLEAN";
        public const string TaskCleanType = "S_USER_TASK_CLEANTYPE";
        public const string TaskLevelHasGet = "S_USER_TASK_LEVEL_HASGET";
        public const string TaskCleanHasGet = "S_USER_TASK_CLEAN_HASGET";
        /// <summary>
        /// Holds the server time in milliseconds, as a double, from the last ResetDayTask;
        /// InitDayTaskInfo keeps the task progress only if this is not later than the new timestamp
        /// and falls on the same date.
        /// </summary>
        public const string TaskLastTime = "S_USER_TASK_LAST_TIME11";

        /// <summary>The key of sign-in day <paramref name="day"/> (1..7).</summary>
        public static string Sign(int day) => SignPrefix + day.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
