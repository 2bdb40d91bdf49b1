using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Localization;
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Support;
using Marbles.Game.UI;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Game.Tests.UI.RewardForms;

/// <summary>
/// The form manager with the reward forms, answered by a recording bridge whose answers a test
/// sets: for what a form shows and calls, case by case. Taps go through the pointer as a player's do.
/// </summary>
internal sealed class RewardFormRig : IDisposable
{
    private readonly FrameworkRig _rig = new();

    public RewardFormRig()
    {
        Java = new RecordingJavaBridge();
        JavaUtility.Instance.Bridge = Java;
        JavaUtility.Instance.InitSdk();
        UserUtility.Instance.Events = new BusRewardEvents(GameEntry.Event);
        // The shipped Chinese words, so that what the forms show is what a player reads.
        var dictionary = File.ReadAllText(Path.Combine(Repository.ContentFolder(), "Localization", "ChineseSimplified", "Dictionaries", "Default.xml"));
        GameEntry.Localization.Language = Language.ChineseSimplified;
        Assert.True(XmlLocalizationHelper.ParseData(GameEntry.Localization, dictionary));
    }

    public RecordingJavaBridge Java { get; }
    public World World => _rig.World;
    public LogCapture Capture => _rig.Capture;

    public void Step(int frames = 1) => _rig.Step(frames);

    /// <summary>Opens a form and steps until it has opened and faded in.</summary>
    public T Open<T>(UIFormId id, object? data = null) where T : UGuiForm
    {
        GameEntry.UI.OpenUIForm(id, data);
        Step(30);
        return Assert.IsType<T>(GameEntry.UI.GetUIForm(id));
    }

    /// <summary>Presses and releases the pointer over the middle of <paramref name="node"/>, a frame each.</summary>
    public void Tap(Node node) => Taps.Tap(World, node, () => Step());

    /// <summary>The SDK methods called so far, each with its arguments, in order.</summary>
    public List<string> Calls(params string[] methods) => Java.Calls
        .Where(c => methods.Length == 0 || methods.Contains(c.Method))
        .Select(c => c.Args.Count == 0 ? c.Method : c.Method + "(" + string.Join(",", c.Args) + ")")
        .ToList();

    public bool Tipped(string text) => Capture.Contains(LogLevel.Info, "dd ShowTip " + text);

    public void Dispose() => _rig.Dispose();
}
