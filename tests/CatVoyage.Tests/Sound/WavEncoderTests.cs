using System.Buffers.Binary;
using System.Text;
using CatVoyage.Platform;
using CatVoyage.Sound;

namespace CatVoyage.Tests.Sound;

public class WavEncoderTests
{
    private static string Tag(byte[] b, int at) => Encoding.ASCII.GetString(b, at, 4);
    private static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
    private static short I16(byte[] b, int at) => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(at));

    [Theory]
    [InlineData(44100, 1000)]
    [InlineData(22050, 3)]
    [InlineData(44100, 0)]
    public void Header_describes_mono_16_bit_pcm(int rate, int count)
    {
        byte[] wav = WavEncoder.Encode(new AudioClip("t", rate, new float[count]));

        Assert.Equal(44 + 2 * count, wav.Length);
        Assert.Equal("RIFF", Tag(wav, 0));
        Assert.Equal(wav.Length - 8, I32(wav, 4));
        Assert.Equal("WAVE", Tag(wav, 8));
        Assert.Equal("fmt ", Tag(wav, 12));
        Assert.Equal(16, I32(wav, 16));
        Assert.Equal(1, I16(wav, 20)); // PCM
        Assert.Equal(1, I16(wav, 22)); // mono
        Assert.Equal(rate, I32(wav, 24));
        Assert.Equal(rate * 2, I32(wav, 28)); // bytes per second
        Assert.Equal(2, I16(wav, 32)); // bytes per frame
        Assert.Equal(16, I16(wav, 34));
        Assert.Equal("data", Tag(wav, 36));
        Assert.Equal(2 * count, I32(wav, 40));
    }

    [Fact]
    public void Samples_round_trip_within_16_bit_quantisation()
    {
        var samples = new float[2000];
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)Math.Sin(i * 0.0137) * (i % 7) / 6f;
        samples[0] = 1f;
        samples[1] = -1f;
        samples[2] = 1e-6f;

        byte[] wav = WavEncoder.Encode(new AudioClip("t", 44100, samples));

        for (int i = 0; i < samples.Length; i++)
            Assert.InRange(I16(wav, 44 + 2 * i) / 32767.0 - samples[i], -0.51 / 32767, 0.51 / 32767);
    }

    [Fact]
    public void Out_of_range_samples_are_clamped_and_nan_is_silence()
    {
        byte[] wav = WavEncoder.Encode(new AudioClip("t", 8000, new[] { 1.5f, -7f, float.NaN, float.PositiveInfinity }));

        Assert.Equal(new short[] { 32767, -32767, 0, 32767 }, Enumerable.Range(0, 4).Select(i => I16(wav, 44 + 2 * i)));
    }

    [Fact]
    public void Encoding_a_game_clip_keeps_every_sample()
    {
        var clip = GameSounds.Effect("Caution");
        byte[] wav = WavEncoder.Encode(clip);

        Assert.Equal(clip.Samples.Length * 2, I32(wav, 40));
        for (int i = 0; i < clip.Samples.Length; i += 97)
            Assert.InRange(I16(wav, 44 + 2 * i) / 32767.0 - clip.Samples[i], -1.0 / 32767, 1.0 / 32767);
    }
}
