/*
 * Checks how the channel queues and hands out messages, once driven by world frames and once by
 * calling Deliver directly. The rules held here are that order is kept, that a message posted
 * during a frame waits for the next one, and that neither a missing receiver nor a throwing one
 * stops the rest.
 */
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Game.Sdk;

namespace Marbles.Game.Tests.Sdk;

public sealed class SdkMessageChannelTests
{
    [Fact]
    public void Messages_arrive_in_order_on_a_later_frame_than_they_were_posted_in()
    {
        using var log = LogCapture.Begin();
        var world = new World();
        var channel = new SdkMessageChannel();
        channel.AttachTo(world);
        var got = new List<string>();
        channel.Register("VTSdkIns", (method, text) =>
        {
            got.Add($"{method}:{text}");
            // An answer posted while handling arrives on the next frame, not in this delivery.
            if (text == "a")
                channel.PostCallback("c");
        });
        // Posted during a frame, by a component's update: not delivered in that same frame.
        world.CreateNode("caller").AddComponent(new PostOnFirstUpdate(channel));

        channel.PostCallback("a");
        channel.Post("Nobody", "callback", "lost");
        world.Step(1 / 60f);
        Assert.Equal(["callback:a"], got);
        Assert.True(log.Contains(LogLevel.Warning, "No receiver named Nobody"));

        world.Step(1 / 60f);
        // Both were posted during the first step; the component's "b" is expected ahead of the "c"
        // posted by the handler of "a".
        Assert.Equal(["callback:a", "callback:b", "callback:c"], got);
        Assert.Equal(0, channel.Pending);
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_and_the_next_messages_still_arrive()
    {
        using var log = LogCapture.Begin();
        log.ExpectError("was dropped");
        var channel = new SdkMessageChannel();
        var got = new List<string>();
        // The throw happens while the argument is evaluated, before Add runs, so "bad" leaves no
        // entry in the list.
        channel.Register("VTSdkIns", (_, text) => got.Add(text == "bad" ? throw new InvalidOperationException("boom") : text));

        channel.PostCallback("a");
        channel.PostCallback("bad");
        channel.PostCallback("c");
        channel.Deliver();

        Assert.Equal(["a", "c"], got);
        Assert.True(log.Contains(LogLevel.Error, "was dropped"));
    }

    private sealed class PostOnFirstUpdate(SdkMessageChannel channel) : Component
    {
        private bool _done;

        protected override void Update()
        {
            if (_done)
                return;
            // Without this flag the second step would post another "b", and the final check for
            // zero pending messages would fail.
            _done = true;
            channel.PostCallback("b");
        }
    }
}
