namespace Stillpond.Engine.Animation;

/// <summary>A test of one animator parameter: "==", "!=", "&gt;" or "&lt;" against a number, or "true"/"false" on a switch.</summary>
public sealed record AnimatorCondition(string Parameter, string Op, float Value)
{
    internal bool Holds(float actual) => Op switch
    {
        "==" => actual == Value,
        "!=" => actual != Value,
        ">" => actual > Value,
        "<" => actual < Value,
        "true" => actual != 0f,
        "false" => actual == 0f,
        _ => false,
    };
}
