/*
 * Walks the chunks of a wave file held in memory and builds a clip from the first data chunk.
 * Decode checks the header, keeps the fields of the format chunk and hands the sample bytes to
 * Samples, which turns them into floats. The format chunk must come before the data; chunks with
 * other tags are stepped over.
 */
using System.Buffers.Binary;
using Stillpond.Engine.Audio;

namespace Stillpond.Engine.Assets;

/// <summary>Reads RIFF wave files of 16-bit integer or 32-bit float samples into clips.</summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a whole file; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> bytes)
    {
        // The length test must come first, because Tag indexes without checking. The file size
        // stored at bytes 4 to 7 is ignored.
        if (bytes.Length < 12 || !Tag(bytes, 0, "RIFF") || !Tag(bytes, 8, "WAVE"))
            throw new InvalidDataException("not a RIFF wave file");
        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        var pos = 12;
        while (pos + 8 <= bytes.Length)
        {
            // Read unsigned, so a claimed size of 0xFFFFFFFF stays huge and is cut below instead
            // of turning negative.
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes[(pos + 4)..]);
            var body = pos + 8;
            // A chunk that claims more than the file holds is cut at the end of the file: the common damage is a
            // recorder that never went back to patch the sizes.
            var length = (int)Math.Min(size, (uint)(bytes.Length - body));
            if (Tag(bytes, pos, "fmt "))
            {
                if (length < 16) throw new InvalidDataException("format chunk too short");
                var fmt = bytes.Slice(body, length);
                format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format == FormatExtensible)
                {
                    if (length < 26) throw new InvalidDataException("extensible format chunk too short");
                    // In the extensible layout the real format code is the first two bytes of the
                    // sub-format at offset 24, hence the 26 bytes required.
                    format = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                }
                haveFormat = true;
            }
            else if (Tag(bytes, pos, "data"))
            {
                if (!haveFormat) throw new InvalidDataException("data before format");
                return new AudioClip(name, Samples(bytes.Slice(body, length), format, bits, channels), channels, rate);
            }
            // An odd chunk is followed by a pad byte: a 5-byte body at 20 puts the next chunk at
            // 26.
            pos = body + length + (length & 1);
        }
        throw new InvalidDataException(haveFormat ? "no data chunk" : "no format chunk");
    }

    private static float[] Samples(ReadOnlySpan<byte> data, ushort format, ushort bits, ushort channels)
    {
        if (channels == 0) throw new InvalidDataException("no channels");
        var sampleBytes = (format, bits) switch
        {
            (FormatPcm, 16) => 2,
            (FormatFloat, 32) => 4,
            _ => throw new InvalidDataException($"unsupported sample format {format} with {bits} bits"),
        };
        // Only whole frames count: 10 bytes of 16-bit stereo give 2 frames, and the last 2 bytes
        // are dropped.
        var frames = data.Length / (sampleBytes * channels);
        var samples = new float[frames * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data[(i * sampleBytes)..];
            // Integers land in -1 up to just under 1; float samples pass through unclamped.
            samples[i] = sampleBytes == 2
                ? BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f
                : BinaryPrimitives.ReadSingleLittleEndian(at);
        }
        return samples;
    }

    /// <summary>
    /// The caller must make sure that four bytes exist from the given position.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];
}
