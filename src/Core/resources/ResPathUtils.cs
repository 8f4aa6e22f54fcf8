// stand-in until the owner's version lands
namespace ZFramework.Core;

/// <summary>Where content lives, by kind of resource.</summary>
public static class ResPathUtils
{
    public static string GetTemplatePath(string name) => "Prefabs/" + name + ".prefab";
}
