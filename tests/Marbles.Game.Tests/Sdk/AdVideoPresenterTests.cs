/*
 * Runs the ad video and page overlay in a bare world and works it through pointer taps. ShowVideo
 * counts down as the world steps, and closing the overlay reports through the callback whether the
 * countdown had finished. Tap queues Down and Up together and then steps once, since the world
 * handles them during a step.
 */
using System.Numerics;
using Marbles.Engine.Input;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Game.Sdk.Local;

namespace Marbles.Game.Tests.Sdk;

public sealed class AdVideoPresenterTests
{
    // The close button sits in the top-right corner of the design screen.
    private static readonly Vector2 CloseButton = new(606, 58);

    private readonly World _world = new();
    private readonly AdVideoPresenter _presenter;
    private readonly List<bool> _outcomes = new();

    public AdVideoPresenterTests()
    {
        _presenter = new AdVideoPresenter(_world);
    }

    private void Tap(Vector2 at)
    {
        _world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Down, 0, at));
        _world.Pointers.Enqueue(new PointerEvent(PointerEventKind.Up, 0, at));
        _world.Step(SdkApp.Frame);
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(70, true)]
    public void Closing_pays_only_once_the_countdown_has_run_out_even_while_the_game_is_paused(int frames, bool watched)
    {
        // A time scale of 0 stands for a paused game; a countdown on scaled time would not finish
        // in the 70-frame case.
        _world.Time.TimeScale = 0;
        _presenter.ShowVideo("奖励视频", 1f, _outcomes.Add);
        for (var i = 0; i < frames; i++)
            _world.Step(SdkApp.Frame);
        Assert.Empty(_outcomes);

        Tap(CloseButton);

        // Closing early still reports once, with false, so the caller is not left waiting.
        Assert.Equal([watched], _outcomes);
        Assert.False(_presenter.IsShowing);
        Assert.Null(_world.Root.GetComponentInChildren<UIButton>());
    }

    [Fact]
    public void The_countdown_shows_seconds_left_then_the_reward()
    {
        _presenter.ShowVideo("奖励视频", 2f, _outcomes.Add);
        _world.Step(SdkApp.Frame);
        var texts = new List<UIText>();
        _world.Root.GetComponentsInChildren(texts);
        // After one frame slightly less than 2 seconds remain and the text still says 2, so the
        // seconds are rounded up.
        Assert.Contains(texts, t => t.Text == "2秒后可获得奖励");

        for (var i = 0; i < 125; i++)
            _world.Step(SdkApp.Frame);
        // The list was gathered before the countdown ended, so the same text objects must have
        // been updated in place.
        Assert.Contains(texts, t => t.Text == "已获得奖励");
        Assert.Contains(texts, t => t.Text == "领取奖励");
    }

    [Fact]
    public void A_page_closes_with_its_button_and_a_second_video_is_refused_while_one_shows()
    {
        _presenter.ShowPage("每日分红", "正文");
        Tap(CloseButton);
        Assert.Null(_world.Root.GetComponentInChildren<UIButton>());

        _presenter.ShowVideo("奖励视频", 1f, _outcomes.Add);
        // The second call throws and does not replace the running video, whose callback would
        // otherwise be lost.
        Assert.Throws<InvalidOperationException>(() => _presenter.ShowVideo("奖励视频", 1f, _outcomes.Add));
    }
}
