using System.Collections;
using System.Globalization;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Logging;
using Marbles.Framework.UI;
using Marbles.Game.App;

namespace Marbles.Game.UI;

/// <summary>Opens, finds and closes forms by <see cref="UIFormId"/> through the UIForm table; fades; the message box.</summary>
public static class UIExtension
{
    private const string Category = "UI";
    public const int UIFormPriority = 50;

    public static string GetUIFormAsset(string assetName) =>
        string.Format(CultureInfo.InvariantCulture, "Assets/GameMain/UI/UIForms/{0}.prefab", assetName);

    /// <summary>
    /// Moves the group's alpha to <paramref name="alpha"/> over <paramref name="duration"/> seconds of
    /// unscaled time, so that forms still fade while the game is paused.
    /// </summary>
    public static IEnumerator FadeToAlpha(this CanvasGroup canvasGroup, float alpha, float duration) =>
        Approach(canvasGroup.World, canvasGroup.Alpha, alpha, duration, v => canvasGroup.Alpha = v);

    /// <summary>Moves a slider's value to <paramref name="value"/> over <paramref name="duration"/> seconds of unscaled time.</summary>
    public static IEnumerator SmoothValue(this UISlider slider, float value, float duration) =>
        Approach(slider.World, slider.Value, value, duration, v => slider.Value = v);

    public static DRUIForm? GetUIFormRow(int uiFormId) => GameEntry.DataTable.GetDataTable<DRUIForm>()?.GetDataRow(uiFormId);

    public static int? OpenUIForm(this UIManager uiComponent, UIFormId uiFormId, object? userData = null) =>
        uiComponent.OpenUIForm((int)uiFormId, userData);

    /// <summary>Builds a form ahead, hidden, for its first open (see <see cref="UIManager.PrebuildUIForm"/>).</summary>
    public static bool PrebuildUIForm(this UIManager uiComponent, UIFormId uiFormId) =>
        GetUIFormRow((int)uiFormId) is { } row && uiComponent.PrebuildUIForm(GetUIFormAsset(row.AssetName));

    /// <summary>The serial id of the opening form, or null for an unknown id or a single-instance form already loading or open.</summary>
    public static int? OpenUIForm(this UIManager uiComponent, int uiFormId, object? userData = null)
    {
        var row = GetUIFormRow(uiFormId);
        if (row is null)
        {
            Log.Warning(Category, "Can not load UI form '{0}' from data table.", uiFormId);
            return null;
        }
        var asset = GetUIFormAsset(row.AssetName);
        if (!row.AllowMultiInstance && (uiComponent.IsLoadingUIForm(asset) || uiComponent.HasUIForm(asset)))
            return null;
        return uiComponent.OpenUIForm(asset, row.UIGroupName, UIFormPriority, row.PauseCoveredUIForm, userData);
    }

    /// <summary>Whether the id has a row and a form built for its asset; a feature without one answers "暂未开放".</summary>
    public static bool IsFormAvailable(UIManager uiComponent, UIFormId uiFormId) =>
        GetUIFormRow((int)uiFormId) is { } row && uiComponent.IsFormRegistered(GetUIFormAsset(row.AssetName));

    public static bool HasUIForm(this UIManager uiComponent, UIFormId uiFormId, string? uiGroupName = null) =>
        uiComponent.GetUIForm(uiFormId, uiGroupName) is not null;

    /// <summary>The first open form of the id's asset (in the named group when one is given), or null.</summary>
    public static UGuiForm? GetUIForm(this UIManager uiComponent, UIFormId uiFormId, string? uiGroupName = null)
    {
        var row = GetUIFormRow((int)uiFormId);
        if (row is null)
            return null;
        var asset = GetUIFormAsset(row.AssetName);
        UIForm? form;
        if (string.IsNullOrEmpty(uiGroupName))
            form = uiComponent.GetUIForm(asset);
        else
            form = uiComponent.GetUIGroup(uiGroupName)?.GetUIForm(asset);
        return form?.Logic as UGuiForm;
    }

    public static void CloseUIForm(this UIManager uiComponent, UGuiForm uiForm) => uiComponent.CloseUIForm(uiForm.UIForm);

    /// <summary>
    /// The loaded form with the greatest depth inside its own group, the earlier one on ties (groups
    /// in the order they were added, each top first); null when no form is loaded. The red-packet
    /// pools parent floating packets and tips to it.
    /// </summary>
    public static UGuiForm? GetTopUIForm(this UIManager uiComponent)
    {
        // Walked in place: every red packet that flies asks, and the loaded forms' array was built anew each time.
        UIForm? top = null;
        foreach (var group in uiComponent.UIGroups)
        {
            var forms = group.GetAllUIForms();
            for (var i = 0; i < forms.Count; i++)
            {
                var form = forms[i];
                if (top is null || form.DepthInUIGroup > top.DepthInUIGroup)
                    top = form;
            }
        }
        return top?.Logic as UGuiForm;
    }

    /// <summary>The message box: answered at once without a form while the app is loading, else the dialog form.</summary>
    public static void OpenDialog(this UIManager uiComponent, DialogParams dialogParams)
    {
        if (GameEntry.Procedure.CurrentProcedure is ProcedureBase { UseNativeDialog: true })
        {
            OpenNativeDialog(dialogParams);
            return;
        }
        uiComponent.OpenUIForm(UIFormId.DialogForm, dialogParams);
    }

    /// <summary>Shows nothing; the confirm choice is taken at once.</summary>
    public static void OpenNativeDialog(DialogParams dialogParams) => dialogParams.OnClickConfirm?.Invoke(dialogParams.UserData);

    // Once per frame, ending exactly on the target.
    private static IEnumerator Approach(World world, float start, float target, float duration, Action<float> set)
    {
        var time = 0f;
        while (time < duration)
        {
            time += world.Time.UnscaledDeltaTime;
            set(start + (target - start) * Math.Clamp(time / duration, 0f, 1f));
            yield return null;
        }
        set(target);
    }
}
