using Marbles.Engine.Scene;
using Marbles.Engine.UI;

namespace Marbles.Game.UI;

/// <summary>
/// The pages of the HUD's guide panel, each a looping skeleton animation with its text. The normal
/// guide shows pages 0, 1 and 2 and closes on the third tap; the rescue guide shows page 3 and
/// closes on the first. Closing runs <see cref="OnClose"/> once.
/// </summary>
public sealed class Guide_Ani : Component
{
    public const int LastNormalPage = 2;
    public const int SavePage = 3;
    public const string PageAnimation = "animation";

    public UISkeleton[] _sp = [];
    public UIText[] _txt = [];
    public int click_num;
    public Action? OnClose;

    /// <summary>The page on show, or -1.</summary>
    public int ShownPage { get; private set; } = -1;

    /// <summary>Opens the guide of <paramref name="type"/>; <paramref name="ev"/> runs when its last page is passed.</summary>
    public void ShowByGuideType(EnumGuideType type, Action? ev)
    {
        CloseAllSp();
        OnClose = ev;
        if (type == EnumGuideType.Guide_NormalAni)
        {
            // click_num is 0 here: every close resets it.
            ShowAni(0);
            return;
        }
        click_num = SavePage;
        ShowAni(SavePage);
    }

    /// <summary>The next page, or the close after the guide's last one.</summary>
    public void ChangeAni()
    {
        click_num++;
        CloseAllSp();
        if (click_num <= LastNormalPage)
        {
            ShowAni(click_num);
            return;
        }
        OnClose?.Invoke();
        ResetData();
    }

    /// <summary>Shows page <paramref name="idx"/>: its animation looping from the start, and its text.</summary>
    public void ShowAni(int idx)
    {
        if (idx >= 0 && idx < _sp.Length)
        {
            _sp[idx].Node.SetActive(true);
            _sp[idx].Play(PageAnimation, loop: true);
        }
        if (idx >= 0 && idx < _txt.Length)
            _txt[idx].Node.SetActive(true);
        ShownPage = idx;
    }

    public void CloseAllSp()
    {
        foreach (var page in _sp)
            page.Node.SetActive(false);
        foreach (var text in _txt)
            text.Node.SetActive(false);
        ShownPage = -1;
    }

    public void ResetData() => click_num = 0;

    /// <summary>Whether the page on show is the last of its guide (the panel's button then closes it).</summary>
    public bool IsLastPage => ShownPage is LastNormalPage or SavePage;
}
