namespace ZFramework.HotFix;

/// <summary>The haptics a phone can play; the game asks only for the light impact.</summary>
public enum HapticType
{
    LightImpact = 0,
    MediumImpact = 1,
    HeavyImpact = 2,
}
