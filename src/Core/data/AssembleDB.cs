using System.Reflection;

namespace ZFramework.Core;

/// <summary>Binds one saved record to the preference store: its non-public instance fields are its stored fields,
/// each under the key of the record's name, a dot and the field's name.</summary>
public sealed class AssembleDB<T> : IAssembleDB where T : class
{
    private static readonly DBValueType DefaultPolicy = new();

    private readonly Dictionary<string, DBValueType> _dict_type = new(StringComparer.Ordinal);
    private readonly BindingFlags _kBindingFlags = BindingFlags.Instance | BindingFlags.NonPublic;
    private readonly List<FieldInfo> _fields = new();
    private readonly Dictionary<string, FieldInfo> _fieldsByName = new(StringComparer.Ordinal);

    public AssembleDB(string? name)
    {
        sDBName = string.IsNullOrEmpty(name) ? typeof(T).Name : name;
        InitValueType();
    }

    /// <summary>The live record.</summary>
    public T Data { get; set; } = null!;

    /// <summary>The stored fields in declaration order.</summary>
    public IReadOnlyList<FieldInfo> Fields => _fields;

    public void InitValueType()
    {
        var recordPolicy = typeof(T).GetCustomAttribute<DBValueAttribute>(inherit: true)?.Type;
        var fields = typeof(T).GetFields(_kBindingFlags).OrderBy(f => f.MetadataToken);
        foreach (var field in fields)
        {
            if (!SavedValueCodec.IsSupported(field.FieldType))
                throw new InvalidOperationException(
                    $"{typeof(T).Name}.{field.Name}: a saved field cannot be of type {field.FieldType.Name}");
            _fields.Add(field);
            _fieldsByName[field.Name] = field;
            _dict_type[field.Name] = field.GetCustomAttribute<DBValueAttribute>()?.Type ?? recordPolicy ?? DefaultPolicy;
        }
    }

    /// <summary>The write path of the record's setters: a field name writes the value given; "field.entry" rewrites
    /// the whole current value of that field.</summary>
    public void Save(string key, object? value)
    {
        var dot = key.IndexOf('.', StringComparison.Ordinal);
        if (dot < 0)
        {
            Add(key, value);
            return;
        }
        var name = key[..dot];
        if (!_fieldsByName.TryGetValue(name, out var field)) return;
        var current = field.GetValue(Data);
        Add(name, name, current, sDBName + "." + name, current);
    }

    /// <summary>The entry setter of a dictionary field with int keys: rewrites the whole dictionary.</summary>
    public void SaveEntry(string field, int key, object? value) =>
        Save(field + "." + key.ToString(System.Globalization.CultureInfo.InvariantCulture), value);

    /// <summary>The member setter of a plain-valued field: a member of a copy is set, so the field itself keeps its
    /// value, which is written again.</summary>
    public void SaveMember<TCls>(string field, TCls current, string key, object? value)
    {
        SetValue(current, key, value);
        Save(field + "." + key, value);
    }

    public AssembleDB<T> Add(string key, object? value) => Add(key, key, value, sDBName + "." + key, value);

    public AssembleDB<T> Add(string sfield, string key, object? value, string alias, object? obj)
    {
        if (_dict_type[sfield].kStore != DBStoreType.None) WriteLocalDataOne(alias, obj);
        return this;
    }

    /// <summary>Writes a value under the record's key for that name, whatever its policy.</summary>
    public void Write(string key, object? value) => WriteLocalDataOne(sDBName + "." + key, value);

    public override void ReadLocalData()
    {
        foreach (var field in _fields) ReadLocalDataOne(field);
        InvokeHook(nameof(ReadLocalData));
    }

    public void ReadLocalDataOne(FieldInfo field)
    {
        if (SavedValueCodec.TryRead(sDBName + "." + field.Name, field.FieldType, out var value))
            field.SetValue(Data, value);
    }

    public void ReadValue(string key)
    {
        if (_fieldsByName.TryGetValue(key, out var field)) ReadLocalDataOne(field);
    }

    public override void WriteLocalData()
    {
        foreach (var field in _fields)
            if (_dict_type[field.Name].kStore != DBStoreType.None)
                WriteLocalDataOne(sDBName + "." + field.Name, field.GetValue(Data));
        InvokeHook(nameof(WriteLocalData));
    }

    public override void DelLocalData()
    {
        foreach (var field in _fields)
            if (_dict_type[field.Name].kStore != DBStoreType.Permanent)
                Stillpond.Engine.Storage.Prefs.DeleteKey(sDBName + "." + field.Name);
        InvokeHook(nameof(DelLocalData));
    }

    public override void InitData() => InvokeHook(nameof(InitData));

    /// <summary>Takes over the fields of another copy of the record that are marked to be copied.</summary>
    public override void SetData(object data)
    {
        var source = (T)data;
        foreach (var field in _fields)
            if (_dict_type[field.Name].kPut == DBPutType.Remote)
                field.SetValue(Data, field.GetValue(source));
    }

    public override Type GetClsType() => typeof(T);

    /// <summary>Assigns a public field of a copy of the value; the value itself stays as it was.</summary>
    public void SetValue<TCls>(TCls cls, string key, object? value)
    {
        object? copy = cls;
        var field = copy?.GetType().GetField(key, BindingFlags.Public | BindingFlags.Instance);
        if (field != null && copy != null) field.SetValue(copy, value);
    }

    private void WriteLocalDataOne(string key, object? value)
    {
        if (string.IsNullOrEmpty(key)) return;
        SavedValueCodec.Write(key, value);
    }

    private void InvokeHook(string name) =>
        typeof(T).GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes)?.Invoke(Data, null);
}
