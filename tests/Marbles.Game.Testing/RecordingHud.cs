using System.Numerics;
using Marbles.Game.Flow;

namespace Marbles.Game.Testing;

/// <summary>Stands in for the HUD over a board and remembers what the board asked of it.</summary>
public sealed class RecordingHud : IGameHud
{
    public List<string> Calls { get; } = new();

    /// <summary>The shots left the board last showed, if any.</summary>
    public int? ShotsLeft { get; private set; }

    /// <summary>The rescue balls still to come the board last showed, if any.</summary>
    public int? BallsToCome { get; private set; }

    public void InitGameNeedUI() => Calls.Add("InitGameNeedUI");
    public void RefreshSkillShow() => Calls.Add("RefreshSkillShow");
    public void RefreshShootNum(int left) => ShotsLeft = left;
    public void InitShootPos(Vector3 worldPosition) { }
    public void HideSaveModeText() => Calls.Add("HideSaveModeText");
    public void ShowPanel(PopType type) => Calls.Add("ShowPanel " + type);
    public void RefreshSaveLeftNum(int left) => BallsToCome = left;
}
