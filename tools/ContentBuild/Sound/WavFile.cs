/*
 * Converts between interleaved float samples and 16-bit PCM WAV bytes, wholly in memory. Encode
 * writes a fixed 44-byte header and then the samples. Decode walks the chunks in order, skips
 * those it doesn't know, and returns at the first data chunk with the format read before it.
 */
namespace Stillpond.ContentBuild.Sound;

/// <summary>Reads and writes 16-bit PCM WAV data.</summary>
public static class WavFile
{
    public static byte[] Encode(float[] interleaved, int channels, int rate)
    {
        var data = interleaved.Length * 2;
        using var ms = new MemoryStream(44 + data);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own 8 leading bytes: 44 - 8 = 36, plus the samples.
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        // Clamping comes before the cast because a sample beyond full scale would wrap to the
        // opposite sign: 1.5 gives 49150, stored as 32767. Decode divides by 32768, so 1.0 comes
        // back just under 1.
        foreach (var v in interleaved) w.Write((short)Math.Clamp(Math.Round(v * 32767.0), -32768, 32767));
        w.Flush();
        return ms.ToArray();
    }

    /// <summary>The samples of a 16-bit PCM WAV, scaled to -1..1, with its channel count and sample rate.</summary>
    public static (float[] samples, int channels, int rate) Decode(byte[] wav)
    {
        using var r = new BinaryReader(new MemoryStream(wav));
        if (new string(r.ReadChars(4)) != "RIFF") throw new FormatException("not a RIFF file");
        r.ReadInt32();
        if (new string(r.ReadChars(4)) != "WAVE") throw new FormatException("not a WAVE file");
        int channels = 0, rate = 0;
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            var id = new string(r.ReadChars(4));
            var size = r.ReadInt32();
            if (id == "fmt ")
            {
                if (r.ReadInt16() != 1) throw new FormatException("not PCM");
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                // Skips the byte rate (4) and block align (2), which follow from the other fields.
                r.ReadBytes(6);
                if (r.ReadInt16() != 16) throw new FormatException("not 16-bit");
                // A format chunk may be longer than the 16 bytes read so far; the rest is skipped
                // to reach the next chunk.
                r.ReadBytes(size - 16);
            }
            else if (id == "data")
            {
                var samples = new float[size / 2];
                for (var i = 0; i < samples.Length; i++) samples[i] = r.ReadInt16() / 32768f;
                return (samples, channels, rate);
            }
            else r.ReadBytes(size);
        }
        throw new FormatException("no data chunk");
    }
}
