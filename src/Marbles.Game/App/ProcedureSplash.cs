/*
 * The first update picks one of three next states: editor resources go straight to the preload,
 * packaged ones are initialised first, and any other mode goes through the version check.
 */
using Marbles.Framework.Fsm;
using Marbles.Framework.Logging;
using Marbles.Framework.Procedure;
using Marbles.Framework.Resource;

namespace Marbles.Game.App;

/// <summary>Chooses the resource path by the resource manager's mode; the shipped game runs packaged.</summary>
public sealed class ProcedureSplash : ProcedureBase
{
    private const string Category = "Procedure";

    public override bool UseNativeDialog => true;

    protected override void OnUpdate(Fsm<ProcedureManager> fsm, float elapseSeconds, float realElapseSeconds)
    {
        base.OnUpdate(fsm, elapseSeconds, realElapseSeconds);
        // Tested first, so editor resource mode wins whatever ResourceMode says, and it skips
        // ProcedureInitResources altogether.
        if (GameEntry.Base.EditorResourceMode)
        {
            Log.Info(Category, "Editor resource mode detected.");
            ChangeState<ProcedurePreload>(fsm);
        }
        else if (GameEntry.Resource.ResourceMode == ResourceMode.Package)
        {
            Log.Info(Category, "Package resource mode detected.");
            ChangeState<ProcedureInitResources>(fsm);
        }
        else
        {
            // Catches every mode other than Package, not one particular value.
            Log.Info(Category, "Updatable resource mode detected.");
            ChangeState<ProcedureCheckVersion>(fsm);
        }
    }
}
