/*
 * Turns the bytes of a wave file into a clip of interleaved 16-bit samples. Decode steps from
 * chunk to chunk, keeps the fields of the format chunk and passes the first data chunk to
 * ReadSamples, which brings wider samples down through Round. Chunks behind the data are not
 * looked at. Each refusal starts with the text from Label, so the message tells which sound
 * failed.
 */
using System.Buffers.Binary;

namespace Stillpond.Engine.Audio;

/// <summary>Reads RIFF wave files holding 16- or 24-bit integer or 32-bit float samples into clips; wider samples are
/// rounded to 16 bits, which is all the game's own sounds carry.</summary>
public static class WavDecoder
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    /// <summary>Decodes a whole file; throws InvalidDataException naming what is wrong with it.</summary>
    public static AudioClip Decode(ReadOnlySpan<byte> bytes, string name = "")
    {
        // The length is tested first, since the slices after it would throw a different exception
        // on a shorter input.
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{Label(name)}: not a RIFF wave file");

        ushort format = 0, channels = 0, bits = 0;
        var rate = 0;
        var haveFormat = false;
        var offset = 12;
        while (offset + 8 <= bytes.Length)
        {
            var id = bytes.Slice(offset, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(offset + 4, 4));
            var body = offset + 8;
            // A chunk may claim more than the file holds; writers that crash leave such files behind.
            var length = (int)Math.Min(size, (uint)(bytes.Length - body));
            var chunk = bytes.Slice(body, length);
            if (id.SequenceEqual("fmt "u8))
            {
                if (chunk.Length < 16) throw new InvalidDataException($"{Label(name)}: format chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // An extensible chunk too short to hold the real code keeps 0xFFFE, which
                // ReadSamples then refuses as unsupported.
                if (format == FormatExtensible && chunk.Length >= 26)
                    format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException($"{Label(name)}: sample data before the format chunk");
                return new AudioClip(name, ReadSamples(chunk, format, bits, channels, name), channels, rate);
            }
            // Chunks are padded to an even length.
            offset = body + length + (int)(size & 1);
        }
        // Reached when the walk runs out of chunk headers; a file of just the 12 header bytes
        // reports the missing format chunk.
        throw new InvalidDataException(haveFormat ? $"{Label(name)}: no sample data" : $"{Label(name)}: no format chunk");
    }

    private static short[] ReadSamples(ReadOnlySpan<byte> data, ushort format, ushort bits, ushort channels, string name)
    {
        if (channels == 0) throw new InvalidDataException($"{Label(name)}: no channels");
        var width = (format, bits) switch
        {
            (FormatPcm, 16) => 2,
            (FormatPcm, 24) => 3,
            (FormatFloat, 32) => 4,
            _ => throw new InvalidDataException($"{Label(name)}: unsupported sample format {format} with {bits} bits"),
        };
        // Rounds down to whole frames: 20 bytes of 24-bit stereo make 3 frames, so 6 samples, and
        // 2 bytes are left over.
        var count = data.Length / (width * channels) * channels;
        var samples = new short[count];
        for (var i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            // The three bytes of a 24-bit sample fill the top of an int so that its sign carries
            // over, and the division brings it to 16-bit scale: 00 80 FF becomes 0xFF800000, which
            // gives -128. A float of 0.5 gives 16384.
            samples[i] = width switch
            {
                2 => BinaryPrimitives.ReadInt16LittleEndian(s),
                3 => Round(((s[2] << 24) | (s[1] << 16) | (s[0] << 8)) / 65536.0),
                _ => Round(BinaryPrimitives.ReadSingleLittleEndian(s) * 32768.0),
            };
        }
        return samples;
    }

    /// <summary>
    /// Clamps before the cast, which could otherwise wrap: a float sample of 1.0 arrives as 32768
    /// and is stored as 32767. Halves round to the even neighbour, so 2.5 gives 2.
    /// </summary>
    private static short Round(double value) => (short)Math.Clamp(Math.Round(value), short.MinValue, short.MaxValue);

    /// <summary>
    /// Gives messages a subject when the caller passed no name.
    /// </summary>
    private static string Label(string name) => name.Length == 0 ? "wave data" : name;
}
