/*
 * All the start-up work runs in order inside OnEnter, so the first update can move on without
 * waiting for anything. The language is settled first, because the resource variant and the
 * built-in dictionary are both picked from it. Settings supply the saved language and the sound
 * levels, with defaults where nothing is stored.
 */
using Marbles.Framework.Fsm;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;
using Marbles.Framework.Procedure;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Shoot;
using Marbles.Game.Special;

namespace Marbles.Game.App;

/// <summary>
/// The first procedure: build information, language, resource variant and sound settings, then the
/// SDK, the ball skins, the player profile and the built-in dictionary; the first update goes on to
/// the splash.
/// </summary>
public sealed class ProcedureLaunch : ProcedureBase
{
    private const string Category = "Procedure";
    public const string LanguageSettingKey = "Setting.Language";
    /// <summary>
    /// These names both look up the sound groups and build the setting keys for mute and volume, so
    /// renaming one also loses its saved values.
    /// </summary>
    public static readonly string[] SoundGroups = ["Music", "Sound", "UISound"];

    public override bool UseNativeDialog => true;

    /// <summary>The language to use in the editor resource mode; unspecified reads the saved setting as usual.</summary>
    public Language EditorLanguage { get; set; }

    protected override void OnEnter(Fsm<ProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        GameEntry.BuiltinData.InitBuildInfo();
        InitLanguageSettings();
        // Needs the language that the line above has written to the localization component.
        InitCurrentVariant();
        InitSoundSettings();
        JavaUtility.Instance.InitSdk();
        GameUtility.Instance.InitBallSkin();
        ColorSymbols.Load(GameEntry.Setting);
        AimGuideSetting.Load(GameEntry.Setting);
        UserUtility.Instance.LoadLocalData();
        GameEntry.BuiltinData.InitDefaultDictionary(GameEntry.Localization);
    }

    protected override void OnUpdate(Fsm<ProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        ChangeState<ProcedureSplash>(fsm);
    }

    /// <summary>The resource variant that holds a language's localized assets; null for none.</summary>
    public static string? VariantOf(Language language) => language switch
    {
        Language.English => "en-us",
        Language.ChineseSimplified => "zh-cn",
        Language.ChineseTraditional => "zh-tw",
        Language.Korean => "ko-kr",
        _ => null,
    };

    private void InitLanguageSettings()
    {
        var localization = GameEntry.Localization;
        // The component's present language stands when neither the editor override nor a valid
        // saved name replaces it.
        var language = localization.Language;
        if (GameEntry.Base.EditorResourceMode && EditorLanguage != Language.Unspecified)
        {
            language = EditorLanguage;
        }
        else
        {
            var saved = GameEntry.Setting.GetString(LanguageSettingKey, "");
            // TryParse also accepts numbers, so a saved "9999" would parse to a value with no
            // name; IsDefined turns that away.
            if (saved.Length > 0 && Enum.TryParse<Language>(saved, out var parsed) && Enum.IsDefined(parsed))
                language = parsed;
        }
        // Applies to whichever source gave the language. One without a variant becomes English,
        // and the choice is saved by name so that the next start can parse it back.
        if (VariantOf(language) is null)
        {
            language = Language.English;
            GameEntry.Setting.SetString(LanguageSettingKey, language.ToString());
            GameEntry.Setting.Save();
        }
        localization.Language = language;
        Log.Info(Category, "Init language settings complete, current language is '{0}'.", language.ToString());
    }

    private static void InitCurrentVariant()
    {
        // In editor resource mode the variant is left untouched.
        if (GameEntry.Base.EditorResourceMode)
            return;
        GameEntry.Resource.CurrentVariant = VariantOf(GameEntry.Localization.Language);
        Log.Info(Category, "Init current variant complete.");
    }

    private static void InitSoundSettings()
    {
        var sound = GameEntry.Sound;
        var setting = GameEntry.Setting;
        foreach (var name in SoundGroups)
        {
            // A group the sound component does not have is skipped, and the others are still set.
            if (sound.GetSoundGroup(name) is not { } group)
                continue;
            // With nothing saved, a group starts unmuted at volume 1.
            group.Mute = setting.GetBool(SoundExtension.MutedKey(name), false);
            group.Volume = setting.GetFloat(SoundExtension.VolumeKey(name), 1f);
        }
        Log.Info(Category, "Init sound settings complete.");
    }
}
