using Game.Character.Config;

namespace Game.Character.Modes;

/// <summary>The third-person camera of big heroes: the same mode with its own parameter sets.</summary>
public class ThirdPersonCameraModeBIG : ThirdPersonCameraMode
{
    public override Type Type => Type.ThirdPersonBig;

    protected override Config.Config? FindConfiguration() => GetComponent<ThirdPersonConfigBIG>();
}
