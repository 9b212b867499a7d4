namespace Game.Missions;

/// <summary>Where a boss mission stands.</summary>
public enum MissionState
{
    Inactive = 0,
    TimedTransition = 1,
    StartUp = 2,
    Preplay = 3,
    Playing = 4,
    End = 5,
}
