using Marbles.Framework.Base;
using Marbles.Game.App;

namespace Marbles.Game.UI;

/// <summary>What both start screens offer besides starting: the settings and about forms and the quit question.</summary>
internal static class MenuCommands
{
    public static void OpenSettings() => GameEntry.UI.OpenUIForm(UIFormId.SettingForm);

    public static void OpenAbout() => GameEntry.UI.OpenUIForm(UIFormId.AboutForm);

    /// <summary>Asks whether to quit; yes ends the application after the frame, everything saved on the way out.</summary>
    public static void AskQuit()
    {
        var localization = GameEntry.Localization;
        GameEntry.UI.OpenDialog(new DialogParams
        {
            Mode = 2,
            Title = localization.GetString("AskQuitGame.Title"),
            Message = localization.GetString("AskQuitGame.Message"),
            OnClickConfirm = _ => GameEntry.Base.Shutdown(ShutdownType.Quit),
        });
    }
}
