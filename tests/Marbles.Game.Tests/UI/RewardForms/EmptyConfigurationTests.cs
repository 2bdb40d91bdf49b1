/*
 * Puts a wrapper around the app's Java bridge that replaces the answer to one string query and
 * passes other calls through, then checks how the HUD treats a feature whose configuration is
 * empty. The order matters: the app must run first so that there is a bridge to wrap, and InitSdk
 * comes after the swap so that the SDK starts again over the wrapper.
 */
using Marbles.Framework.Logging;
using Marbles.Game.App;
using Marbles.Game.Chain;
using Marbles.Game.Sdk;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;
using Marbles.Game.UI;

namespace Marbles.Game.Tests.UI.RewardForms;

/// <summary>A configuration the SDK answers with "" or "null" switches its feature off; the button says "暂未开放".</summary>
[Collection(AppSingletonsCollection.Name)]
public sealed class EmptyConfigurationTests
{
    /// <summary>The app's bridge with one query answered by <paramref name="answer"/>.</summary>
    private sealed class OneAnswerBridge(IJavaBridge inner, string method, string answer) : IJavaBridge
    {
        /// <summary>
        /// Wraps whichever class is bound, so the replaced answer holds no matter which class the
        /// query is sent to.
        /// </summary>
        public IJavaClass Bind(string className) => new Class(inner.Bind(className), method, answer);

        private sealed class Class(IJavaClass inner, string method, string answer) : IJavaClass
        {
            public string ClassName => inner.ClassName;

            public void CallStatic(string name, params object[] args) => inner.CallStatic(name, args);

            /// <summary>
            /// Name and return type must both match. The cast through object is needed because T is
            /// generic, and the type test keeps it from failing for a T other than string.
            /// </summary>
            public T CallStatic<T>(string name, params object[] args) =>
                name == method && typeof(T) == typeof(string) ? (T)(object)answer : inner.CallStatic<T>(name, args);
        }
    }

    /// <summary>
    /// The form picks the button to tap and is also the one that must stay closed. The task form
    /// appears under two queries, since an empty sign-in configuration closes it too.
    /// </summary>
    public static TheoryData<string, string, UIFormId> Buttons => new()
    {
        { "getSignConfig", "", UIFormId.UISignForm },
        { "getSignConfig", "null", UIFormId.UISignForm },
        { "getSignConfig", "null", UIFormId.UITaskForm },
        { "getDailyTaskConfig", "", UIFormId.UITaskForm },
        { "getDailyTaskConfig", "null", UIFormId.UITaskForm },
        { "getNewWithdrawConfig", "", UIFormId.WithDrawFrom },
        { "getNewWithdrawConfig", "null", UIFormId.WithDrawFrom },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void The_entry_button_of_a_feature_without_configuration_tips_instead_of_opening(string method, string answer, UIFormId form)
    {
        using var app = new AppHarness();
        var hud = Assert.IsType<GameForm>(app.RunToGame().m_GameForm);
        app.RunUntil(() => GameManager.Instance is { gameState: GameState.Game }, "the level in play");
        var java = JavaUtility.Instance;
        java.Bridge = new OneAnswerBridge(java.Bridge!, method, answer);
        java.InitSdk();

        var button = form switch
        {
            UIFormId.UISignForm => hud.m_btnSign,
            UIFormId.UITaskForm => hud.m_btnTask,
            _ => hud._redInfo.Node,
        };
        app.Tap(button);
        // Gives a form five steps to open, so that its absence afterwards means something.
        app.Step(5);

        Assert.True(app.Capture.Contains(LogLevel.Info, "dd ShowTip 暂未开放"));
        Assert.False(GameEntry.UI.HasUIForm(form));
        Assert.Equal(GameState.Game, GameManager.Instance!.gameState);
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void A_bonus_without_an_amount_hides_its_button_rather_than_showing_null(string answer)
    {
        using var app = new AppHarness();
        var hud = Assert.IsType<GameForm>(app.RunToGame().m_GameForm);
        var java = JavaUtility.Instance;
        java.Bridge = new OneAnswerBridge(java.Bridge!, "getBonusAmount", answer);
        java.InitSdk();
        // The HUD was already up when the bridge was swapped, so it is told to decide about the
        // button again.
        hud.NeedShowBonus();
        Assert.False(hud.m_btnFenhong.ActiveSelf);
    }
}
