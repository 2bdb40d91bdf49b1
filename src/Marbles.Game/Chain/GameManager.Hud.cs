namespace Marbles.Game.Chain;

// What the board shows on the HUD in a rescue level: the two counters and where they stand.
public sealed partial class GameManager
{
    /// <summary>Shows the rescue counters at the shooter and at road 0's entrance, with their numbers.</summary>
    public void InitSaveUiPos()
    {
        if (hud is not { } h)
            return;
        h.ShowSaveNeed(true);
        if (_shoot?.Find("txtPos") is { } txt)
            h.InitShootPos(txt.Position);
        if (_entranceFirst is { } entrance)
            h.InitSavePos(entrance.Position);
        RefreshLeftBirthCount();
        RefreshLeftShootCount();
    }

    /// <summary>Shows the balls of road 0 still to come out.</summary>
    public void RefreshSaveLeftNum(int left) => hud?.RefreshSaveLeftNum(left);
}
