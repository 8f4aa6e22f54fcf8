/*
 * Feeds wave files built in memory to the audio decoder, which takes the bytes and then a name.
 * Riff joins chunks into a file, Fmt builds the body of a format chunk and Bytes packs sample
 * values; the two data tables combine them. Good files are compared by samples, channels, rate and
 * frame count. Bad ones must raise InvalidDataException with a message that holds both the file's
 * name and the problem.
 */
using System.Text;
using Stillpond.Engine.Audio;

namespace Stillpond.Engine.Tests.Audio;

public class WavDecoderTests
{
    /// <summary>A wave file from chunks given as (id, body); odd bodies get their pad byte as real files do.</summary>
    private static byte[] Riff(params (string id, byte[] body)[] chunks)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size stays zero, so the good files decode only if the decoder finds its chunks
        // without relying on it.
        w.Write(0);
        w.Write("WAVE"u8);
        foreach (var (id, body) in chunks)
        {
            w.Write(Encoding.ASCII.GetBytes(id));
            w.Write(body.Length);
            w.Write(body);
            // Chunks start at even offsets, and the pad is not counted in the length written
            // above: a body of 3 bytes says 3 but takes up 4.
            if (body.Length % 2 == 1) w.Write((byte)0);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// The plain body is 16 bytes. The byte rate and frame size follow from the other values:
    /// 16-bit stereo at 44100 Hz gives 176400 bytes a second and 4 bytes a frame. Passing subFormat
    /// appends the extensible form's extra fields.
    /// </summary>
    private static byte[] Fmt(ushort format, ushort channels, int rate, ushort bits, ushort? subFormat = null)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write(format);
        w.Write(channels);
        w.Write(rate);
        w.Write(rate * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write(bits);
        if (subFormat != null)
        {
            // The extension's size counts the bytes after it: 2 for valid bits, 4 for the channel
            // mask and 16 for the sub-format, of which the last 14 are left zero.
            w.Write((ushort)22);
            w.Write(bits);
            w.Write(0);
            w.Write(subFormat.Value);
            w.Write(new byte[14]);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// The runtime type picks the width, and a value of another type is skipped without an error.
    /// Integer literals therefore need their cast to short, or they would be missing from the data.
    /// </summary>
    private static byte[] Bytes(params object[] values)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        foreach (var v in values)
        {
            switch (v)
            {
                case short s: w.Write(s); break;
                case float f: w.Write(f); break;
                case byte[] b: w.Write(b); break;
            }
        }
        return ms.ToArray();
    }

    /// <summary>
    /// The 24-bit row reads little-endian: 00 00 40 is 0x400000, or 4194304 / 8388608 = 0.5, and 00
    /// 00 C0 has its sign bit set and gives -0.5. In the truncated row the third sample is half a
    /// stereo frame, so only two samples are expected.
    /// </summary>
    public static TheoryData<string, byte[], int, int, float[]> Files => new()
    {
        {
            "16-bit stereo",
            Riff(("fmt ", Fmt(1, 2, 44100, 16)), ("data", Bytes((short)16384, (short)-32768, (short)32767, (short)0))),
            2, 44100, [0.5f, -1f, 32767 / 32768f, 0f]
        },
        {
            "24-bit mono after an odd-sized chunk",
            Riff(("LIST", [1, 2, 3]), ("fmt ", Fmt(1, 1, 48000, 24)), ("data", [0x00, 0x00, 0x40, 0x00, 0x00, 0xC0])),
            1, 48000, [0.5f, -0.5f]
        },
        {
            "32-bit float",
            Riff(("fmt ", Fmt(3, 1, 22050, 32)), ("data", Bytes(0.25f, -0.75f))),
            1, 22050, [0.25f, -0.75f]
        },
        {
            "extensible float",
            Riff(("fmt ", Fmt(0xFFFE, 2, 48000, 32, subFormat: 3)), ("data", Bytes(0.1f, 0.2f))),
            2, 48000, [0.1f, 0.2f]
        },
        {
            // Rounding a float past full scale to 16 bits must clamp, not wrap round to the other sign.
            "float beyond full scale",
            Riff(("fmt ", Fmt(3, 1, 48000, 32)), ("data", Bytes(1.5f, -2f))),
            1, 48000, [32767 / 32768f, -1f]
        },
        {
            // A half-written file: the data chunk claims more than is there and ends mid-frame.
            "truncated",
            Riff(("fmt ", Fmt(1, 2, 8000, 16)))
                .Concat("data"u8.ToArray()).Concat(BitConverter.GetBytes(1000))
                .Concat(Bytes((short)8192, (short)-8192, (short)100)).ToArray(),
            2, 8000, [0.25f, -0.25f]
        },
    };

    /// <summary>
    /// The first argument only labels the row in test results.
    /// </summary>
    [Theory]
    [MemberData(nameof(Files))]
    public void DecodesSamplesChannelsAndRate(string _, byte[] file, int channels, int rate, float[] samples)
    {
        var clip = WavDecoder.Decode(file, "clip");

        Assert.Equal(channels, clip.Channels);
        Assert.Equal(rate, clip.SampleRate);
        // Wider sources are held at 16 bits, so they come back within one step of it.
        Assert.Equal(samples, Enumerable.Range(0, clip.Samples.Length).Select(clip.Sample),
            (a, b) => MathF.Abs(a - b) <= AudioClip.SampleScale);
        // A frame holds one sample for each channel, so four stereo samples make two frames.
        Assert.Equal(samples.Length / channels, clip.Frames);
    }

    /// <summary>
    /// The last value is a fragment of the expected message, so rewording the decoder's errors can
    /// break these rows. The 8-bit file is well formed but unsupported; the short format chunk has
    /// 4 bytes where 16 are needed.
    /// </summary>
    public static TheoryData<string, byte[], string> BadFiles => new()
    {
        { "not wave", Encoding.ASCII.GetBytes("OggS and some more bytes"), "not a RIFF wave" },
        { "no format", Riff(("data", [0, 0])), "before the format" },
        { "no data", Riff(("fmt ", Fmt(1, 1, 8000, 16))), "no sample data" },
        { "8-bit", Riff(("fmt ", Fmt(1, 1, 8000, 8)), ("data", [1, 2])), "unsupported sample format" },
        { "short format", Riff(("fmt ", [1, 0, 1, 0])), "format chunk too short" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void RejectsBrokenFilesNamingTheProblem(string _, byte[] file, string message)
    {
        var e = Assert.Throws<InvalidDataException>(() => WavDecoder.Decode(file, "bad.wav"));
        Assert.Contains("bad.wav", e.Message);
        Assert.Contains(message, e.Message);
    }
}
