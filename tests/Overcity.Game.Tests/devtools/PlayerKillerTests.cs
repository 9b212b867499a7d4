/*
 * Checks that the kill key works only while developer mode is requested, and once per press. The
 * same press is played twice on one hero, first with the mode off and then with it on.
 */
using Game.Character.Cheats;
using Game.Tools;
using Overcity.Engine.Input;
using Overcity.Game.Tests.Character;

namespace Overcity.Game.Tests.DevTools;

public sealed class PlayerKillerTests
{
    [Fact]
    public void The_kill_key_kills_the_hero_once_per_press_and_only_in_developer_mode()
    {
        using var rig = new HeroRig(0.02f);
        new GameObject("killer").AddComponent<PlayerKiller>();
        var backend = (HeadlessInputBackend)InputSystem.current.backend;
        // The key is held for three frames, so a single death shows that holding it does not
        // repeat the kill.
        void Press()
        {
            backend.PressKey(KeyCode.KeypadMinus);
            rig.Host.RunFrames(3);
            backend.ReleaseKey(KeyCode.KeypadMinus);
            rig.Host.RunFrames(2);
        }

        try
        {
            DeveloperMode.Requested = false;
            Press();
            Assert.False(rig.Hero.IsDead, "a release start ignores the key");

            DeveloperMode.Requested = true;
            var deaths = 0;
            rig.Hero.DiedEvent += () => deaths++;
            Press();
            Assert.True(rig.Hero.IsDead);
            Assert.Equal(1, deaths);
        }
        finally
        {
            // The request is static and would otherwise stay on for later tests.
            DeveloperMode.Requested = false;
        }
    }
}
