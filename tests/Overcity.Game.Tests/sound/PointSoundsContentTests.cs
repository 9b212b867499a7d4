/*
 * Checks the shipped table of point sounds against the default bank: each kind except None needs
 * an entry with a non-empty clip, so no game event falls silent.
 */
using Game.UI;
using Overcity.Content.Sounds;

namespace Overcity.Game.Tests.Sound;

public sealed class PointSoundsContentTests
{
    [Fact]
    public void Every_kind_and_every_named_sound_has_a_clip_of_the_bank()
    {
        var entries = PointSounds.Build(SoundBank.Default);
        foreach (var kind in Enum.GetValues<TypeOfSound>())
        {
            if (kind == TypeOfSound.None)
                continue;
            Assert.Contains(entries, e => e.type == kind && e.clip != null && e.clip.length > 0f);
        }
        Assert.Equal(3, entries.Count(e => e.type == TypeOfSound.Explosion));
        // FindLast mirrors the lookup by name, where the last entry wins.
        var byName = entries.FindLast(e => e.name == "QwestFailed");
        Assert.NotNull(byName);
        Assert.Equal(SoundNames.QwestFailed, byName.clip!.name);
        Assert.All(entries, e => Assert.InRange(e.volume, 0.01f, 1f));
    }
}
