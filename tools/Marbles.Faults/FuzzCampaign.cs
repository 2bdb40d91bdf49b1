/*
 * Feeds generated messages to the SDK callback and compares the state around each call with an
 * independent judgement of the message. Make picks a generator by the message's index, Snapshot
 * condenses the state into a string before and after the call, and IsValid decides whether a
 * change was allowed. An exception out of the callback, a change after an invalid message or a
 * negative balance makes the row unsound. The rig and the utility instances live through the whole
 * run, so state builds up from message to message until SdkRig.Reset in the finally block.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Marbles.Framework.Logging;
using Marbles.Game.Rewards;
using Marbles.Game.Sdk;

namespace Marbles.Faults;

/// <summary>
/// The SDK callback entry under fire: truncated, mutated, deeply nested, huge, wrong-typed and
/// broken-UTF-16 messages. Counts exceptions that escape the entry, and changes of the profile, the
/// balance or anything announced that a message the contract calls invalid caused.
/// </summary>
public static class FuzzCampaign
{
    /// <summary>
    /// "other" has no branch of its own in IsValid, so it stands for actions that count as valid
    /// whatever their payload.
    /// </summary>
    private static readonly string[] Actions =
        ["ad_error", "ad_play", "ad_over", "ad_cd", "beans_add_sync", "redpacket_got", "withdraw", "withdraw_record", "wxbind", "toast", "withdraw_redot", "other"];

    private static readonly string[] Members =
        ["code", "msg", "refresh", "data", "configId", "userAmount", "addAmount", "ad_type", "ad_source", "reward"];

    /// <summary>
    /// Each seed passes IsValid as it stands, so damage starts from a good message. BrokenText
    /// counts on them beginning with {"action":" without spaces.
    /// </summary>
    private static readonly string[] Seeds =
    [
        """{"action":"beans_add_sync","jsonData":{"addAmount":100,"userAmount":2500}}""",
        """{"action":"redpacket_got","jsonData":{"code":0,"configId":"lp1","msg":"","reward":3}}""",
        """{"action":"withdraw","jsonData":{"code":"0","refresh":true,"msg":"提现成功"}}""",
        """{"action":"withdraw_record","jsonData":{"code":0,"msg":"","data":[{"id":1,"date":"2026-12-23","amount":"0.3","status":1}]}}""",
        """{"action":"ad_over","jsonData":{"ad_id":"110","ad_type":"reward_video","ad_source":"VEDIO_RELIFE"}}""",
        """{"action":"wxbind","jsonData":{"code":0,"msg":"ok"}}""",
        """{"action":"toast","jsonData":{"msg":"你好"}}""",
    ];

    public static void Run(CampaignReport report, int messages)
    {
        var rig = new SdkRig();
        var escaped = 0;
        var changedByInvalid = 0;
        var negative = 0;
        var valid = 0;
        var examples = new List<string>();
        try
        {
            // The recording bridge goes in before InitSdk, so that a call InitSdk makes through
            // Bridge lands on the recorder.
            JavaUtility.Instance.Bridge = new RecordingJavaBridge();
            JavaUtility.Instance.InitSdk();
            var callback = rig.Callback();
            // A fixed seed gives the same messages on each run, so a failure can be repeated with
            // the same or a larger count.
            var random = new Random(20261224);
            using var quiet = Log.Mute();
            for (var i = 0; i < messages; i++)
            {
                var message = Make(random, i);
                // Taken anew for each message, because valid messages may change the state for
                // good.
                var before = Snapshot(rig);
                try
                {
                    callback.callback(message);
                }
                catch (Exception e)
                {
                    escaped++;
                    if (examples.Count < 5)
                        examples.Add($"{e.GetType().Name}: {Short(message)}");
                }
                var isValid = IsValid(message);
                valid += isValid ? 1 : 0;
                // The second snapshot is taken just for invalid messages; a change after a valid
                // one is accepted without a look at whether it is the right change.
                if (!isValid && Snapshot(rig) != before)
                {
                    changedByInvalid++;
                    if (examples.Count < 5)
                        examples.Add($"changed state: {Short(message)}");
                }
                // Checked after valid messages too. A balance that stays negative is counted again
                // for each following message.
                if (UserUtility.Instance.UBeansAmount < 0)
                    negative++;
            }
        }
        finally
        {
            SdkRig.Reset();
        }
        foreach (var e in examples)
            Console.WriteLine($"faults: fuzz: {e}");
        report.Add("SDK callback fuzz (truncated, mutated, deep, huge, wrong types, broken UTF-16)", messages,
            $"{escaped} exceptions escaped; {changedByInvalid} invalid messages changed state ({negative} negative balances); {valid:N0} of them valid",
            escaped == 0 && changedByInvalid == 0 && negative == 0);
    }

    /// <summary>
    /// Balance, number of writes and number of announcements, as in "2500|3|7". Because writes are
    /// counted, even one that stores the same value shows as a change.
    /// </summary>
    private static string Snapshot(SdkRig rig) =>
        string.Create(CultureInfo.InvariantCulture, $"{UserUtility.Instance.UBeansAmount}|{rig.Store.Writes.Count}|{rig.Seen.Count}");

    private static string Short(string message) => message.Length <= 80 ? message : message[..80] + $"… ({message.Length} chars)";

    /// <summary>
    /// In 800 messages one is huge (index 4, 804 and so on), five kinds get 100 each, and the other
    /// 299 are random envelopes. Huge ones are rare because each holds at least half a million
    /// characters.
    /// </summary>
    private static string Make(Random random, int i) => (i % 8) switch
    {
        0 => Truncate(random, Seeds[random.Next(Seeds.Length)]),
        1 => Mutate(random, Seeds[random.Next(Seeds.Length)]),
        2 => BrokenText(random, Seeds[random.Next(Seeds.Length)]),
        3 => Deep(random),
        4 => i % 800 == 4 ? Huge(random) : RandomEnvelope(random),
        5 => WrongTypes(random),
        _ => RandomEnvelope(random),
    };

    /// <summary>
    /// The + 1 lets the cut fall at either end, so the result can be empty or the whole, still
    /// valid seed.
    /// </summary>
    private static string Truncate(Random random, string text) => text[..random.Next(text.Length + 1)];

    private static string Mutate(Random random, string text)
    {
        var chars = text.ToCharArray();
        // One to three characters are replaced and the length stays the same. The 14 is the number
        // of characters in the replacement alphabet and must change with it. A draw may hit the
        // same character again and leave the seed intact, so validity is judged afterwards and not
        // assumed.
        for (var n = random.Next(1, 4); n > 0; n--)
            chars[random.Next(chars.Length)] = "{}[]\":,0-9ax \\"[random.Next(14)];
        return new string(chars);
    }

    /// <summary>A lone surrogate, raw or escaped, in the action or in a payload text.</summary>
    private static string BrokenText(Random random, string seed)
    {
        // The first two are real lone surrogates in the string; the last two are JSON escapes,
        // which look like harmless ASCII until a parser decodes them.
        var lone = random.Next(4) switch { 0 => "\ud800", 1 => "\udc00", 2 => "\\ud800", _ => "\\udfff" };
        var quote = seed.IndexOf(':', 12);
        // The first choice lands just inside the action's value, at index 11. The second lands
        // just inside the first member name of the payload: in the toast seed the colon is at 28,
        // the quote at 30 and the insertion at 31, before msg.
        var at = random.Next(2) == 0 ? seed.IndexOf('"', 10) + 1 : seed.IndexOf('"', quote + 2) + 1;
        return at <= 0 ? seed + lone : seed.Insert(at, lone);
    }

    private static string Deep(Random random)
    {
        // From 30 to 1999 nested arrays, properly closed, so the depth is the only strain on the
        // parser. An array is no balance, so these messages are invalid at any depth.
        var depth = random.Next(30, 2000);
        return "{\"action\":\"beans_add_sync\",\"jsonData\":{\"userAmount\":" + new string('[', depth) + "1" + new string(']', depth) + "}}";
    }

    private static string Huge(Random random) =>
        "{\"action\":\"toast\",\"jsonData\":{\"msg\":\"" + new string('红', random.Next(1 << 19, 3 << 20)) + "\"}}";

    private static string WrongTypes(Random random)
    {
        // Most values are wrong for most members, but some fit: "12" in quotes is a proper
        // balance, while 2147483648 is one more than an int can hold. Since toast needs just its
        // msg to be present, such a message is valid with any value here.
        string Value() => random.Next(10) switch
        {
            0 => "null",
            1 => "true",
            2 => "-7",
            3 => "2147483648",
            4 => "1.5",
            5 => "\"12\"",
            6 => "[3]",
            7 => "{\"v\":3}",
            8 => "\"abc\"",
            _ => "1e400",
        };
        var action = Actions[random.Next(Actions.Length)];
        return $"{{\"action\":\"{action}\",\"jsonData\":{{\"code\":{Value()},\"configId\":{Value()},\"userAmount\":{Value()},\"msg\":{Value()},\"ad_type\":{Value()}}}}}";
    }

    private static string RandomEnvelope(Random random)
    {
        var sb = new StringBuilder("{");
        // One envelope in five has no action at all, and where there is one, RandomValue may still
        // make it a number, an array or null.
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
            // Zero to four members, drawn independently, so the same name can occur twice in one
            // object.
            for (var n = random.Next(5); n > 0; n--)
                sb.Append('"').Append(Members[random.Next(Members.Length)]).Append("\":").Append(RandomValue(random, "0")).Append(',');
            // The closing member takes up the comma left by the loop and keeps the object well
            // formed even with no other members.
            sb.Append("\"end\":null}");
        }
        return sb.Append('}').ToString();
    }

    /// <summary>
    /// The text is put between quotes unescaped, so callers must pass text that needs no JSON
    /// escaping. The 20-digit number is too large even for a 64-bit integer, and 1e400 is beyond
    /// the range of a double.
    /// </summary>
    private static string RandomValue(Random random, string text) => random.Next(10) switch
    {
        0 => "null",
        1 => "true",
        2 => random.Next(-3, 3).ToString(CultureInfo.InvariantCulture),
        3 => "1e400",
        4 => "[{},null,\"a\",[1]]",
        5 => "{\"a\":{\"b\":[]}}",
        6 => "99999999999999999999",
        7 => "\"" + text + "\"",
        8 => random.Next(0, 100000).ToString(CultureInfo.InvariantCulture),
        _ => "\"\\u0000" + text + "\"",
    };

    /// <summary>
    /// The contract, written apart from the callback: a JSON object of valid UTF-16 with a string
    /// action; the actions that read a payload need it as an object with their members, a balance
    /// needs a whole amount from 0 to the largest int, and a grant a string config id.
    /// </summary>
    private static bool IsValid(string message)
    {
        // The length is tested first, so an oversized message is turned down without being parsed.
        // The object test must precede TryGetProperty, which throws on other kinds.
        if (message.Length > VTSdkCallback.MaxMessageLength || !JsonRecords.TryParse(message, out var root) || root.ValueKind != JsonValueKind.Object)
            return false;
        if (!root.TryGetProperty("action", out var action) || action.ValueKind != JsonValueKind.String)
            return false;
        // When jsonData is missing, data stays a default element of kind Undefined, so Has answers
        // false instead of throwing.
        root.TryGetProperty("jsonData", out var data);
        bool Has(params string[] members) => data.ValueKind == JsonValueKind.Object && members.All(m => data.TryGetProperty(m, out _));
        // Has runs before GetProperty in each branch that uses both, because GetProperty throws
        // when the member is absent.
        return action.GetString() switch
        {
            "beans_add_sync" => Has("userAmount") && IsBalance(data.GetProperty("userAmount")),
            "redpacket_got" => Has("code", "configId") && data.GetProperty("configId").ValueKind == JsonValueKind.String,
            "withdraw" or "wxbind" => Has("code", "msg"),
            "withdraw_record" => Has("code"),
            "toast" => Has("msg"),
            "ad_over" => data.ValueKind == JsonValueKind.Object,
            _ => true,
        };
    }

    /// <summary>
    /// A number must be a whole int of at least 0, so 0 passes while -7, 1.5 and 2147483648 fail.
    /// In a string NumberStyles.None allows digits alone: "12" passes, while "-7", " 12" and an
    /// empty text fail, so no separate sign test is needed.
    /// </summary>
    private static bool IsBalance(JsonElement amount) => amount.ValueKind switch
    {
        JsonValueKind.Number => amount.TryGetInt32(out var v) && v >= 0,
        JsonValueKind.String => int.TryParse(amount.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out _),
        _ => false,
    };
}
