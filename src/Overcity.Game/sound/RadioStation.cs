using Overcity.Engine.Audio;
using Overcity.Engine.UI;

namespace Game.GlobalComponent;

/// <summary>A station: its name and logo, its songs, and where the player left it.</summary>
[Serializable]
public class RadioStation
{
    public string Name = "";
    public Sprite? LogoSprite;
    public List<AudioClip> AudioClips = new();
    public int CurrentClipIndex;

    /// <summary>Played before in this scene.</summary>
    public bool StationEnabled;

    /// <summary>Physics-clock seconds when the player left it.</summary>
    public float LastTime;

    /// <summary>Position in the song when left, seconds.</summary>
    public float LastClipTime;
}
