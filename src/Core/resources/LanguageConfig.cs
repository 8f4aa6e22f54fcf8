namespace ZFramework.Core;

/// <summary>The binary language table of the older text scheme; every instance shares the one table.</summary>
public sealed class LanguageConfig
{
    private static readonly Dictionary<int, LanguageDef> _defDic = new();

    /// <summary>Replaces the table by a whole file; a file shorter than it claims or a repeated id throws.</summary>
    public void Deserialize(byte[] bytes)
    {
        _defDic.Clear();
        var index = 0;
        var count = ByteUtil.ReadSignedInt(bytes, ref index);
        for (var i = 0; i < count; i++)
        {
            var def = new LanguageDef();
            def.Parse(bytes, ref index);
            _defDic.Add(def.ID, def);
        }
    }

    public LanguageDef? Get(int ID) => _defDic.GetValueOrDefault(ID);
}
