using Marbles.Engine.Scene;
using Marbles.Game.Rewards;

namespace Marbles.Game.UI;

/// <summary>The question whether to leave for the menu: yes and no each click, call their binding and hide the question.</summary>
public sealed class UIQuitSure : Component
{
    public Action? OnYes;
    public Action? OnNo;

    protected override bool WantsFrameCalls => false;

    public void SetYesEvent(Action onYes) => OnYes = onYes;

    public void SetNoEvent(Action onNo) => OnNo = onNo;

    public void Yes() => Answer(OnYes);

    public void No() => Answer(OnNo);

    private void Answer(Action? callback)
    {
        UserUtility.Instance.BtnClick();
        callback?.Invoke();
        Node.SetActive(false);
    }
}
