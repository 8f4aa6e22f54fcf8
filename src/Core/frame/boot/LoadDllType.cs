namespace ZFramework.Core;

/// <summary>How the game layer's code is loaded.</summary>
public enum LoadDllType
{
    System = 0,
}
