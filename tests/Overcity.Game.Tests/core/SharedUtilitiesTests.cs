/*
 * Checks helpers shared across the game: pausing, layer masks, plane geometry, transform copying,
 * child removal and delayed switching off. Pausing changes static state, namely the time scale,
 * the scale it remembers and the sound manager, so Dispose resets all three after each test. The
 * hierarchy tests build their trees with Child, and those that depend on the end of a frame step
 * the host.
 */
using Game.GlobalComponent;
using Game.Managers;

namespace Overcity.Game.Tests.Core;

public sealed class SharedUtilitiesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose()
    {
        host.Dispose();
        SoundManager.ResetForTests();
        Time.timeScale = 1f;
        GameplayUtils._currentTimeScale = 1f;
    }

    [Fact]
    public void Pausing_twice_then_resuming_restores_the_scale_before_the_first_pause()
    {
        SoundManager.ResetForTests();
        var heard = new List<float>();
        SoundManager.instance.AddValueChangeByType(SoundManager.SoundType.GameSound, heard.Add);
        Time.timeScale = 0.5f;
        GameplayUtils.PauseGame();
        Assert.True(SoundManager.instance.GameSoundMuted);
        // The time scale is already 0 here; remembering that value would make the resume restore 0
        // instead of 0.5.
        GameplayUtils.PauseGame();
        Assert.True(GameplayUtils.OnPause);
        GameplayUtils.ResumeGame();
        Assert.Equal(0.5f, Time.timeScale);
        Assert.False(SoundManager.instance.GameSoundMuted);
        // The world sounds hear silence on each pause and their volume again on the resume.
        Assert.Equal(new[] { 0f, 0f, SoundManager.instance.GetSoundValue() }, heard);
    }

    [Fact]
    public void Resuming_without_a_pause_sets_the_scale_to_one()
    {
        Time.timeScale = 0.3f;
        // With no pause before it, the remembered scale is 1, and that replaces the 0.3.
        GameplayUtils.ResumeGame();
        Assert.Equal(1f, Time.timeScale);
    }

    /// <summary>
    /// Layer 33 wraps to 33 - 32 = 1, whose bit is 2. Layer 8 has bit 256, which 255 (bits 0 to 7)
    /// lacks.
    /// </summary>
    [Theory]
    [InlineData(33, 2, true)]
    [InlineData(1, 2, true)]
    [InlineData(8, 256, true)]
    [InlineData(8, 255, false)]
    public void Layer_in_mask_tests_the_layer_bit_mod_32(int layer, int mask, bool expected) =>
        Assert.Equal(expected, mask.LayerInMask(layer));

    [Fact]
    public void A_segment_from_the_centre_leaves_through_the_right_edge()
    {
        var rect = new Rect(0f, 0f, 100f, 50f);
        var hit = FastMath.LineIntersectionRect(new Vector3(50f, 25f, 3f), new Vector3(150f, 25f, 3f), rect);
        Assert.Equal(new Vector3(100f, 25f, 3f), hit);
        // Both ends lie inside, so no edge is crossed; a zero vector is the answer for "no hit".
        Assert.Equal(Vector3.Zero, FastMath.LineIntersectionRect(new Vector3(10f, 10f, 0f), new Vector3(20f, 20f, 0f), rect));
        Assert.False(FastMath.Intersects(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new Vector3(1f, 1f, 0f), out _));
        // A zero vector has no direction to stretch, so it stays zero.
        Assert.Equal(Vector3.Zero, FastMath.SetVectorLength(Vector3.Zero, 5f));
        Assert.Equal(new Vector3(0f, 5f, 0f), FastMath.SetVectorLength(new Vector3(0f, 0.1f, 0f), 5f));
    }

    [Fact]
    public void Copying_transforms_matches_children_by_index_then_by_name()
    {
        var source = new GameObject("A").transform;
        var target = new GameObject("B").transform;
        Child(source, "x").localPosition = new Vector3(1f, 2f, 3f);
        Child(source, "y").localScale = new Vector3(2f, 2f, 2f);
        // Added in the opposite order to the source, so the names differ at each index and the
        // match has to be made by name.
        Child(target, "y");
        Child(target, "x");
        source.localPosition = new Vector3(5f, 0f, 0f);
        Utils.CopyTransforms(source, target);
        Assert.Equal(new Vector3(5f, 0f, 0f), target.localPosition);
        Assert.Equal(new Vector3(1f, 2f, 3f), target.Find("x")!.localPosition);
        Assert.Equal(new Vector3(2f, 2f, 2f), target.Find("y")!.localScale);
    }

    [Fact]
    public void Destroying_children_detaches_them_at_once()
    {
        var root = new GameObject("Root").transform;
        var a = Child(root, "a");
        Child(root, "b");
        root.DestroyChildrens();
        Assert.Equal(0, root.childCount);
        host.Step();
        // The reference is still set; the engine's own == reports a destroyed object as null,
        // which Assert.Null wouldn't see.
        Assert.True(a == null);
        Assert.Null(((GameObject?)null).MyGetComponent<Transform>());
    }

    [Fact]
    public void Variants_are_nine_fresh_copies()
    {
        var a = Variants.variantsCopy;
        // Writes to the returned array, which must not show up in the next one.
        a[0] = "changed";
        Assert.Equal(9, Variants.variantsCopy.Length);
        Assert.Equal("agggtaaa|tttaccct", Variants.variantsCopy[0]);
    }

    [Fact]
    public void A_delayed_disable_of_zero_switches_off_in_the_first_frame()
    {
        var go = new GameObject("Flash");
        go.AddComponent<DelayedDisableObject>();
        host.Step();
        Assert.False(go.activeSelf);
        var later = new GameObject("Later");
        later.SetActive(false);
        // Set while the object is inactive, so the delay is in place before the component starts.
        // The 0.1 s then run out between the third and seventh frame.
        later.AddComponent<DelayedDisableObject>().Delay = 0.1f;
        later.SetActive(true);
        host.RunFrames(3);
        Assert.True(later.activeSelf);
        host.RunFrames(4);
        Assert.False(later.activeSelf);
    }

    private static Transform Child(Transform parent, string name)
    {
        var t = new GameObject(name).transform;
        t.SetParent(parent, false);
        return t;
    }
}
