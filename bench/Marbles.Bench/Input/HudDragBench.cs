using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marbles.Bench.Chain;
using Marbles.Engine.Scene;
using Marbles.Engine.UI;
using Marbles.Framework.Events;
using Marbles.Framework.ObjectPool;
using Marbles.Framework.Resource;
using Marbles.Framework.UI;
using Marbles.Game;
using Marbles.Game.UI;

namespace Marbles.Bench.Input;

/// <summary>
/// A played frame over a full board (two roads of 150 standing balls) while the held pointer drags
/// across it: without UI, under a stand-in canvas of about 230 UI nodes, and under the game's own
/// HUD (<see cref="GameForm"/> built with the shipped art on the form manager's layer, its popup
/// layer hidden, and the board's HUD slot pointing at it). The press is away from the drag's two points, so every
/// move is a drag that aims (a real drag passes its first 10 pixels once; each of those moves
/// writes an info line).
/// </summary>
[MemoryDiagnoser]
public class HudDragBench
{
    public enum Overlay
    {
        None,
        StandIn,
        GameForm,
    }

    private BoardDrag _drag = null!;

    [Params(Overlay.None, Overlay.StandIn, Overlay.GameForm)]
    public Overlay Hud { get; set; }

    /// <summary>UI nodes over the board.</summary>
    public int UiNodes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        var board = SpiralBoard.Build(2, 150, new Vector3(0, -5, 0));
        var world = board.World;
        var gm = board.Gm;
        gm.gameState = GameState.Game;
        gm.moveSpeed = 0;
        switch (Hud)
        {
            case Overlay.StandIn:
                UiNodes = StandInHud.Count(StandInHud.Build(world));
                break;
            case Overlay.GameForm:
                // The form manager and event bus run their frames as in the game; the form sits on the manager's root layer.
                var ui = new UIManager(world, new EventBus(world), new ObjectPoolManager(world));
                var layer = ui.Root;
                layer.AddComponent<Canvas>();
                var assets = new FileAssetProvider(ShippedAssets.Root());
                var form = GameForm.Build(new FormKit(world, new UiArt(assets), new FormTexts(() => null)));
                form.SetParent(layer);
                gm.hud = form.GetComponent<GameForm>();
                UiNodes = StandInHud.Count(form);
                break;
        }
        _drag = new BoardDrag(world, new Vector3(0, 1, 0), new Vector3(-2, 3, 0), new Vector3(2, 3, 0));
        Console.WriteLine($"// {Hud}: {UiNodes} UI nodes over the board");
    }

    [Benchmark]
    public void FrameWithDrag() => _drag.Frame();
}
