namespace Game.Managers;

public partial class SoundManager
{
    /// <summary>The channels. Sound and GameSound share the sound volume and differ in their mute flag and listeners.</summary>
    public enum SoundType
    {
        Sound = 0,
        Music = 1,
        GameSound = 2,
    }
}
