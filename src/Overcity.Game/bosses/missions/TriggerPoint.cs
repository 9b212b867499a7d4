using Game.Character.CharacterController;
using Overcity.Engine.Physics;

namespace Game.Missions;

/// <summary>
/// A world trigger the hero walks into (a mission's start point). A one-shot trigger switches
/// its collider off when it fires; <see cref="Reset"/> re-arms it five seconds later.
/// </summary>
public class TriggerPoint : Behaviour
{
    public const float ResetDelay = 5f;

    public bool m_Once = true;
    public bool triggered;
    public readonly List<System.Action> m_OnCharacterEnter = new();
    public readonly List<System.Action> m_OnTriggerReset = new();
    public Collider? m_Collider;

    private float resetIn = -1f;

    /// <summary>Whether a re-arm is waiting for its delay.</summary>
    public bool Resetting => resetIn >= 0f;

    protected override void OnEnable()
    {
        if (m_Collider == null)
            m_Collider = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<CharacterSensor>() == null)
            return;
        CharacterEntered();
    }

    /// <summary>What the hero's entry does: fires, unless a one-shot trigger already fired.</summary>
    public void CharacterEntered()
    {
        if (!triggered)
        {
            triggered = true;
            if (m_Once && m_Collider != null)
                m_Collider.enabled = false;
        }
        else if (m_Once)
        {
            return;
        }
        for (var i = 0; i < m_OnCharacterEnter.Count; i++)
            m_OnCharacterEnter[i]();
    }

    public void Reset() => resetIn = ResetDelay;

    protected override void Update()
    {
        if (resetIn < 0f)
            return;
        resetIn -= Time.deltaTime;
        if (resetIn > 0f)
            return;
        resetIn = -1f;
        triggered = false;
        if (m_Collider != null)
            m_Collider.enabled = true;
        for (var i = 0; i < m_OnTriggerReset.Count; i++)
            m_OnTriggerReset[i]();
    }
}
