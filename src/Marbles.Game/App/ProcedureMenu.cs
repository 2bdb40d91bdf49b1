using Marbles.Game.UI;

namespace Marbles.Game.App;

/// <summary>The menu scene: opens the start screen and, once it asks to start, loads the game scene.</summary>
public sealed class ProcedureMenu : SceneFormProcedure
{
    /// <summary>The start screen this procedure opened, once it is open; null when the start screen is not a <see cref="LevelForm"/>.</summary>
    public LevelForm? m_MenuForm => Form as LevelForm;

    protected override string SceneName => GameScenes.Menu;
    protected override UIFormId FormId => UIFormId.MenuForm;
    protected override string NextSceneConfigKey => "Scene.Game";
    protected override bool FadeFormOnLeave => true;

    /// <summary>Called by the start screen's start button.</summary>
    public void StartGame() => RequestLeave();
}
