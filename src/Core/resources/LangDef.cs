namespace ZFramework.Core;

/// <summary>One row of the language table: a text id and its text in each language.</summary>
public sealed class LangDef
{
    public string? ID;
    public string? EN;
    public string? RU;
    public string? JP;
    public string? KR;
    public string? SP;
    public string? IDN;
    public string? IN;
    public string? TH;
    public string? ZH_CN;
    public string? ZH_TW;
    public string? FR;
    public string? PT;
    public string? DE;
}
