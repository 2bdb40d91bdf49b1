using Marbles.Framework.Events;
using Marbles.Framework.Fsm;
using Marbles.Framework.Procedure;
using Marbles.Framework.UI;
using Marbles.Game.UI;

namespace Marbles.Game.App;

/// <summary>
/// A procedure that lives in a loaded scene: it opens its form on entering, keeps the instance that
/// opens for it, and once asked to leave loads the scene named by a configuration key.
/// </summary>
public abstract class SceneFormProcedure : ProcedureBase
{
    private bool m_Leave;
    private UGuiForm? m_Form;

    public override bool UseNativeDialog => false;

    /// <summary>The form this procedure opened, once it is open.</summary>
    protected UGuiForm? Form => m_Form;

    protected abstract UIFormId FormId { get; }

    /// <summary>The scene this procedure runs in, as the log names it.</summary>
    protected abstract string SceneName { get; }

    /// <summary>The configuration key of the scene to load on leaving ("Scene.Game", "Scene.Menu").</summary>
    protected abstract string NextSceneConfigKey { get; }

    /// <summary>Whether the form fades out when the procedure is left (never during a shutdown).</summary>
    protected abstract bool FadeFormOnLeave { get; }

    /// <summary>Asks to leave for the next scene on the next update.</summary>
    protected void RequestLeave() => m_Leave = true;

    protected override void OnEnter(Fsm<ProcedureManager> fsm)
    {
        base.OnEnter(fsm);
        GameEntry.Event.Subscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        m_Leave = false;
        GameEntry.UI.OpenUIForm(FormId, this);
    }

    protected override void OnUpdate(Fsm<ProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        if (!m_Leave)
            return;
        fsm.Owner.SetValue(ProcedurePreload.NextSceneIdKey, GameEntry.Config.GetInt(NextSceneConfigKey));
        ChangeState<ProcedureChangeScene>(fsm);
    }

    protected override void OnLeave(Fsm<ProcedureManager> fsm, bool isShutdown)
    {
        GameEntry.Event.Unsubscribe(OpenUIFormSuccessEventArgs.EventId, OnOpenUIFormSuccess);
        m_Form?.Close(isShutdown || !FadeFormOnLeave);
        m_Form = null;
        base.OnLeave(fsm, isShutdown);
    }

    private void OnOpenUIFormSuccess(object? sender, GameEventArgs e)
    {
        if (e is not OpenUIFormSuccessEventArgs ne || !ReferenceEquals(ne.UserData, this))
            return;
        m_Form = ne.UIForm?.Logic as UGuiForm;
        GameEntry.Procedure.GetProcedure<ProcedureChangeScene>()?.ReportChangeDone(SceneName);
    }
}
