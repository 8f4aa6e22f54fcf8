using ZFramework.Core;

namespace ZFramework.HotFix;

/// <summary>The one lazily created instance of a data model, which is also its own event channel.</summary>
public class DataModelBase<T> : EventDispatcher where T : class, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();
}
