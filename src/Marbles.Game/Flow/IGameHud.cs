using System.Numerics;

namespace Marbles.Game.Flow;

/// <summary>
/// What the board asks of the HUD over it while a level runs. The game form implements it; the
/// board calls nothing when no HUD is set.
/// </summary>
public interface IGameHud
{
    /// <summary>Lays out the level's HUD once the opening animation has played.</summary>
    void InitGameNeedUI();

    void RefreshSkillShow();

    /// <summary>Shows the shots left in a rescue level.</summary>
    void RefreshShootNum(int left);

    /// <summary>Moves the shots-left text to follow the shooter (world position).</summary>
    void InitShootPos(Vector3 worldPosition);

    /// <summary>Hides the rescue-mode text when the rescue animation starts.</summary>
    void HideSaveModeText();

    void ShowPanel(PopType type);

    /// <summary>Moves the balls-left text of a rescue level to road 0's entrance (world position).</summary>
    void InitSavePos(Vector3 worldPosition) { }

    /// <summary>Shows the balls still to come out of road 0 in a rescue level.</summary>
    void RefreshSaveLeftNum(int left) { }

    /// <summary>Shows or hides the rescue-mode counters.</summary>
    void ShowSaveNeed(bool show) { }

    /// <summary>Hides every panel over the board.</summary>
    void ClosePopPanels() { }
}
