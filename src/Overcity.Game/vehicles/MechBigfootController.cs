using Game.GlobalComponent;
using Game.Vehicle;
using Overcity.Engine.Audio;

namespace CorlundGames.Mech;

/// <summary>The heavy biped: quarter turns on the panel's buttons, with their own turning sounds.</summary>
public class MechBigfootController : MechController
{
    public const float turnBackInputValue = -0.8f;

    public AudioClip? toSideRotation;
    public AudioClip? toBackRotation;

    public override void Init(DrivableVehicle vehicle)
    {
        base.Init(vehicle);
        var panels = ControlsPanelManager.Current;
        if (panels != null && panels.ActivePanel is MechControlPanel panel)
            panel.EnableToSideRotationButtons();
    }

    /// <summary>A held turn button or a stick pulled right back plays its turning sound once through before the steps resume.</summary>
    public override void Footsteps()
    {
        if ((inputs.right90 || inputs.left90) && timerForSpecialSound <= 0f)
            PlaySpecial(toSideRotation);
        if (inputs.move.Y <= turnBackInputValue && timerForSpecialSound <= 0f)
            PlaySpecial(toBackRotation);
        base.Footsteps();
    }

    private void PlaySpecial(AudioClip? clip)
    {
        var source = EngineAudioSource;
        if (source == null || clip == null)
            return;
        source.Stop();
        source.clip = clip;
        source.loop = false;
        source.pitch = 1f;
        source.Play();
        timerForSpecialSound = clip.length;
    }
}
