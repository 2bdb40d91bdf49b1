namespace Marbles.Game;

/// <summary>Ids of the UI forms (rows of the UIForm table).</summary>
public enum UIFormId : byte
{
    Undefined = 0,
    DialogForm = 1,
    MenuForm = 100,
    SettingForm = 101,
    AboutForm = 102,
    GameForm = 110,
    WithDrawFrom = 150,
    UISignForm = 170,
    UITaskForm = 171,
    PopPacketForm = 180,
}
