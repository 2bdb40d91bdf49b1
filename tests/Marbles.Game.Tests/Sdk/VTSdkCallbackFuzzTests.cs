/*
 * Feeds 5000 generated messages to one callback component and requires that none throws or logs an
 * unexpected error. Messages rotate between cut-off samples, samples with characters replaced, and
 * well-formed envelopes holding unsuitable values. The component lives on through the whole run,
 * so state left by one message is there when the next arrives.
 */
using System.Text;
using Marbles.Framework.Logging;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Game.Tests.Sdk;

[Collection(AppSingletonsCollection.Name)]
public sealed class VTSdkCallbackFuzzTests
{
    private static readonly string[] Actions =
        ["ad_error", "ad_play", "ad_over", "ad_cd", "beans_add_sync", "redpacket_got", "withdraw",
         "withdraw_record", "wxbind", "toast", "withdraw_redot", "other"];

    /// <summary>
    /// Names are drawn without regard to the action, so a payload often lacks what its action needs
    /// or carries members of another one.
    /// </summary>
    private static readonly string[] Members =
        ["code", "msg", "refresh", "data", "configId", "userAmount", "addAmount", "ad_type", "ad_source", "reward"];

    private static readonly string[] Seeds =
    [
        """{"action":"beans_add_sync","jsonData":{"addAmount":100,"userAmount":2500}}""",
        """{"action":"redpacket_got","jsonData":{"code":0,"configId":"lp1","msg":"","reward":3}}""",
        """{"action":"withdraw","jsonData":{"code":"0","refresh":true,"msg":"提现成功"}}""",
        """{"action":"withdraw_record","jsonData":{"code":0,"msg":"","data":[{"id":1,"date":"2026-12-23","amount":"0.3","status":1}]}}""",
        """{"action":"ad_over","jsonData":{"ad_id":"110","ad_type":"reward_video","ad_source":"VEDIO_RELIFE"}}""",
        """{"action":"wxbind","jsonData":{"code":0,"msg":"ok"}}""",
    ];

    [Fact]
    public void Thousands_of_random_and_truncated_messages_never_throw()
    {
        SdkApp.InstallSingletons();
        using var log = LogCapture.Begin();
        try
        {
            JavaUtility.Instance.Bridge = new RecordingJavaBridge();
            JavaUtility.Instance.InitSdk();
            // Both forms count as open so that messages can reach the handlers' form-dependent
            // branches, which a closed form would skip.
            var view = new RecordingCallbackView { IsGameFormOpen = true, IsWithdrawFormOpen = true };
            var callback = new Marbles.Engine.Scene.World().CreateNode("VTSdkIns").AddComponent<VTSdkCallback>();
            callback.View = view;
            // The fixed seed repeats the same sequence on each run, so a failing message can be
            // reproduced.
            var random = new Random(20261223);

            for (var i = 0; i < 5000; i++)
            {
                var message = (i % 3) switch
                {
                    0 => Truncate(random, Seeds[random.Next(Seeds.Length)]),
                    1 => Mutate(random, Seeds[random.Next(Seeds.Length)]),
                    _ => RandomEnvelope(random),
                };
                callback.callback(message);
            }

            // An exception would already have failed the test in the loop; this catches errors
            // that were caught and only logged.
            Assert.Empty(log.UnexpectedErrors());
        }
        finally
        {
            SdkApp.ResetSingletons();
        }
    }

    /// <summary>
    /// Next excludes its upper bound, so the + 1 lets the whole text through as well; a draw of 0
    /// gives an empty message.
    /// </summary>
    private static string Truncate(Random random, string text) => text[..random.Next(text.Length + 1)];

    private static string Mutate(Random random, string text)
    {
        var chars = text.ToCharArray();
        // Makes one to three replacements, mostly JSON punctuation. The literal holds 14
        // characters, which must match the bound given to Next. Positions may repeat, and the
        // length stays the same.
        for (var n = random.Next(1, 4); n > 0; n--)
            chars[random.Next(chars.Length)] = "{}[]\":,0-9ax \\"[random.Next(14)];
        return new string(chars);
    }

    /// <summary>
    /// The result is valid JSON whatever is drawn, so it gets past the parser to the handlers. One
    /// in five has no action, and one in four has a bare value in place of the payload object.
    /// </summary>
    private static string RandomEnvelope(Random random)
    {
        var sb = new StringBuilder("{");
        if (random.Next(5) > 0)
            sb.Append("\"action\":").Append(RandomValue(random, Actions[random.Next(Actions.Length)])).Append(',');
        sb.Append("\"jsonData\":");
        if (random.Next(4) == 0)
        {
            sb.Append(RandomValue(random, "x"));
        }
        else
        {
            sb.Append('{');
            for (var n = random.Next(5); n > 0; n--)
                sb.Append('"').Append(Members[random.Next(Members.Length)]).Append("\":").Append(RandomValue(random, "0")).Append(',');
            // The closing "end" member absorbs the comma left by the loop, and also makes the
            // object valid when no member was drawn.
            sb.Append("\"end\":null}");
        }
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// The given text is used in two of nine cases, once plain and once behind an escaped NUL
    /// character. The numbers 1e400 and 99999999999999999999 are valid JSON but exceed double and
    /// 64-bit integers.
    /// </summary>
    private static string RandomValue(Random random, string text) => random.Next(9) switch
    {
        0 => "null",
        1 => "true",
        2 => random.Next(-3, 3).ToString(System.Globalization.CultureInfo.InvariantCulture),
        3 => "1e400",
        4 => "[{},null,\"a\",[1]]",
        5 => "{\"a\":{\"b\":[]}}",
        6 => "99999999999999999999",
        7 => "\"" + text + "\"",
        _ => "\"\\u0000" + text + "\"",
    };
}
