namespace Game.UI;

/// <summary>Kinds of point sounds.</summary>
public enum TypeOfSound
{
    RopeShoot = 12,
    GetAchievment = 15,
}
