/*
 * Checks that a missing encoded audio asset is answered by the wav of the same name. The cases
 * share one in-memory tree where each asset holds a different byte, so the byte read tells which
 * asset answered.
 */
using Marbles.Framework.Resource;
using Marbles.Game.App;

namespace Marbles.Game.Tests.App;

public sealed class AudioFallbackAssetProviderTests
{
    /// <summary>
    /// Byte 2, not 3, for click proves that the requested file wins over its wav.
    /// </summary>
    private static readonly IAssetProvider Assets = new AudioFallbackAssetProvider(new MemoryAssetProvider()
        .Add("Assets/GameMain/Music/game.wav", [1])
        .Add("Assets/GameMain/Sounds/click.ogg", [2])
        .Add("Assets/GameMain/Sounds/click.wav", [3])
        .Add("Assets/GameMain/UI/a.wav", [4]));

    [Theory]
    [InlineData("Assets/GameMain/Music/game.mp3", 1)]
    [InlineData("Assets/GameMain/Sounds/click.ogg", 2)]
    [InlineData("Assets/GameMain/Music/menu.mp3", null)]
    [InlineData("Assets/GameMain/UI/a.png", null)]
    public void Encoded_audio_falls_back_to_the_wav_beside_it_and_nothing_else_does(string location, int? expected)
    {
        var found = Assets.TryRead(location, out var bytes, out var status, out var error);

        Assert.Equal(expected is not null, found);
        // On failure the error names the requested location.
        if (expected is { } b)
            Assert.Equal([(byte)b], bytes);
        else
            Assert.Equal((LoadResourceStatus.NotExist, $"Asset '{location}' does not exist."), (status, error));
    }
}
