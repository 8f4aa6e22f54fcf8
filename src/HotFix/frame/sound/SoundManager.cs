// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Plays sounds and music.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public void Init()
    {
    }

    public void Update(float deltaTime)
    {
    }

    public void Destroy()
    {
    }
}
