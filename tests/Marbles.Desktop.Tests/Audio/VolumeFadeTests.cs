/*
 * Steps VolumeFade by hand with Advance, so its values can be worked out without a clock or an
 * audio device.
 */
using Marbles.Desktop.Audio;

namespace Marbles.Desktop.Tests.Audio;

public class VolumeFadeTests
{
    [Fact]
    public void A_fade_ramps_linearly_and_holds_its_target()
    {
        var fade = new VolumeFade(0f);
        fade.Start(0.8f, 2f);

        fade.Advance(0.5f);
        // A quarter of the 2 seconds has passed: 0.8 × 0.25 = 0.2.
        Assert.Equal(0.2f, fade.Current, 4);
        Assert.False(fade.Done);
        fade.Advance(5f);
        Assert.Equal(0.8f, fade.Current, 4);
        Assert.True(fade.Done);
    }

    [Fact]
    public void A_new_fade_starts_from_where_the_last_one_was()
    {
        var fade = new VolumeFade(1f);
        fade.Start(0f, 1f);
        fade.Advance(0.25f);
        fade.Start(1f, 1f);

        // Start keeps the current 0.75; half a second then covers half of the remaining 0.25,
        // giving 0.875.
        Assert.Equal(0.75f, fade.Current, 4);
        fade.Advance(0.5f);
        Assert.Equal(0.875f, fade.Current, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_fade_without_duration_jumps_at_once(float seconds)
    {
        var fade = new VolumeFade(0.3f);
        fade.Start(1f, seconds);

        // No Advance is needed, and the target is hit exactly.
        Assert.Equal(1f, fade.Current);
        Assert.True(fade.Done);
    }
}
