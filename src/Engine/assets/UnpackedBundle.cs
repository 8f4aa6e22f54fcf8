namespace Stillpond.Engine.Assets;

/// <summary>The entries of an opened bundle archive, and the paths of those left out as damaged.</summary>
internal sealed record UnpackedBundle(List<KeyValuePair<string, byte[]>> Entries, List<string> Damaged);
