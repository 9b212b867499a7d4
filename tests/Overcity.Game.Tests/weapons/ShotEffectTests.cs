/*
 * Checks where explosion and blood effects appear. Without a template the emitter itself moves to
 * the hit point; with one, the explosion leaves its emitter alone and places a visual, which needs
 * a PoolManager in the scene.
 */
using Game.Character.Extras;
using Game.GlobalComponent;
using Game.Weapons;

namespace Overcity.Game.Tests.Weapons;

public sealed class ShotEffectTests
{
    [Fact]
    public void An_explosion_without_a_template_moves_the_emitter_and_one_with_a_template_places_a_pooled_visual()
    {
        using var host = new HeadlessHost();
        new GameObject("Pool").AddComponent<PoolManager>();
        var fx = new GameObject("ExplosionSFX").AddComponent<ExplosionSFX>();
        fx.Emit(new Vector3(3f, 0f, 4f), null);
        Assert.Equal(new Vector3(3f, 0f, 4f), fx.transform.position);
        var template = new GameObject("Boom");
        template.SetActive(false);
        fx.Emit(new Vector3(9f, 1f, 2f), template);
        // The emitter must still stand at the first blast's position, since the second blast used
        // a template.
        Assert.Equal(new Vector3(3f, 0f, 4f), fx.transform.position);
        var visual = fx.LastVisual!;
        Assert.True(visual.activeSelf);
        Assert.Equal(new Vector3(9f, 1f, 2f), visual.transform.position);
        // The 190 frames are about 3.2 s, by which time the visual must be inactive again.
        host.RunFrames(60 * 3 + 10);
        Assert.False(visual.activeSelf);
    }

    [Fact]
    public void A_blood_hit_without_templates_only_moves_the_emitter()
    {
        using var host = new HeadlessHost();
        var blood = new GameObject("Blood").AddComponent<BloodHitEffect>();
        blood.Emit(new Vector3(1f, 2f, 3f));
        Assert.Equal(new Vector3(1f, 2f, 3f), blood.transform.position);
        Assert.Equal(1, blood.EmitCount);
    }
}
