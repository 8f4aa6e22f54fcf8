namespace ZFramework.HotFix;

/// <summary>Which way a list view scrolls.</summary>
public enum ScrollOrientation
{
    HORIZONTAL = 0,
    VERTICAL = 1,
}

/// <summary>Which way a list view moved since it last looked: on to later items, or back to earlier ones.</summary>
public enum ScrollDirection
{
    NEXT = 0,
    PREVIOUS = 1,
}
