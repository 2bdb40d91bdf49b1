/*
 * Checks the UTF-8 writer and reader for balance messages against the general JSON record writer,
 * then sends such messages through the channel. The writer and its buffer are a reused pair: each
 * write replaces the previous text, so a posted message has to outlive the next write.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;
using Marbles.Game.Sdk;
using Marbles.Game.Sdk.Local;

namespace Marbles.Game.Tests.Sdk;

public sealed class SdkBalanceMessageTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(37, 2637)]
    [InlineData(-500, 12)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void The_written_message_is_the_text_the_record_writer_makes_and_reads_back(int added, int balance)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using var writer = new Utf8JsonWriter(buffer, SdkBalanceMessage.WriterOptions);
        // Written twice through the same writer: the second text replaces the first.
        SdkBalanceMessage.Write(writer, buffer, 1, 2);
        SdkBalanceMessage.Write(writer, buffer, added, balance);

        // Building the expected text with the general writer ties the two together: a change in
        // member order or spacing on either side fails here.
        var expected = JsonRecords.Write(new LocalPublisherService.Envelope { action = "beans_add_sync", jsonData = new UsrHbAdd { addAmount = added, userAmount = balance } });
        Assert.Equal(expected, Encoding.UTF8.GetString(buffer.WrittenSpan));
        Assert.True(SdkBalanceMessage.TryRead(buffer.WrittenSpan, out var readAdded, out var readBalance));
        Assert.Equal((added, balance), (readAdded, readBalance));
    }

    [Fact]
    public void A_balance_message_through_the_channel_allocates_nothing_once_warm()
    {
        var channel = new SdkMessageChannel();
        var buffer = new ArrayBufferWriter<byte>();
        using var writer = new Utf8JsonWriter(buffer, SdkBalanceMessage.WriterOptions);
        var total = 0L;
        channel.RegisterUtf8(SdkMessageChannel.CallbackObjectName, (method, text) =>
        {
            if (SdkBalanceMessage.TryRead(text, out _, out var balance))
                total += balance;
        });
        void Pass(int balance)
        {
            SdkBalanceMessage.Write(writer, buffer, 5, balance);
            channel.PostCallback(buffer.WrittenSpan);
            // This overwrites the buffer before anything is delivered, so the sum is right only if
            // the channel still holds the first text.
            SdkBalanceMessage.Write(writer, buffer, 5, balance + 1);
            channel.PostCallback(buffer.WrittenSpan);
            channel.Deliver();
        }
        // The warm-up pass lets buffers grow and first-call costs fall before the counter is read.
        // It adds 100 + 101 = 201 to the total.
        Pass(100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
            Pass(1000 + i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Pass(1000 + i) adds 2001 + 2i. Over i = 0 to 9 that is 20010 + 90, and with the
        // warm-up's 201 the total is 20301.
        Assert.Equal(201 + 10 * 2001 + 90, total);
        Assert.Equal(0, channel.Pending);
    }
}
