namespace Game.GlobalComponent.Qwest;

/// <summary>The tutorial's groups of controls. The first letter of Аttack is the Cyrillic А, as in saved data.</summary>
public enum StateUI
{
    Move = 0,
    Аttack = 1,
    SuperKick = 2,
    JosticAim = 3,
    JosticMove = 4,
}
