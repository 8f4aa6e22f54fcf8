namespace ZFramework.Core;

/// <summary>The one lazily created instance of a boot-side manager class.</summary>
public class Singleton<T> where T : class, new()
{
    private static T? _instance;

    public static T Instance => _instance ??= new T();
}
