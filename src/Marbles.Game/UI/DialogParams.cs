namespace Marbles.Game.UI;

/// <summary>What the message box shows and does: its button layout (1-based), texts, callbacks and the game pause.</summary>
public sealed class DialogParams
{
    public int Mode { get; set; } = 1;
    public string Title { get; set; } = "";
    public string Message { get; set; } = "";
    public bool PauseGame { get; set; }
    public string ConfirmText { get; set; } = "";
    public Action<object?>? OnClickConfirm { get; set; }
    public string CancelText { get; set; } = "";
    public Action<object?>? OnClickCancel { get; set; }
    public string OtherText { get; set; } = "";
    public Action<object?>? OnClickOther { get; set; }

    /// <summary>Passed to the callbacks.</summary>
    public string? UserData { get; set; }
}
