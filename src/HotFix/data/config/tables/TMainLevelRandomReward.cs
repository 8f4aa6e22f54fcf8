/*
 * A plain row of public fields with no logic of its own.
 */
namespace ZFramework.HotFix;

/// <summary>A random level reward.</summary>
public sealed class TMainLevelRandomReward
{
    public int ID;
    public int Type;
    public int Time;
    public int ItemType;
    public int ItemNum;
}
