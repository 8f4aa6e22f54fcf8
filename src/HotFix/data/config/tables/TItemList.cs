namespace ZFramework.HotFix;

/// <summary>One item: its price in coins, units per purchase, description and icons.</summary>
public sealed class TItemList
{
    public int ID;
    public string? Name;
    public int DefaultNum;
    public int ItemType;
    public int LimitTime;
    public int CostType;
    public int CostNum;
    public int BuyNum;
    public int EffectParam;
    public int TipCont;
    public string? Atlas;
    public string? Icon;
    public string? Icon2;
}
