/*
 * Pins the JSON form of the SDK records in both directions. Writing must give exact compact text,
 * and reading must convert loosely typed values and fall back to defaults without throwing.
 */
using Marbles.Game.Sdk;

namespace Marbles.Game.Tests.Sdk;

public sealed class JsonRecordsTests
{
    [Fact]
    public void Records_are_written_compact_with_the_sdk_member_names_in_declaration_order()
    {
        var offer = new RedPanelInfo { configId = "c", value = 1, videovalue = 2, sourceId = 3, type = 3, rid = 4, closeable = true, doublevalue = 2 };
        Assert.Equal("""{"configId":"c","value":1,"videovalue":2,"sourceId":3,"type":3,"rid":4,"closeable":true,"doublevalue":2}""",
            JsonRecords.Write(offer));

        var sign = new DaySignInfo { days = 2, timeticks = 5, timestamp = 1.5 };
        sign._daySignItems.Add(new DaySignItem { id = 1, rewardId = 9 });
        sign._onlineItems.Add(new DayOnlineItem { id = 1, time = 60, rewardId = 7 });
        // signEd and mins were not set, yet they appear with their defaults: members are written
        // even when untouched.
        Assert.Equal("""{"days":2,"signEd":false,"mins":0,"timeticks":5,"timestamp":1.5,"signs":[{"id":1,"rewardId":9}],"onlines":[{"id":1,"time":60,"rewardId":7}]}""",
            JsonRecords.Write(sign));

        var options = new WithDrawCofigs();
        options._items.Add(new WithdrawItem { id = 101, balance = 0.3f, type = 1, residue = 1, daysUp = 1 });
        // The float 0.3f must come out as 0.3, not as the longer digits it gets when widened to
        // double.
        Assert.Equal("""{"withdrawConfigs":[{"id":101,"balance":0.3,"type":1,"residue":1,"daysUp":1}]}""", JsonRecords.Write(options));
        Assert.Equal("""{"code":0,"configId":"","msg":"恭喜","reward":0}""", JsonRecords.Write(new UsrHbGot { msg = "恭喜" }));
    }

    [Theory]
    [InlineData("""{"value":"25","closeable":"True","sourceId":7}""", 25, true, 7, "")]
    [InlineData("""{"value":"abc","closeable":1,"sourceId":7.5,"configId":12}""", 0, false, 0, "12")]
    [InlineData("""{"extra":{"deep":[1]},"configId":null}""", 0, false, 0, "")]
    [InlineData("""[1,2]""", 0, false, 0, "")]
    public void Reading_takes_values_through_their_text_form_and_keeps_defaults_for_the_rest(
        string json, int value, bool closeable, int sourceId, string configId)
    {
        // The result is ignored because an array root parses too and must still give a default
        // record. In the rows, "25" reads as 25 and the number 12 as the text "12", while "abc",
        // 7.5 for an int and 1 for a bool leave the defaults.
        JsonRecords.TryParse(json, out var root);
        var offer = JsonRecords.Read<RedPanelInfo>(root);

        Assert.Equal((value, closeable, sourceId, configId), (offer.value, offer.closeable, offer.sourceId, offer.configId));
    }
}
