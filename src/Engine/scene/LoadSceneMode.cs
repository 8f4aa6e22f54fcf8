namespace Stillpond.Engine;

/// <summary>How a named scene joins what is already there.</summary>
public enum LoadSceneMode
{
    /// <summary>The named scenes loaded before are taken away first; nodes made by code stay.</summary>
    Single = 0,

    /// <summary>The scene's nodes are added beside everything already there.</summary>
    Additive = 1,
}
