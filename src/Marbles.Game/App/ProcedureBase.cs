namespace Marbles.Game.App;

/// <summary>A procedure of the game: says whether a message box asked for during it is answered without a form.</summary>
public abstract class ProcedureBase : Marbles.Framework.Procedure.ProcedureBase
{
    /// <summary>True while the app is still loading: no form can be shown yet, so a dialog confirms at once.</summary>
    public abstract bool UseNativeDialog { get; }
}
