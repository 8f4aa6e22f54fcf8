// stand-in until the owner's version lands
namespace ZFramework.HotFix;

/// <summary>One row of the sound table: which clip an id plays, how loud, and how soon it may start again.</summary>
public class TSound
{
    public int ID;
    public string SoundName = "";
    public float Volume;
    public int Interval;
}
