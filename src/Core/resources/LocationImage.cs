/*
 * Shows the sprite named by ImageName plus the suffix of LocationManager's language. Awake applies
 * it and registers the picture, and LocationManager.Switch then calls SwitchLanguage on it until
 * OnDestroy unregisters it.
 */
using Stillpond.Engine;
using Stillpond.Engine.Tasks;
using Stillpond.Engine.UI;

namespace ZFramework.Core;

/// <summary>A picture of the older scheme whose sprite carries the language's suffix.</summary>
public sealed class LocationImage : Component
{
    private Image? _image;

    public string ImageName { get; set; } = "";

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        SwitchLanguage();
        LocationManager.RegisterLocationImage(this);
    }

    protected override void OnDestroy()
    {
        _image = null;
        LocationManager.UnRegisterLocationImage(this);
    }

    public void SwitchLanguage() => Apply().Forget(nameof(LocationImage));

    private async Task Apply()
    {
        if (!ImageName.IsValid()) return;
        // A local copy taken before the wait, as OnDestroy clears the field while the sprite may
        // still be loading.
        var image = _image;
        var sprite = await LocationManager.LoadLocationSprite(ImageName);
        if (image == null || image.IsDestroyed) return;
        image.Sprite = sprite;
        image.SetNativeSize();
    }
}
