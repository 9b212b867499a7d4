/*
 * Plays a random clip of the requested phrase type, subject to a chance roll and a shared
 * cooldown. TalkPhraseOfType sets the next allowed time whether or not the roll succeeds, so one
 * phrase type can hold back another.
 */
using Overcity.Engine.Audio;

namespace Game.Enemy;

/// <summary>The NPC's voice: one phrase of a kind at a time, with a cooldown of twice a said clip's length.</summary>
public class TalkingObject : Behaviour
{
    public const float SuccessfulPhraseCooldownCounter = 2f;

    public Phrase[] Phrases = [];

    /// <summary>Seeded per template, so tests and runs repeat.</summary>
    public System.Random PhraseRandom = new(11);

    protected float nextAvaibleTalkTime;
    protected AudioSource? audioSource;
    protected BaseNPC? parentNPC;

    public int PhrasesSaid { get; private set; }

    /// <summary>Passers-by greet while the NPC walks quietly.</summary>
    public bool IsGreetingAvaible
    {
        get
        {
            if (parentNPC == null)
                parentNPC = GetComponentInParent<BaseNPC>();
            return parentNPC != null && parentNPC.CurrentControllerType == NPCControllerType.Simple;
        }
    }

    public void TalkPhraseOfType(PhraseType type)
    {
        var now = Time.time;
        if (now < nextAvaibleTalkTime)
            return;
        Phrase? phrase = null;
        for (var i = 0; i < Phrases.Length; i++)
        {
            // The first entry of a type wins; later ones with the same type are not reached.
            if (Phrases[i].Type == type)
            {
                phrase = Phrases[i];
                break;
            }
        }
        // A missing phrase or clip leaves the cooldown untouched, so another type can be tried at
        // once.
        if (phrase == null || phrase.Clips.Length == 0)
            return;
        var clip = phrase.Clips[PhraseRandom.Next(phrase.Clips.Length)];
        if (clip == null)
            return;
        // NextDouble stays below 1, so a chance of 1 always passes. For a 3 second clip at time
        // 10, a pass blocks talk until 16 and a failed roll until 13.
        if ((float)PhraseRandom.NextDouble() <= phrase.ChanceToProc)
        {
            if (audioSource == null)
                audioSource = GetComponent<AudioSource>();
            if (audioSource != null)
                audioSource.PlayOneShot(clip);
            PhrasesSaid++;
            nextAvaibleTalkTime = now + SuccessfulPhraseCooldownCounter * clip.length;
        }
        else
        {
            nextAvaibleTalkTime = now + clip.length;
        }
    }
}
