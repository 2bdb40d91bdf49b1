/*
 * Loads each guide page's skeleton into a UI node on one canvas, stops game time and steps the
 * world for 300 frames, about five seconds. On each frame it collects the draw list to see that
 * nothing is drawn as a world item, and checks that a visible hand lies inside the stage.
 * Afterwards each page's animation time must have changed and each page must have shown its hand
 * at least once.
 */
using System.Numerics;
using Marbles.Engine.Assets;
using Marbles.Engine.Rendering;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Game.Chain;
using Marbles.Game.UI;

namespace Marbles.Content.Tests.Art;

public sealed class GuidePageTests(BuiltArt art) : IClassFixture<BuiltArt>
{
    [Fact]
    public void Every_guide_page_plays_in_a_form_while_the_game_stands_still_drawn_by_the_form_alone_with_the_hand_inside_its_stage()
    {
        var world = new World();
        world.Skeletons.Source = new FileAssetSource(art.Output);
        var canvas = world.CreateNode("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        var pages = GameForm.GuidePageSkeletons.Select(name =>
        {
            var page = UINode.Create(world, canvas, name, GameForm.GuideStageSize, Vector2.Zero).AddComponent<UISkeleton>();
            Assert.True(page.Load(BoardScene.SkeletonLocation(name)), name);
            Assert.True(page.Play("animation", loop: true), name);
            return page;
        }).ToList();
        // The guide panel pauses the level; its pages must move all the same.
        world.Time.TimeScale = 0;

        var list = new DrawList();
        // The pages sit at offset zero on the canvas, so the stage is their size laid around the
        // design point (360, 640).
        var stage = new RectF(360 - GameForm.GuideStageSize.X / 2, 640 - GameForm.GuideStageSize.Y / 2, GameForm.GuideStageSize.X, GameForm.GuideStageSize.Y);
        var handSeen = new HashSet<string>();
        var times = pages.ToDictionary(p => p, p => p.Animation!.Time);
        Span<Vector2> corners = stackalloc Vector2[4];
        for (var frame = 0; frame < 300; frame++)
        {
            world.Step(1 / 60f);
            list.Collect(world);
            Assert.True(list.WorldItems.IsEmpty, "a page drew on the board");
            Assert.True(list.UIItems.Length > pages.Count);
            foreach (var page in pages)
            {
                var hand = page.Node.Find("hand")!.GetComponent<UIImage>()!;
                // A disabled or fading hand may be anywhere, so only a nearly opaque one is
                // checked; handSeen makes sure that this skip does not hide a page whose hand
                // never appears.
                if (!hand.Enabled || hand.Color.A < 0.99f)
                    continue;
                handSeen.Add(page.Node.Name);
                hand.RectTransform.GetDesignCorners(corners);
                var centre = (corners[0] + corners[2]) / 2;
                Assert.True(stage.Contains(centre), $"{page.Node.Name}: the hand at {centre} is off its stage");
            }
        }
        Assert.All(pages, p => Assert.NotEqual(times[p], p.Animation!.Time));
        Assert.Equal(GameForm.GuidePageSkeletons.ToHashSet(), handSeen);
    }
}
