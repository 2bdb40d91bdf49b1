using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Game;
using Marbles.Game.App;
using Marbles.Game.Sdk;
using Marbles.Game.UI;
using Marbles.Game.UI.RewardForms;

namespace Marbles.Bench.Rewards;

/// <summary>
/// A frame of the whole app with the reward items at their busiest: over a full board (two spiral
/// roads of 150 balls on the app's bus), the HUD with three floating packets in their slots, an air
/// drop flying its loop, a small amount flying to the balance and the red-packet popup open, which
/// pauses the board as the offer path does (the balls still place their pictures every frame).
/// For comparison: the HUD alone over the app's paused level, the full board playing, and the full
/// board paused without the rewards. Each iteration's set-up launches the flying amount and renews
/// the air drop's life, so every measured frame has all of them on screen; a frame is one world
/// step (pointer, components, events, routines, tweens), after the pools' first items were made.
/// Once every 15 s of play the publisher service saves its online time (about 6 KB in that frame);
/// an iteration that holds that frame shows it in its average.
/// In the HUD-only scene the first floating packet appears 20 s into play and is made then
/// (about 20 KB once), so that scene's average holds it too.
/// </summary>
[MemoryDiagnoser]
public class RewardFrameBench
{
    public enum Scene
    {
        /// <summary>The app with its HUD over its paused level: what the rest adds to.</summary>
        HudOnly,

        /// <summary>Plus the full board playing.</summary>
        FullBoardPlaying,

        /// <summary>Plus the full board, paused.</summary>
        FullBoardPaused,

        /// <summary>Plus the full board, paused by the popup, and every reward item.</summary>
        RewardsOverFullBoard,
    }

    private RewardApp _app = null!;
    private UIAirDropRP? _drop;

    [Params(Scene.HudOnly, Scene.FullBoardPlaying, Scene.FullBoardPaused, Scene.RewardsOverFullBoard)]
    public Scene Contents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _app = new RewardApp();
        if (Contents == Scene.HudOnly)
            return;
        _app.AddFullBoard();
        if (Contents == Scene.FullBoardPlaying)
            return;
        // The offer path pauses a game in play before the popup opens.
        GameEntry.Event.Fire(this, Marbles.Game.Flow.Events.GamePauseEvent.Create());
        _app.Step();
        if (Contents == Scene.FullBoardPaused)
            return;
        var pools = RewardPools.Instance ?? throw new InvalidOperationException("no reward pools");
        var hud = _app.Hud;
        for (var slot = 0; slot < 3; slot++)
        {
            hud.m_FloorHasRed[slot] = true;
            pools.CreateUIAirFloor(hud.m_RedFloorPoss[slot], slot);
        }
        hud.mFloorNowNum = 3;
        hud.CanDropAir = true;
        _drop = pools.CreateUIAirDrop();
        GameEntry.UI.OpenUIForm(UIFormId.PopPacketForm, new RedPanelInfo { configId = "bench", value = 2500, videovalue = 7500, sourceId = 2, type = 3, closeable = true, doublevalue = 3 });
        // The popup opens and fades in, the packets settle in their slots, one amount flies once.
        hud._redInfo.ShowRedFlyAction(new Vector3(0, -2, 0), 25);
        _app.Step(60 * 8);
        Console.WriteLine($"// popup open: {UiPopRedForm.Instance is not null}, floating packets: {hud.mFloorNowNum}, air drop flying: {_drop.IsFlying}");
    }

    [IterationSetup]
    public void LaunchAmount()
    {
        if (_drop is null)
            return;
        // The last iteration's amount lands first, unmeasured; then a new one takes off.
        _app.Step(30);
        _drop._passTime = 0;
        _app.Hud._redInfo.ShowRedFlyAction(new Vector3(1, -3, 0), 25);
        _app.Step();
    }

    /// <summary>Forty frames an iteration: all of them inside the flying amount's one second.</summary>
    [Benchmark]
    [InvocationCount(40)]
    public void Frame() => _app.World.Step(RewardApp.Frame);

    [GlobalCleanup]
    public void Cleanup() => _app.Dispose();
}
