namespace Stillpond.ContentBuild;

/// <summary>TEMPORARY stand-in for the sound synthesizer: a short soft tick per recipe, until the real one lands and SoundStep calls it.</summary>
public static class PlaceholderSoundSynth
{
    private const int SampleRate = 22050;

    public static byte[] Render(string recipeText)
    {
        // The pitch follows the recipe's length so that different sounds are at least told apart.
        var frequency = 440 + (recipeText.Length % 12) * 40;
        var samples = SampleRate / 20;
        using var memory = new MemoryStream();
        using var w = new BinaryWriter(memory);
        w.Write("RIFF"u8);
        w.Write(36 + samples * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples * 2);
        for (var i = 0; i < samples; i++)
        {
            var envelope = 1.0 - (double)i / samples;
            w.Write((short)(Math.Sin(2 * Math.PI * frequency * i / SampleRate) * envelope * 6000));
        }
        w.Flush();
        return memory.ToArray();
    }
}
