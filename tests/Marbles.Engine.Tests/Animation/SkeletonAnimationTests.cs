/*
 * Plays one small in-memory skeleton and checks its timing, events, skins and drawing. Make builds
 * a world whose skeleton source is a FakeAssets and loads the skeleton onto a node. Time then
 * moves either through World.Step, by way of Run, or by calling Update on the component for exact
 * advances, zero included. Results are read from Slots, which hold the current pose, or from a
 * DrawList collected from the world.
 */
using Marbles.Engine.Animation;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;

namespace Marbles.Engine.Tests.Animation;

public class SkeletonAnimationTests
{
    private const string Location = "Assets/GameMain/Skeletons/ball.skel.json";

    /// <summary>
    /// The slots have indices 0 shadow, 1 body and 2 symbol, and symbol starts with no attachment.
    /// Only the default skin has the shadow, and only blue has "body@1", so tests can see a look
    /// fall back to default or go missing. The later keys leave values out on purpose: x is absent
    /// at 0.6, y at 0.3.
    /// </summary>
    private const string Ball = """
    {
      "name": "ball",
      "pixelsPerUnit": 100,
      "slots": [ { "name": "shadow" }, { "name": "body" }, { "name": "symbol", "attachment": null } ],
      "skins": {
        "default": { "shadow": "Assets/GameMain/Skeletons/ball/shadow.png" },
        "blue":    { "body": "Assets/GameMain/Skeletons/ball/blue_0.png", "body@1": "Assets/GameMain/Skeletons/ball/blue_1.png" },
        "red":     { "body": "Assets/GameMain/Skeletons/ball/red_0.png" }
      },
      "animations": {
        "animation": {
          "duration": 0.6,
          "tracks": {
            "body": [
              { "t": 0.0, "attachment": "body", "x": 0, "y": 0, "scaleX": 1, "alpha": 1, "ease": "linear" },
              { "t": 0.3, "attachment": "body@1", "x": 1 },
              { "t": 0.6, "attachment": "body", "y": 2, "alpha": 0.5 }
            ]
          },
          "events": [ { "t": 0.3, "name": "hit" } ]
        }
      }
    }
    """;

    /// <summary>
    /// The source must be set before Load, which reads the skeleton through it. No skin is chosen
    /// and nothing is playing yet.
    /// </summary>
    private static (World World, SkeletonAnimation Anim, FakeAssets Assets) Make()
    {
        var world = new World();
        var assets = new FakeAssets()
            .Text(Location, Ball)
            .Png("Assets/GameMain/Skeletons/ball/shadow.png", 80, 40)
            .Png("Assets/GameMain/Skeletons/ball/blue_0.png", 60, 60)
            .Png("Assets/GameMain/Skeletons/ball/blue_1.png", 64, 64)
            .Png("Assets/GameMain/Skeletons/ball/red_0.png", 60, 60);
        world.Skeletons.Source = assets;
        var anim = world.CreateNode("ball").AddComponent<SkeletonAnimation>();
        Assert.True(anim.Load(Location));
        return (world, anim, assets);
    }

    /// <summary>
    /// Steps of 0.02 s make 30 frames one pass of the 0.6 s animation.
    /// </summary>
    private static void Run(World world, int frames)
    {
        for (var i = 0; i < frames; i++)
            world.Step(0.02f);
    }

    [Fact]
    public void Played_once_it_completes_at_its_duration_and_holds_the_last_pose()
    {
        var (world, anim, _) = Make();
        anim.SetSkin("blue");
        var completes = 0;
        var events = new List<string>();
        anim.Complete += (_, name) => completes++;
        anim.EventFired += (_, name) => events.Add(name);
        anim.Play("animation", loop: false);

        // 29 frames reach 0.58 s, just short of the end; the 30th reaches 0.6 and completes it.
        // The 50 after that must neither complete it again nor repeat the event.
        Run(world, 29);
        Assert.Equal(0, completes);
        Run(world, 1);
        Assert.Equal(1, completes);
        Run(world, 50);

        Assert.Equal(1, completes);
        Assert.Equal(["hit"], events);
        var body = anim.Slots[1];
        Assert.Equal("body", body.Attachment);
        // The held pose is the last key with its gaps filled: x stays 1 from the key at 0.3, while
        // y 2 and alpha 0.5 are its own.
        Assert.Equal((1f, 2f, 0.5f), (body.Offset.X, body.Offset.Y, body.Color.A));
    }

    [Fact]
    public void Looped_it_completes_and_fires_its_events_once_per_pass()
    {
        var (world, anim, _) = Make();
        var completes = 0;
        var hits = 0;
        anim.Complete += (_, _) => completes++;
        anim.EventFired += (_, _) => hits++;
        anim.Play("animation", loop: true);

        // 90 frames make 1.8 s, three passes, with the event due at 0.3, 0.9 and 1.5.
        Run(world, 90);

        Assert.Equal(3, completes);
        Assert.Equal(3, hits);
    }

    [Fact]
    public void Held_still_by_zero_advances_it_keeps_its_pose_fires_nothing_twice_and_resumes_in_step()
    {
        var (_, anim, _) = Make();
        anim.SetSkin("red");
        var events = 0;
        anim.EventFired += (_, _) => events++;
        anim.Play("animation", loop: true);
        // Halfway to the key at 0.3, so the pose is a blended one and the event has not come yet.
        anim.Update(0.15f);
        var held = anim.Slots.ToArray();

        for (var i = 0; i < 5; i++)
            anim.Update(0f);
        // Compares copies of the slots by value; an advance of zero must not let the pose drift.
        Assert.Equal(held, anim.Slots.ToArray());

        // A skin change while held still shows at once.
        anim.SetSkin("blue");
        anim.Update(0f);
        Assert.Equal("Assets/GameMain/Skeletons/ball/blue_0.png", anim.Slots[1].Sprite?.TextureLocation);

        // Lands on 0.3 exactly, where the event fires and the body switches to "body@1". The zero
        // advances after it stay on that same moment and must not fire the event again.
        anim.Update(0.15f);
        Assert.Equal(1, events);
        Assert.Equal("Assets/GameMain/Skeletons/ball/blue_1.png", anim.Slots[1].Sprite?.TextureLocation);
        for (var i = 0; i < 5; i++)
            anim.Update(0f);
        Assert.Equal(1, events);
    }

    [Fact]
    public void A_zero_advance_shows_the_first_pose_and_omitted_values_hold_the_previous_key()
    {
        var (_, anim, _) = Make();
        anim.SetSkin("blue");
        anim.Play("animation", loop: false);
        // Play is followed by an advance of zero, which is enough to put the first key into the
        // slots.
        anim.Update(0f);

        Assert.Equal("Assets/GameMain/Skeletons/ball/blue_0.png", anim.Slots[1].Sprite?.TextureLocation);
        // A 60 pixel image at 100 pixels per unit is 0.6 units wide.
        Assert.Equal(new System.Numerics.Vector2(0.6f, 0.6f), anim.Slots[1].Sprite!.WorldSize);

        anim.Update(0.45f);
        // Between the keys at 0.3 (x 1, y held at 0) and 0.6 (x held at 1, y 2).
        Assert.Equal("body@1", anim.Slots[1].Attachment);
        Assert.Equal(1f, anim.Slots[1].Offset.X, 4);
        Assert.Equal(1f, anim.Slots[1].Offset.Y, 4);
    }

    [Fact]
    public void A_skin_swaps_looks_an_unknown_skin_changes_nothing_and_missing_attachments_draw_nothing()
    {
        var (world, anim, _) = Make();
        anim.SetSkin("red");
        anim.Play("animation", loop: true);
        anim.Update(0f);
        Assert.Equal("Assets/GameMain/Skeletons/ball/red_0.png", anim.Slots[1].Sprite?.TextureLocation);

        // An unknown skin is refused with false, and the one in use stays.
        Assert.False(anim.SetSkin("purple"));
        Assert.Equal("red", anim.Skin);

        // 0.35 is past the key that switches the body to "body@1".
        anim.Update(0.35f);
        // "body@1" is only in the blue skin and not in default: the body slot draws nothing.
        Assert.Null(anim.Slots[1].Sprite);
        var list = new DrawList();
        list.Collect(world);
        // The shadow still draws although red does not list it, because it comes from the default
        // skin. The symbol slot has no attachment and adds nothing.
        Assert.Equal(["Assets/GameMain/Skeletons/ball/shadow.png"], list.WorldItems.ToArray().Select(i => i.Texture));
    }

    [Fact]
    public void A_hidden_slot_draws_nothing_through_skin_changes_and_later_loads_until_shown_again()
    {
        var (world, anim, _) = Make();
        anim.SetSkin("blue");
        anim.Play("animation", loop: true);
        Assert.True(anim.SetSlotVisible("body", false));
        // The result tells whether the slot exists, so a misspelt name can be noticed.
        Assert.False(anim.SetSlotVisible("no such slot", false));
        anim.SetSkin("red");
        anim.Update(0f);
        // Set before its skeleton is loaded, the choice still holds once it is.
        var early = world.CreateNode("early").AddComponent<SkeletonAnimation>();
        early.SetSlotVisible("body", false);
        early.Load(Location);
        early.SetSkin("blue");
        early.Play("animation", loop: true);
        early.Update(0f);
        var list = new DrawList();

        list.Collect(world);
        // One shadow for each of the two nodes and no body from either, although both have a skin
        // that holds one.
        Assert.Equal(["Assets/GameMain/Skeletons/ball/shadow.png", "Assets/GameMain/Skeletons/ball/shadow.png"], list.WorldItems.ToArray().Select(i => i.Texture));

        // No Update runs between this and the collection, so showing a slot takes effect without a
        // new pose.
        anim.SetSlotVisible("body", true);
        list.Collect(world);
        Assert.Contains("Assets/GameMain/Skeletons/ball/red_0.png", list.WorldItems.ToArray().Select(i => i.Texture));
    }

    [Fact]
    public void Slots_draw_back_to_front_and_parsed_data_is_shared_per_location()
    {
        var (world, anim, assets) = Make();
        anim.SetSkin("blue");
        anim.Play("animation", loop: true);
        anim.Update(0f);
        var loads = assets.Loads;
        var second = world.CreateNode("ball2").AddComponent<SkeletonAnimation>();
        second.Load(Location);
        Assert.Same(anim.Data, second.Data);
        // The second load must not touch the source at all, neither for the skeleton text nor for
        // its images.
        Assert.Equal(loads, assets.Loads);

        var list = new DrawList();
        list.Collect(world);
        // The first node's slots come in slot order, shadow under body. The second node has no
        // skin set, so it shows only the shadow from default.
        Assert.Equal(
            ["Assets/GameMain/Skeletons/ball/shadow.png", "Assets/GameMain/Skeletons/ball/blue_0.png", "Assets/GameMain/Skeletons/ball/shadow.png"],
            list.WorldItems.ToArray().Select(i => i.Texture));
    }

    [Fact]
    public void A_malformed_skeleton_is_reported_with_its_location()
    {
        // The slot has no name, which is an error in the format. The exception must carry the
        // location so that the broken file can be found.
        var ex = Assert.Throws<FormatException>(() => SkeletonData.Parse("{ \"slots\": [ { } ] }"u8, "Assets/GameMain/Skeletons/bad.skel.json"));
        Assert.Contains("bad.skel.json", ex.Message);
    }
}
