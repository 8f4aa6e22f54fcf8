namespace ZFramework.Core;

/// <summary>What a social share carries.</summary>
public enum FBShareType
{
    URL = 0,
    Photo = 1,
    Video = 2,
}
