// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Plays the game's sounds and music; here only its two switches and its life.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
    public bool IsOpenVoice = true;
    public bool IsOpenMusic = true;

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
