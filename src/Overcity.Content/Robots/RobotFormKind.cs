namespace Overcity.Content.Robots;

/// <summary>The vehicle a robot folds into.</summary>
public enum RobotFormKind
{
    Car,
    Ball,
    Tank,
    Helicopter,
    Aircraft,
    Shark,
}
