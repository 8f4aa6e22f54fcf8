// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>Plays the game's music and sound effects.</summary>
public sealed class SoundManager : Singleton<SoundManager>
{
}
