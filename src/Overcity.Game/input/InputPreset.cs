namespace Game.Character.Modes;

/// <summary>The kinds of input preset; the game runs <see cref="ThirdPerson"/>.</summary>
public enum InputPreset
{
    ThirdPerson = 0,
    RTS = 1,
    RPG = 2,
    Orbit = 3,
    FPS = 4,
    Custom = 5,
}
