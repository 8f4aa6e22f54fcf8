namespace Stillpond.ContentBuild;

/// <summary>Turns a sound recipe into WAV bytes; the one call site of the synthesizer.</summary>
public static class SoundStep
{
    public static byte[] Render(string recipeText) => Sound.SoundSynth.Render(recipeText);
}
