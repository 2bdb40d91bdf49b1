/*
 * Checks how ResourceManager answers load requests and counts references to assets. LoadAsset only
 * queues a request, and the success or failure callback runs when the world steps, so each test
 * asks, steps and then looks at what the callbacks recorded. Successful loads take a reference
 * that UnloadAsset gives back, and UnloadUnusedAssets drops assets without references. Some tests
 * read from memory and others from a temporary folder on disk.
 */
using System.Text;
using Marbles.Engine.Scene;
using Marbles.Framework.Logging;
using Marbles.Framework.Resource;

namespace Marbles.Framework.Tests.Resource;

public class ResourceManagerTests
{
    [Fact]
    public void Answers_come_on_a_later_frame_higher_priority_first_and_decoded_by_extension()
    {
        using var log = LogCapture.Begin();
        var world = new World();
        var provider = new MemoryAssetProvider()
            .Add("Assets/GameMain/Configs/DefaultConfig.txt", "Scene.Game\t2")
            .Add("Assets/GameMain/DataTables/Level.bytes", [1, 2, 3]);
        var resources = new ResourceManager(world, provider);
        // Only txt gets a decoder, so the config arrives as a string while the bytes asset arrives
        // as a raw byte array.
        resources.RegisterDecoder("txt", (_, b) => Encoding.UTF8.GetString(b));
        var answers = new List<string>();
        resources.LoadAsset("Assets/GameMain/Configs/DefaultConfig.txt", 0, (n, a, _, u) => answers.Add($"{u}:{a}"), userData: "config");
        resources.LoadAsset("Assets/GameMain/DataTables/Level.bytes", 100, (_, a, _, u) => answers.Add($"{u}:{((byte[])a).Length}"), userData: "table");
        resources.LoadAsset("Assets/GameMain/Missing.bytes", 50, (_, _, _, _) => answers.Add("wrong"),
            (n, status, _, u) => answers.Add($"{u}:{status}"), "missing");
        // Nothing is answered inside the LoadAsset call itself.
        Assert.Empty(answers);

        world.Step(0.016f);
        // Answered by priority 100, 50, 0, the reverse of neither the request order nor the names.
        // The failed load takes its turn in the same queue.
        Assert.Equal(["table:3", "missing:NotExist", "config:Scene.Game\t2"], answers);
    }

    [Fact]
    public void A_request_made_during_a_frame_is_answered_on_the_next_one()
    {
        var world = new World();
        var resources = new ResourceManager(world, new MemoryAssetProvider().Add("a.bytes", [1]));
        // Here -1 means that it has not happened yet.
        long answeredOn = -1;
        long askedOn = -1;
        world.AddFrameHook(FramePhase.Input, () =>
        {
            // The hook runs on each frame; this guard lets only the first one make the request.
            if (askedOn >= 0)
                return;
            askedOn = world.Time.FrameCount;
            resources.LoadAsset("a.bytes", 0, (_, _, _, _) => answeredOn = world.Time.FrameCount);
        });
        world.Step(0.016f);
        // The request was made during this frame's input phase, so it must wait for the next frame
        // even though the frame was still running.
        Assert.Equal(-1, answeredOn);
        world.Step(0.016f);
        Assert.Equal(askedOn + 1, answeredOn);
    }

    [Theory]
    [InlineData("../x")]
    [InlineData("Assets/../../x")]
    [InlineData("/etc/passwd")]
    [InlineData("Assets\\..\\..\\x")]
    [InlineData("")]
    public void A_location_that_leaves_the_root_fails_and_reads_nothing(string location)
    {
        using var temp = new TempFolder();
        var root = Directory.CreateDirectory(Path.Combine(temp.Path, "assets")).FullName;
        // This file lies just outside the root, where "../x" and "Assets/../../x" would lead. It
        // exists, so a failure cannot be put down to a missing file.
        File.WriteAllText(Path.Combine(temp.Path, "x"), "secret");
        var world = new World();
        var resources = new ResourceManager(world, new FileAssetProvider(root));
        string? error = null;
        object? asset = null;
        resources.LoadAsset(location, 0, (_, a, _, _) => asset = a, (_, _, e, _) => error = e);
        world.Step(0.016f);
        Assert.Null(asset);
        Assert.NotNull(error);
        // The error has to speak of the location, which tells a refused path from an asset that
        // was not found.
        Assert.Contains("location", error, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void Dropping_unused_assets_keeps_the_held_ones_and_allocates_nothing_when_asked_again()
    {
        // A pause and every panel ask for it.
        var world = new World();
        var resources = new ResourceManager(world, new MemoryAssetProvider().Add("Assets/GameMain/a.bytes", [1]).Add("Assets/GameMain/b.bytes", [2]));
        resources.LoadAsset("Assets/GameMain/a.bytes", 0, (_, _, _, _) => { });
        // This callback returns its reference at once, leaving b unused, while a is never returned
        // and stays held.
        resources.LoadAsset("Assets/GameMain/b.bytes", 0, (_, a, _, _) => resources.UnloadAsset(a));
        world.Step(0.016f);

        // Drops b and also runs the code once, so that first-call costs stay out of the
        // measurement below.
        Assert.Equal(1, resources.UnloadUnusedAssets());
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Kept in a local and asserted later, so that only the call itself lies between the two
        // allocation readings.
        var dropped = resources.UnloadUnusedAssets();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, dropped);
        Assert.Equal(1, resources.ReferenceCount("Assets/GameMain/a.bytes"));
        Assert.Equal(0, resources.ReferenceCount("Assets/GameMain/b.bytes"));
    }

    [Fact]
    public void Files_under_the_root_load_and_unused_assets_are_dropped_once_every_reference_is_back()
    {
        using var temp = new TempFolder();
        Directory.CreateDirectory(Path.Combine(temp.Path, "Assets", "GameMain"));
        File.WriteAllBytes(Path.Combine(temp.Path, "Assets", "GameMain", "a.bytes"), [7, 7]);
        var world = new World();
        var resources = new ResourceManager(world, new FileAssetProvider(temp.Path));
        var unloaded = new List<string>();
        resources.AssetUnloaded += (name, _) => unloaded.Add(name);
        var loaded = new List<object>();
        resources.LoadAsset("Assets/GameMain/a.bytes", 0, (_, a, _, _) => loaded.Add(a));
        resources.LoadAsset("Assets/GameMain/a.bytes", 0, (_, a, _, _) => loaded.Add(a));
        world.Step(0.016f);
        Assert.Equal(2, loaded.Count);
        // Both requests get the same object, yet each one counts as a reference of its own.
        Assert.Same(loaded[0], loaded[1]);
        Assert.Equal(2, resources.ReferenceCount("Assets/GameMain/a.bytes"));

        resources.UnloadAsset(loaded[0]);
        // One of two references is back, so nothing may be dropped. Only after the second return
        // does the count reach zero and the asset go, raising AssetUnloaded once.
        Assert.Equal(0, resources.UnloadUnusedAssets());
        resources.UnloadAsset(loaded[1]);
        Assert.Equal(1, resources.UnloadUnusedAssets());
        Assert.Equal(["Assets/GameMain/a.bytes"], unloaded);
        Assert.False(resources.IsCached("Assets/GameMain/a.bytes"));
    }
}
