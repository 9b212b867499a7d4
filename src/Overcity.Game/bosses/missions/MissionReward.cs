using Overcity.Engine.UI;

namespace Game.Missions;

/// <summary>One thing a won mission pays; the start window lists its icon and title.</summary>
public class MissionReward
{
    public Sprite? icon;
    public Color iconColor = Color.white;
    public string title = "";

    public virtual void Award()
    {
    }
}
