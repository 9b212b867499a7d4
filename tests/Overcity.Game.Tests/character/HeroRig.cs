using Game.Character.CharacterController;
using Game.Character.Modes;
using Overcity.Content;
using Overcity.Content.Characters;
using Overcity.Engine.Rendering;

namespace Overcity.Game.Tests.Character;

/// <summary>A hero on a flat ground plate, driven by a scripted preset; disposing ends the loop.</summary>
public sealed class HeroRig : IDisposable
{
    /// <param name="frameTime">0.02 s gives one physics step a frame.</param>
    public HeroRig(float frameTime = 1f / 60f)
    {
        GameContent.RegisterAll();
        Host = new HeadlessHost(0, frameTime);
        var ground = GameObject.CreatePrimitive(PrimitiveType.Cube);
        ground.name = "Ground";
        ground.layer = ProjectLayers.Terrain;
        ground.transform.localScale = new Vector3(200f, 1f, 200f);
        ground.transform.position = new Vector3(0f, -0.5f, 0f);
        Input = InputManager.Instance.gameObject.AddComponent<ScriptedHeroInput>();
        InputManager.Instance.CollectPresets();
        var go = HeroTemplate.Create(Vector3.Zero);
        Manager = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        Hero = go.GetComponent<Player>()!;
        Hero.SetInputManager(InputManager.Instance);
        Pump = new GameObject("InputPump").AddComponent<InputPump>();
        Controller = Hero.AnimationController!;
        Host.RunFrames(20);
    }

    public HeadlessHost Host { get; }

    public ScriptedHeroInput Input { get; }

    public PlayerManager Manager { get; }

    public Player Hero { get; }

    public AnimationController Controller { get; }

    public InputPump Pump { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>Fills the slots each frame, as the camera rig does in the game.</summary>
    public sealed class InputPump : Behaviour
    {
        protected override void Update() => InputManager.Instance.GameUpdate();
    }
}
