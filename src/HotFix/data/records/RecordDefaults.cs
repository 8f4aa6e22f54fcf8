using System.Reflection;

namespace ZFramework.HotFix;

/// <summary>Puts a saved record's stored fields back to the values a new record starts with.</summary>
internal static class RecordDefaults
{
    /// <summary>Copies every stored field from a freshly made record of the same type: in memory only, since no
    /// setter runs, so nothing is written to the store.</summary>
    public static void Reset(object record)
    {
        var type = record.GetType();
        var fresh = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.NonPublic))
            field.SetValue(record, field.GetValue(fresh));
    }
}
