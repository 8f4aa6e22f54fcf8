/*
 * Runs the asset-side wave decoder, which takes a name and then the file's bytes, over small files
 * built in memory. Good files must give the expected float samples, and unplayable ones must raise
 * InvalidDataException.
 */
using Stillpond.Engine.Assets;
using static Stillpond.Engine.Tests.Assets.BundleFixture;

namespace Stillpond.Engine.Tests.Assets;

public class WavDecoderTests
{
    /// <summary>
    /// Sixteen-bit samples are little-endian and scaled by 1/32768, so 00 80 is -32768 and gives
    /// -1.
    /// </summary>
    public static TheoryData<byte[], int, int, float[]> Files => new()
    {
        // 16-bit stereo: two frames; a trailing half frame is dropped.
        { Wav(1, 16, 2, 44100, [0x00, 0x80, 0xFF, 0x7F, 0x00, 0x40, 0x00, 0x00, 0x01]), 2, 44100, [-1f, 32767 / 32768f, 0.5f, 0f] },
        { Wav(3, 32, 1, 48000, [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(-1f)]), 1, 48000, [0.25f, -1f] },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void DecodesIntegerAndFloatSamples(byte[] file, int channels, int rate, float[] samples)
    {
        var clip = WavDecoder.Decode("s", file);
        Assert.Equal((channels, rate), (clip.Channels, clip.SampleRate));
        Assert.Equal(samples, clip.Samples);
    }

    [Fact]
    public void RefusesWhatItCannotPlay()
    {
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode("s", Wav(1, 8, 1, 8000, [1, 2])));
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode("s", Text("RIFF....WAVEjunk")));
        // Thirty bytes end inside the format chunk, whose body runs from byte 20 to 36.
        Assert.Throws<InvalidDataException>(() => WavDecoder.Decode("s", Wav(1, 16, 1, 8000, [])[..30]));
    }
}
