/*
 * Holds the shared actions behind the demo buttons: starting the scene, choosing camera mode and
 * input preset, and playing or stopping effects. Actions that need a manager look it up on each
 * call and do nothing when it is missing, so a demo scene may leave some out. The class keeps no
 * changing state of its own.
 */
using Game.Character.CameraEffects;
using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Engine.Input;
using CameraType = Game.Character.Modes.Type;

namespace Game.Demo;

/// <summary>What the demos' mode buttons do, shared by the three demo controllers.</summary>
public static class DemoSetups
{
    /// <summary>
    /// The order counts: DummyDemo draws only the first seven, so Sprint has to stay last. The
    /// strings must match the cases in PlayEffect.
    /// </summary>
    public static readonly string[] EffectButtons = { "Earthquake", "Yes", "No", "FireKick", "Stomp", "Fall", "Explosion", "Sprint" };

    /// <summary>Frame rate and randomness as the demos start them; headless runs keep the host's seed.</summary>
    public static void StartScene(bool seedFromClock)
    {
        Application.targetFrameRate = 60;
        // The tick count differs between runs, and so do the random choices; without it the
        // existing seed stays in force.
        if (seedFromClock)
            Random.InitState(Environment.TickCount);
    }

    public static void Mode(CameraType mode, Transform? target)
    {
        var manager = CameraManager.Instance;
        if (manager == null)
            return;
        // Set before the mode changes, so the new mode starts with the right target; null keeps
        // the present one.
        if (target != null)
            manager.SetCameraTarget(target);
        manager.SetMode(mode, false);
    }

    public static void Preset(InputPreset preset)
    {
        var input = InputManager.Current;
        if (input != null)
            input.SetInputPreset(preset);
    }

    public static void Lock(bool locked) => Cursor.lockState = locked ? CursorLockMode.Locked : CursorLockMode.None;

    public static void StopEffects()
    {
        var effects = EffectManager.Instance;
        if (effects != null)
            effects.StopAll();
    }

    public static void HideCrosshair()
    {
        var targets = TargetManager.Instance;
        if (targets != null)
            targets.HideCrosshair = true;
    }

    /// <summary>Plays the effect of an effect button's label.</summary>
    public static void PlayEffect(string label)
    {
        var effects = EffectManager.Instance;
        if (effects == null)
            return;
        // An unknown label gives null and ends the call below without playing anything.
        CameraEffect? effect = label switch
        {
            "Earthquake" => effects.Create<Earthquake>(),
            "Yes" => effects.Create<Yes>(),
            "No" => effects.Create<No>(),
            "FireKick" => effects.Create<FireKick>(),
            "Stomp" => effects.Create<Stomp>(),
            "Fall" => effects.Create<Fall>(),
            "Explosion" => effects.Create<ExplosionCFX>(),
            "Sprint" => effects.Create<SprintShake>(),
            _ => null,
        };
        if (effect == null)
            return;
        // The settings below are made before Play, so the effect starts with them.
        if (effect is Fall fall)
            fall.ImpactVelocity = 2f;
        if (effect is ExplosionCFX explosion)
        {
            var camera = Overcity.Engine.Rendering.Camera.main;
            // Picks a random point within 2 units of the camera, so the blast's distance and
            // direction vary between presses.
            if (camera != null)
                explosion.position = camera.transform.position + Random.insideUnitSphere * 2f;
        }
        effect.Play();
    }
}
