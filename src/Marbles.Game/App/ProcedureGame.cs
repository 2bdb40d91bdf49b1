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

    protected override void OnEnter(Marbles.Framework.Fsm.Fsm<Marbles.Framework.Procedure.ProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        // Loaded while the board and the HUD load, so that no shot reads its sound from disk.
        GameEntry.Sound.PreloadSounds();
    }

    /// <summary>Called by the HUD to go back to the menu.</summary>
    public void BackToMemu() => RequestLeave();
}
