namespace Stillpond.Engine.Drawing;

/// <summary>A material kept as data only: a name and its named number, whole-number and colour properties, which
/// nothing reads back into drawing.</summary>
public sealed class Material(string name = "")
{
    private readonly Dictionary<string, float> floats = new();
    private readonly Dictionary<string, Color> colors = new();

    public string Name { get; set; } = name;

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.GetValueOrDefault(property);
}
