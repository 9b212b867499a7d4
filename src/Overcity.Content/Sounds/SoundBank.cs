using System.Diagnostics;
using Overcity.Engine.Audio;

namespace Overcity.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesized at start from a seed (the same seed gives the same
/// samples). Recipes run in parallel, each with its own generator seeded by the bank seed and
/// its name; the clips are mono at <see cref="Synth.Rate"/>.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Seed of the bank the game uses.</summary>
    public const int DefaultSeed = 1;

    private static readonly Lazy<SoundBank> defaultBank = new(() => Build(DefaultSeed));

    private readonly Dictionary<string, AudioClip> clips;
    private readonly string[] names;

    private SoundBank(Dictionary<string, AudioClip> clips, string[] names, double milliseconds)
    {
        this.clips = clips;
        this.names = names;
        buildMilliseconds = milliseconds;
    }

    /// <summary>The game's bank, built on first use (on any thread, once).</summary>
    public static SoundBank Default => defaultBank.Value;

    /// <summary>Starts building <see cref="Default"/> on a worker thread so the first scene does not wait for it.</summary>
    public static void Prewarm() => ThreadPool.QueueUserWorkItem(static _ => _ = defaultBank.Value);

    /// <summary>Names of every clip, in recipe order.</summary>
    public IReadOnlyList<string> clipNames => names;

    /// <summary>Wall-clock milliseconds the build took.</summary>
    public double buildMilliseconds { get; }

    public AudioClip this[string name] => Get(name);

    /// <summary>The clip of that name; an unknown name throws.</summary>
    public AudioClip Get(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException("Wrong sound name " + name);

    public bool TryGet(string name, out AudioClip clip) => clips.TryGetValue(name, out clip!);

    public static SoundBank Build(int seed)
    {
        var watch = Stopwatch.StartNew();
        var recipes = SoundRecipes.All;
        var samples = new float[recipes.Length][];
        Parallel.For(0, recipes.Length, i =>
        {
            var rng = new SynthRandom(SynthRandom.SeedFor(seed, recipes[i].Name));
            samples[i] = recipes[i].Make(rng);
        });
        var clips = new Dictionary<string, AudioClip>(recipes.Length);
        var names = new string[recipes.Length];
        for (var i = 0; i < recipes.Length; i++)
        {
            names[i] = recipes[i].Name;
            clips.Add(recipes[i].Name, AudioClip.FromSamples(recipes[i].Name, samples[i], 1, Synth.Rate));
        }
        return new SoundBank(clips, names, watch.Elapsed.TotalMilliseconds);
    }
}
