using Marbles.Game.UI;

namespace Marbles.Game.App;

/// <summary>The game scene: opens the HUD over the board and, once the HUD asks to leave, loads the menu scene.</summary>
public sealed class ProcedureGame : SceneFormProcedure
{
    /// <summary>The HUD this procedure opened, once it is open.</summary>
    public GameForm? m_GameForm => Form as GameForm;

    protected override string SceneName => GameScenes.Game;
    protected override UIFormId FormId => UIFormId.GameForm;
    protected override string NextSceneConfigKey => "Scene.Menu";
    protected override bool FadeFormOnLeave => false;

    /// <summary>Called by the HUD to go back to the menu.</summary>
    public void BackToMemu() => RequestLeave();
}
