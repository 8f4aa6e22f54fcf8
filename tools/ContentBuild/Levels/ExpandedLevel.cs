namespace Stillpond.ContentBuild.Levels;

/// <summary>One layout made by the level step: where it goes in the bundle, what it was made from, and its text.</summary>
public sealed record ExpandedLevel(string Entry, int Number, bool HardTrack, string Family, string Style, int Layers,
    int Tiles, int Types, int Mode, byte[] Json);
