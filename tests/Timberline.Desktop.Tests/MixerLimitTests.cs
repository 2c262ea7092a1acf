/*
 * Mixer.Limit is checked here on single samples: up to 0.75 it returns them as they are, louder
 * ones land between 0.75 and 1 with their sign kept.
 */
using Timberline.Desktop.Audio;

namespace Timberline.Desktop.Tests;

public class MixerLimitTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.75f, -0.75f)]
    public void Quiet_sound_passes_unchanged(float x, float y) => Assert.Equal(y, Mixer.Limit(x), 5);

    [Theory]
    [InlineData(1.2f)]
    [InlineData(4.5f)]
    [InlineData(-3f)]
    [InlineData(float.PositiveInfinity)]
    public void Loud_peaks_stay_below_full_scale_and_keep_their_sign(float x)
    {
        float y = Mixer.Limit(x);
        Assert.InRange(MathF.Abs(y), 0.75f, 1f);
        Assert.Equal(MathF.Sign(x), MathF.Sign(y));
        // Doubling the input must not lower the output.
        Assert.True(MathF.Abs(Mixer.Limit(x * 2)) >= MathF.Abs(y) - 1e-6f);
    }

    [Fact]
    public void Not_a_number_is_silence() => Assert.Equal(0f, Mixer.Limit(float.NaN));
}
