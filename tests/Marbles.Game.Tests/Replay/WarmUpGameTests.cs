using Marbles.Engine.Input;
using Marbles.Game.Chain;
using Marbles.Game.Replay;
using Marbles.Game.Tests.App;
using Marbles.Game.Tests.Sdk;

namespace Marbles.Game.Tests.Replay;

[Collection(AppSingletonsCollection.Name)]
public sealed class WarmUpGameTests
{
    /// <summary>
    /// The player's game from its start, with or without a warm-up game once its board is up, as the
    /// window's loading step plays one: the board after a minute of taps, the shots, and every file
    /// the app left in its data folder when it shut down.
    /// </summary>
    private static (string Board, int Shots, int WarmShots, SortedDictionary<string, byte[]> Files) Play(bool warmUp)
    {
        using var folder = new TempFolder();
        var warmShots = 0;
        string board;
        int shots;
        using (var app = new AppHarness(dataFolder: folder))
        {
            // This app's board: the static instance may still be an earlier app's until the scene is built.
            app.RunUntil(() => app.Board?.GameManager is { mapConfig: not null, _shoot.ActiveInHierarchy: true }, "the board up");
            var gm = app.Board!.GameManager;
            Assert.Same(gm, GameManager.Instance);
            if (warmUp)
            {
                warmShots = WarmUpGame.Run(app.Assets, gm.mapConfig!.m_lv);
                Assert.Same(gm, GameManager.Instance);
            }
            for (var f = 0; f < 3600; f++)
            {
                if (f % 40 is 0 or 1 && f >= 400)
                {
                    var at = app.World.MainCamera.WorldToScreen(new System.Numerics.Vector3(3f, f / 40 % 5 * 0.1f, 0), app.World.Pointers.Viewport);
                    app.World.Pointers.Enqueue(new PointerEvent(f % 40 == 0 ? PointerEventKind.Down : PointerEventKind.Up, 0, at));
                }
                app.Step();
            }
            board = BoardHash.Text(BoardHash.Of(gm));
            shots = gm._hasSend;
        }
        var files = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var path in Directory.GetFiles(folder.Path, "*", SearchOption.AllDirectories))
            files[Path.GetRelativePath(folder.Path, path)] = File.ReadAllBytes(path);
        return (board, shots, warmShots, files);
    }

    [Fact]
    public void A_warm_up_game_leaves_the_players_game_profile_and_service_store_as_they_were()
    {
        var plain = Play(warmUp: false);
        var warmed = Play(warmUp: true);

        Assert.True(warmed.WarmShots >= 5, $"the warm-up fires ({warmed.WarmShots} shots)");
        Assert.True(plain.Shots >= 5, $"the player fires ({plain.Shots} shots)");
        Assert.Equal(plain.Board, warmed.Board);
        Assert.Equal(plain.Shots, warmed.Shots);
        Assert.Equal(plain.Files.Keys, warmed.Files.Keys);
        Assert.Contains(plain.Files.Keys, k => k.Contains("profile", StringComparison.OrdinalIgnoreCase));
        foreach (var (name, bytes) in plain.Files)
            Assert.True(bytes.AsSpan().SequenceEqual(warmed.Files[name]), $"{name} differs after a warm-up");
    }
}
