namespace Stillpond.Engine.UI;

/// <summary>What fixes the shape of a grid: the room it has, a number of columns, or a number of rows.</summary>
public enum GridConstraint
{
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
