namespace Stillpond.Engine.Animation;

/// <summary>What a curve or clip does outside its own time range.</summary>
public enum WrapMode
{
    /// <summary>Plays once; a clip player stops at the end and lets go.</summary>
    Once = 0,

    Loop = 1,

    PingPong = 2,

    /// <summary>Plays once and holds the last frame for ever; the player keeps reporting that it plays.</summary>
    ClampForever = 3,
}
