using Stillpond.Engine;
using Stillpond.Engine.Assets;

namespace Stillpond.Workbench;

/// <summary>Every screen the gallery pictures; a new screen is one more line in <see cref="All"/>.</summary>
public static class GalleryScreens
{
    public static readonly GalleryScreen[] All =
    [
        new("kit-page", Template("Kit/KitPage")),
        new("loading", Builtin("Prefabs/UILaunchLoading")),
        new("home", Template("Prefabs/UI/UIWindow/uiTileHome")),
        new("top-banner", Template("Prefabs/UI/UIWindow/uiTopBanner")),
        new("top-heart", Template("Prefabs/UI/Componet/uiTopHeart")),
        new("game", Template("Prefabs/UI/UIWindow/uiTileGame")),
    ];

    /// <summary>Instantiates a template from the open bundles, filling the canvas.</summary>
    public static Func<Transform, bool> Template(string path) => canvas => Place(Templates.Load(path), canvas);

    /// <summary>Instantiates a prefab from the packaged built-in folder.</summary>
    public static Func<Transform, bool> Builtin(string path) =>
        canvas => Place(BuiltinResources.Load<Node>(path), canvas);

    private static bool Place(Node? prefab, Transform canvas)
    {
        if (prefab == null) return false;
        var node = Node.Instantiate(prefab, canvas);
        node.SetActive(true);
        return true;
    }

    public static GalleryScreen? Find(string name) => All.FirstOrDefault(s => s.Name == name);
}
