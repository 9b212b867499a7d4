/*
 * Tags each Phrase with the kind of line its clips hold.
 */
namespace Game.Enemy;

public enum PhraseType
{
    Greeting = 0,
    Alarm = 1,
    RunOut = 2,
    Attack = 3,
}
