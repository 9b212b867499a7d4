/*
 * Marks how far an effect's fade has got, for choosing its strength.
 */
namespace Game.Character.CameraEffects;

public enum FadeState
{
    FadeIn = 0,
    Full = 1,
    FadeOut = 2,
}
